/*
 * Checks where the data folder is placed and how it is created. Resolve is given its environment
 * lookup and platform flag as arguments, so the order of override, XDG_DATA_HOME and HOME is
 * tested without touching the real environment. Ensure works on real folders under a temporary
 * one, where the Unix permission bits are compared.
 */
using HerdPush.Platform.Storage;
using Xunit;

namespace HerdPush.Tests.Platform.Storage;

public sealed class DataDirectoryTests : IDisposable
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// A relative XDG_DATA_HOME is ignored like an empty one, and the home default is used. The
    /// override is taken without an added herdpush folder, and its dots are resolved:
    /// /games/../saves/./mine becomes /saves/mine.
    /// </summary>
    [Theory]
    [InlineData("/games/saves", "/xdg", "/home/ann", "/games/saves")]
    [InlineData(null, "/xdg", "/home/ann", "/xdg/herdpush")]
    [InlineData(null, "", "/home/ann", "/home/ann/.local/share/herdpush")]
    [InlineData(null, null, "/home/ann", "/home/ann/.local/share/herdpush")]
    [InlineData(null, "relative/xdg", "/home/ann", "/home/ann/.local/share/herdpush")]
    [InlineData("/games/../saves/./mine", null, "/home/ann", "/saves/mine")]
    public void The_Unix_folder_follows_the_override_then_XDG_then_home(string? overrideDir, string? xdg, string home, string expected)
    {
        // The expected strings are Unix paths, whereas a full path on Windows begins with a drive
        // or share.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var resolved = DataDirectory.Resolve(
            overrideDir,
            "herdpush",
            "HerdPush",
            name => name switch { "XDG_DATA_HOME" => xdg, "HOME" => home, _ => null },
            windows: false);

        Assert.Equal(expected, resolved);
    }

    /// <summary>
    /// Unlike a relative XDG_DATA_HOME, a relative override is kept and resolved against the
    /// current directory.
    /// </summary>
    [Fact]
    public void A_relative_override_becomes_a_full_path() =>
        Assert.Equal(Path.GetFullPath("saves"), DataDirectory.Resolve("saves", "herdpush", "HerdPush", _ => null, windows: false));

    [Fact]
    public void Control_characters_in_a_folder_are_refused() =>
        Assert.Throws<StorageUnavailableException>(() => DataDirectory.Resolve("/tmp/a\nb", "herdpush", "HerdPush", _ => null, windows: false));

    [Fact]
    public void Ensure_makes_missing_folders_owner_only()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // Two levels are missing, so Ensure has to create the parent as well.
        var dir = Path.Combine(_folder.Path, "parent", "herdpush");

        DataDirectory.Ensure(dir);

        Assert.True(Directory.Exists(dir));
        // Compared for equality, so any extra group or other bit fails the test.
        Assert.Equal(OwnerOnly, File.GetUnixFileMode(dir));
    }

    [Fact]
    public void Ensure_leaves_an_existing_folder_alone()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var dir = Path.Combine(_folder.Path, "shared");
        var chosen = OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.GroupExecute;
        Directory.CreateDirectory(dir, chosen);
        // CreateDirectory's mode is reduced by the process umask; setting it again makes the
        // starting bits exact.
        File.SetUnixFileMode(dir, chosen);

        DataDirectory.Ensure(dir);

        Assert.Equal(chosen, File.GetUnixFileMode(dir));
    }
}
