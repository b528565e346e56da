/*
 * Checks the setter and getter that MemberBinding.Find returns for a named member of a type. Each
 * test finds a binding on the nested Target, sends a boxed value through Setter and looks at the
 * outcome through Getter or the exception. Accepted values must read back, refused ones must throw
 * InvalidCastException and change nothing.
 */
using HerdPush.Platform.Templates;
using Xunit;

namespace HerdPush.Tests.Platform.Templates;

/// <summary>A template's values reach a component's members as a cast would put them there, and a setter's own fault comes out as it is.</summary>
public sealed class MemberBindingTests
{
    public enum Side
    {
        Left = 1,
        Right = 2,
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1051", Justification = "Templates set public fields as well as properties; the target has both.")]
    public sealed class Target
    {
        public float Speed;
        public Side Lane;
        public int Count { get; set; }
        public int? Limit { get; set; }
        public string? Title;

        /// <summary>
        /// Throws on every set, giving the last test a fault that comes from the setter itself and
        /// not from the binding.
        /// </summary>
        public int Checked
        {
            get => 0;
            set => throw new ArgumentOutOfRangeException(nameof(value), value, "no negative checks");
        }
    }

    public static TheoryData<string, object?, object?> Taken => new()
    {
        { "Speed", 2.5f, 2.5f },
        { "Lane", Side.Right, Side.Right },
        // An enumeration and its underlying number go either way, as unboxing does.
        { "Lane", 1, Side.Left },
        { "Count", 7, 7 },
        { "Limit", null, null },
        { "Limit", 3, 3 },
        { "Title", null, null },
        { "Title", "hub", "hub" },
    };

    [Theory]
    [MemberData(nameof(Taken))]
    public void A_value_of_the_members_type_is_set_and_read_back(string member, object? value, object? expected)
    {
        // Title starts non-null so that setting null is a visible change.
        var target = new Target { Title = "before" };
        var binding = MemberBinding.Find(typeof(Target), member)!;

        binding.Setter(target, value);

        Assert.Equal(expected, binding.Getter!(target));
    }

    /// <summary>
    /// Unboxing needs the exact type: a boxed int 2 is no float, a boxed long 2 is no int, and null
    /// cannot become a value type.
    /// </summary>
    public static TheoryData<string, object?> Refused => new()
    {
        // Reflection alone would widen these numbers; a cast does not.
        { "Speed", 2 },
        { "Count", 2L },
        { "Speed", null },
        { "Lane", "Left" },
        { "Title", 5 },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_value_a_cast_would_refuse_is_refused_and_the_member_keeps_its_value(string member, object? value)
    {
        // Starting values differ from the type defaults, so a refused null that still wrote 0
        // would be caught.
        var target = new Target { Speed = 1, Count = 1, Lane = Side.Left, Title = "before" };
        var binding = MemberBinding.Find(typeof(Target), member)!;
        var before = binding.Getter!(target);

        Assert.Throws<InvalidCastException>(() => binding.Setter(target, value));
        Assert.Equal(before, binding.Getter!(target));
    }

    [Fact]
    public void A_setters_own_exception_comes_out_unwrapped()
    {
        // The lower-case name finds Checked, so the lookup ignores case.
        var binding = MemberBinding.Find(typeof(Target), "checked")!;

        // Assert.Throws wants this exact type, so the TargetInvocationException that a reflective
        // call wraps around a fault would fail here.
        var fault = Assert.Throws<ArgumentOutOfRangeException>(() => binding.Setter(new Target(), -1));
        Assert.Equal(-1, fault.ActualValue);
    }
}
