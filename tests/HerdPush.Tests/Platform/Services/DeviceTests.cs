/*
 * Checks two readings of a language tag: whether the tag held in Device.Language counts as
 * Simplified Chinese, and whether a string has the shape of a tag at all. The first theory writes
 * the static Device.Language, so the value found at construction is put back in Dispose; the
 * second hands its tag over as an argument.
 */
using HerdPush.Platform.Services;
using Xunit;

namespace HerdPush.Tests.Platform.Services;

public sealed class DeviceTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each data row, so this is read before the row assigns its
    /// tag.
    /// </summary>
    private readonly string _original = Device.Language;

    public void Dispose() => Device.Language = _original;

    /// <summary>
    /// A script outranks the region: zh-Hans-HK is true and zh-Hant-CN false. Without a script the
    /// region decides, and a CN behind the private-use x does not count.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", true)]
    [InlineData("zh-Hans", true)]
    [InlineData("zh-SG", true)]
    [InlineData("zh-Hans-CN", true)]
    [InlineData("zh-Hans-SG", true)]
    [InlineData("zh-Hans-HK", true)]
    [InlineData("zh-CN-x", true)]
    [InlineData("zh-cmn-Hans-CN", true)]
    [InlineData("ZH-cn", true)]
    [InlineData("zh_CN", true)]
    [InlineData("zh_hans_cn", true)]
    [InlineData("zh", false)]
    [InlineData("zh-TW", false)]
    [InlineData("zh-HK", false)]
    [InlineData("zh-MO", false)]
    [InlineData("zh-Hant", false)]
    [InlineData("zh-Hant-TW", false)]
    [InlineData("zh-Hant-CN", false)]
    [InlineData("zh-x-CN", false)]
    [InlineData("zhx-CN", false)]
    [InlineData("en", false)]
    [InlineData("en-CN", false)]
    [InlineData("fr", false)]
    [InlineData("", false)]
    public void Simplified_Chinese_is_recognised_from_the_tag(string tag, bool expected)
    {
        Device.Language = tag;

        Assert.Equal(expected, Device.IsSimplifiedChinese);
        // The property must return the tag as given, so zh_CN does not come back as zh-CN.
        Assert.Equal(tag, Device.Language);
    }

    /// <summary>
    /// Stricter than the recognition above, which accepts zh_CN and zh-CN-x. The row ending in a
    /// newline matters because a regex ending in $ would let it through.
    /// </summary>
    [Theory]
    [InlineData("en", true)]
    [InlineData("en-US", true)]
    [InlineData("zh-Hans-CN", true)]
    [InlineData("sr-Latn-RS", true)]
    [InlineData("es-419", true)]
    [InlineData("de-CH-1996", true)]
    [InlineData("en-US-u-ca-gregory", true)]
    [InlineData("en-x-private", true)]
    [InlineData("x-whatever", true)]
    [InlineData("", false)]
    [InlineData("e", false)]
    [InlineData("ninechars", false)]
    [InlineData("en_US", false)]
    [InlineData("en-", false)]
    [InlineData("-en", false)]
    [InlineData("en--US", false)]
    [InlineData("en US", false)]
    [InlineData("en-US\n", false)]
    [InlineData("zh-CN-x", false)]
    [InlineData("en-ÜS", false)]
    [InlineData("../../etc", false)]
    public void The_language_tag_shape_is_checked(string tag, bool expected) =>
        Assert.Equal(expected, Device.IsValidLanguageTag(tag));
}
