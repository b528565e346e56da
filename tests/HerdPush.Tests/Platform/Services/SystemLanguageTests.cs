/*
 * Checks how POSIX locale settings become a language tag, first from a single locale name and then
 * from the environment variables that may hold one. No real environment variable is read, since
 * the lookup is passed in as a function.
 */
using HerdPush.Platform.Services;
using Xunit;

namespace HerdPush.Tests.Platform.Services;

public sealed class SystemLanguageTests
{
    /// <summary>
    /// Encoding and modifier are cut off and _ becomes -, so de_DE.UTF-8@euro gives de-DE. C, POSIX
    /// and malformed names give null.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", "zh-CN")]
    [InlineData("zh_SG.GB2312", "zh-SG")]
    [InlineData("en_US", "en-US")]
    [InlineData("sr_RS@latin", "sr-RS")]
    [InlineData("de_DE.UTF-8@euro", "de-DE")]
    [InlineData("fr", "fr")]
    [InlineData("C", null)]
    [InlineData("C.UTF-8", null)]
    [InlineData("POSIX", null)]
    [InlineData("", null)]
    [InlineData("../../etc/passwd", null)]
    [InlineData("en US", null)]
    public void A_posix_locale_name_gives_its_language_tag(string locale, string? tag) =>
        Assert.Equal(tag, SystemLanguage.FromPosixLocale(locale));

    /// <summary>
    /// An empty variable counts as unset, so the third row falls through to LANG.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", "en_GB.UTF-8", "fr_FR.UTF-8", "zh-CN")]
    [InlineData(null, "en_GB.UTF-8", "fr_FR.UTF-8", "en-GB")]
    [InlineData("", "", "fr_FR.UTF-8", "fr-FR")]
    // The first variable set decides: LC_ALL=C names no language even with LANG set.
    [InlineData("C", null, "zh_CN.UTF-8", null)]
    [InlineData(null, null, null, null)]
    public void The_locale_variables_are_read_in_the_C_librarys_order(string? all, string? messages, string? lang, string? tag)
    {
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        // GetValueOrDefault returns null for a name outside the dictionary, just as for an unset
        // variable.
        Assert.Equal(tag, SystemLanguage.FromLocaleVariables(name => variables.GetValueOrDefault(name)));
    }
}
