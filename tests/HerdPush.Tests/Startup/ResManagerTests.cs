/*
 * Exercises ResManager on bundles that load, bundles that are missing and assets that do not
 * decode. Each test sets up a GameWorld before it touches ResManager.Instance; bundles are either
 * loaded with the world or by a coroutine that the test steps until it is done. Log lines are
 * gathered in one list, which tests that judge the log clear just before the step in question. The
 * log event, the bundle path and the language suffix are static, so they reach beyond a single
 * test.
 */
using HerdPush.Data;
using HerdPush.Platform.Assets;
using HerdPush.Platform.Hosting.Failures;
using HerdPush.Platform.Services;
using HerdPush.Platform.Templates;
using HerdPush.Services;
using HerdPush.Tests.Harness;
using HerdPush.Tests.Platform.Assets;
using Xunit;

namespace HerdPush.Tests.Startup;

public sealed class ResManagerTests : IDisposable
{
    private readonly List<(LogLevel Level, string Text)> _log = [];

    /// <summary>
    /// xUnit builds a new instance for each test, so the list starts empty. The event is static:
    /// without the removal in Dispose, finished instances would stay subscribed and go on
    /// recording.
    /// </summary>
    public ResManagerTests() => Log.Written += Record;

    public void Dispose() => Log.Written -= Record;

    /// <summary>
    /// Only zh-CN takes the plain name; zh-TW gets the "_en" picture just as English does. For Coin
    /// in English the suffixed name does not exist, so the lookup falls back to "Coin".
    /// </summary>
    [Theory]
    // BgmTitle has a variant for other languages, Coin has none.
    [InlineData("en", "BgmTitle", "BgmTitle_en")]
    [InlineData("en", "Coin", "Coin")]
    [InlineData("zh-TW", "BgmTitle", "BgmTitle_en")]
    [InlineData("zh-CN", "BgmTitle", "BgmTitle")]
    [InlineData("zh-CN", "Coin", "Coin")]
    public void A_picture_with_words_comes_in_the_players_language(string language, string asked, string texture)
    {
        using var world = GameWorld.WithBundles(language);
        // Comes after the world is built with its language, because the suffix is worked out from
        // Device.
        TableFixtureLanguage();
        // Drops what building the world logged, so the error check below covers the sprite load
        // alone.
        _log.Clear();

        var sprite = ResManager.Instance.LoadSprite(asked);

        Assert.Equal(texture, sprite.Texture.Name);
        // The sprite spans its whole texture, starting at 0,0.
        Assert.Equal((0f, 0f, sprite.Texture.Width, sprite.Texture.Height), (sprite.X, sprite.Y, sprite.Width, sprite.Height));
        Assert.Equal(System.Numerics.Vector2.Zero, sprite.Pivot);
        // Falling back to the plain name is normal and must not be logged as an error.
        Assert.DoesNotContain(_log, l => l.Level == LogLevel.Error);
        // Templates resolve their sprites through the same rule.
        Assert.Equal(texture, TemplateContext.SpriteResolver!(asked)!.Texture.Name);
    }

    [Fact]
    public void A_missing_picture_is_reported_and_drawn_as_nothing()
    {
        using var world = GameWorld.WithBundles("en");
        _log.Clear();

        var sprite = ResManager.Instance.LoadSprite("NoSuchPicture");

        // The shared empty texture stands in, so callers get a sprite they can use and not null.
        Assert.Same(Texture.Empty, sprite.Texture);
        Assert.Contains(_log, l => l.Level == LogLevel.Error && l.Text == "图片加载失败NoSuchPicture");
    }

    [Fact]
    public void Every_template_load_is_a_new_node_and_every_bundle_loads_once()
    {
        using var world = GameWorld.WithBundles();
        var res = ResManager.Instance;

        var a = res.LoadPrefab("UIStart");
        var b = res.LoadPrefab("UIStart");
        Assert.NotSame(a, b);
        Assert.Equal("UIStart", a.Name);

        // A copy, since comparing a live list with itself would prove nothing.
        var before = res.LoadedBundles.ToList();
        var again = res.LoadABAsync(res.SPRITE);
        // Stepped by hand: for a bundle already loaded the routine ends on its first step, without
        // waiting a frame.
        Assert.False(again.MoveNext());
        Assert.Equal(before, res.LoadedBundles);
        // The order is compared too, so loading the bundles in another sequence fails here.
        Assert.Equal(["sprite.normal", "info.normal", "prefab.normal", "sound.normal", "armature.normal"], before);
    }

    [Fact]
    public void A_missing_bundle_file_stops_the_game_with_a_fault_naming_the_file()
    {
        using var world = GameWorld.Bare();
        var res = ResManager.Instance;

        var load = res.StartCoroutine(res.LoadABAsync("missing.normal"));
        // The fault comes out of the stepping, not out of StartCoroutine, so the stepping is what
        // Throws wraps.
        var fault = Assert.Throws<ShippedDataException>(() => world.StepUntilReady(() => load.IsDone));

        // GetFullPath settles relative parts and separators before the two paths are compared.
        Assert.Equal(Path.Combine(GameBuild.BundleDir, "missing.normal"), Path.GetFullPath(fault.File));
        // The failed load leaves no bundle to look in, so asking it for an asset throws and does
        // not return null.
        Assert.Throws<InvalidOperationException>(() => res.LoadFromAB("missing.normal", "Anything"));
    }

    [Fact]
    public void A_missing_sound_bundle_leaves_an_empty_entry_and_one_line_naming_the_file()
    {
        using var world = GameWorld.Bare();
        var empty = Directory.CreateTempSubdirectory("herdpush-nosound-");
        try
        {
            // Must be set before the load starts, so that the sound bundle is looked for in a
            // folder without one.
            Config.PATH_STREAMINGASSETS = empty.FullName;
            var res = ResManager.Instance;
            _log.Clear();

            var load = res.StartCoroutine(res.LoadABAsync(res.SOUND));
            // Unlike the missing bundle above, this load runs to its end; the loss shows only in
            // the log and in the null sound.
            world.StepUntilReady(() => load.IsDone);

            var line = Assert.Single(_log, l => l.Level == LogLevel.Error);
            Assert.Contains(Path.Combine(empty.FullName, "sound.normal"), line.Text);
            Assert.Null(res.LoadSound("ClickSound"));
        }
        finally
        {
            empty.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The first asset is valid JSON but has an array at its root, so it fails only when read as a
    /// template.
    /// </summary>
    public static TheoryData<string, string, byte[], string> UndecodableAssets => new()
    {
        // bundle, asset, its bytes, the file named
        { "prefab.normal", "UIStart", "[1]"u8.ToArray(), "prefab.normal/UIStart.json" },
        // Whole chunks with good checksums around compressed data that does not inflate.
        { "sprite.normal", "Coin", TinyPng.WithPixelData(2, 2, [0x78, 0x9C, 0xFF, 0xFF, 0xFF, 0xFF]), "sprite.normal/Coin.png" },
    };

    [Theory]
    [MemberData(nameof(UndecodableAssets))]
    public void An_asset_that_passes_the_load_checks_but_does_not_decode_is_a_fault_naming_its_file(string bundle, string asset, byte[] bytes, string file)
    {
        using var world = GameWorld.Bare();
        using var files = new BundleFiles();
        Config.PATH_STREAMINGASSETS = files.Folder;
        // The entry takes the last part of the expected name, such as Coin.png, while the asset is
        // asked for as plain "Coin".
        files.Write(bundle, (Path.GetFileName(file), bytes));
        var res = ResManager.Instance;
        var load = res.StartCoroutine(res.LoadABAsync(bundle));

        // The asset is asked for only once the load is done, and both happen inside Throws, so the
        // fault counts whether it comes during loading or on first use.
        var fault = Assert.Throws<ShippedDataException>(() => world.StepUntilReady(() => load.IsDone && res.LoadFromAB(bundle, asset) != null));

        Assert.Equal(file, fault.File);
    }

    [Fact]
    public void The_manager_lives_on_the_start_up_node()
    {
        using var world = GameWorld.Bare();

        // Checked before Instance is read, since that first read is what puts the component on the
        // node.
        Assert.Null(world.StartUp.GetComponent<ResManager>());
        var res = ResManager.Instance;

        Assert.Same(world.StartUp.GetComponent<ResManager>(), res);
        Assert.Same(res, ResManager.Instance);
    }

    /// <summary>
    /// Simplified Chinese gets no suffix and every other language "_en", so "BgmTitle" becomes
    /// "BgmTitle_en" for zh-TW.
    /// </summary>
    private static void TableFixtureLanguage() =>
        GameTools.ImgAppendLang = Device.IsSimplifiedChinese ? string.Empty : "_en";

    private void Record(LogLevel level, string text) => _log.Add((level, text));
}
