/*
 * Writes small bundle files, loads them through AssetBundles.LoadAsync and checks what the bundle
 * serves, how the request completes and how faults are reported. The read runs in the background
 * but finishes only as the engine ticks, so Await alternates short sleeps with ticks until the
 * request is done. File problems show up in the request's Error, while bad content inside a
 * readable bundle throws when the asset is loaded. The bundle files are removed after each test.
 */
using System.Collections;
using System.Numerics;
using System.Text;
using HerdPush.Platform.Assets;
using HerdPush.Platform.Audio;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Templates;
using HerdPush.Tests.Platform.Audio;
using Xunit;

namespace HerdPush.Tests.Platform.Assets;

public sealed class AssetBundleTests : IDisposable
{
    private const float Frame = 1f / 60;
    /// <summary>
    /// Creating the engine sets up the scene that nodes and coroutines run in, and its Tick is what
    /// lets a pending load complete.
    /// </summary>
    private readonly Engine _engine = new();
    private readonly BundleFiles _files = new();

    // Two by two: red, green on the top row; blue, half-transparent white below.
    private static readonly byte[] Pixels = [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 128];
    /// <summary>
    /// Pixels with the colour channels multiplied by alpha: the last pixel, 255 at alpha 128,
    /// becomes 255 * 128 / 255 = 128. The opaque pixels stay as they are.
    /// </summary>
    private static readonly byte[] Premultiplied = [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 128, 128, 128, 128];

    public void Dispose() => _files.Dispose();

    /// <summary>
    /// With bom set, the text starts with a UTF-8 byte order mark, which the bundle has to drop
    /// when it reads the text.
    /// </summary>
    private static byte[] Utf8(string text, bool bom = false) =>
        bom ? [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(text)] : Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Holds one or more entries of each supported kind, some in folders, plus a readme.md that
    /// must not become an asset. The border table has a byte order mark and CRLF line ends, so
    /// reading it covers both.
    /// </summary>
    private string WriteGameBundle() => _files.Write(
        "sprite.normal",
        ("ui/Bar.png", TinyPng.Encode(2, 2, Pixels)),
        ("Dot.png", TinyPng.Encode(1, 1, [1, 2, 3, 4])),
        ("SpriteBorders.csv", Utf8("name,left,bottom,right,top\r\nBar,1,2,3,4\r\n", bom: true)),
        ("text/Greeting.txt", Utf8("Grüß dich\n", bom: true)),
        ("Rates.csv", Utf8("a,b\n1,2\n")),
        ("UIBadge.json", Utf8("""{ "size": [10, 20], "children": [ { "name": "Icon", "components": [ { "type": "Image" } ] } ] }""")),
        ("sound/Moo.wav", WavBytes.Pcm16(1, 8000, 1, 2, 3, 4)),
        ("readme.md", Utf8("not an asset")));

    /// <summary>Ticks frames until the request completes, and returns the bundle and how many frames it took.</summary>
    private (AssetBundle Bundle, int Frames) Await(BundleLoadRequest request)
    {
        var frames = 0;
        // The limit is in real time because the read runs outside the frame loop. A stuck load
        // then fails with a message instead of hanging the run.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!request.IsDone)
        {
            Assert.True(DateTime.UtcNow < deadline, "bundle load did not finish");
            Thread.Sleep(1);
            _engine.Tick(Frame);
            frames++;
        }
        // Bundle is set even when the load failed; it is then an empty bundle, so callers check
        // IsEmpty or Error.
        return (request.Bundle!, frames);
    }

    [Fact]
    public void A_picture_let_go_with_its_file_kept_decodes_again_and_one_let_go_whole_has_nothing_left()
    {
        // The renderer keeps the file of a picture with a texture of its own (a full-screen advertisement), whose GPU
        // copy leaves between showings: shown again, it must decode the same pixels, not draw an empty texture.
        var (bundle, _) = Await(AssetBundles.LoadAsync(WriteGameBundle()));
        var kept = bundle.Load<Texture>("Bar")!;
        var whole = bundle.Load<Texture>("Dot")!;
        // Reading Pixels decodes the picture, so there is something to release below.
        _ = kept.Pixels;
        _ = whole.Pixels;

        kept.ReleasePixels(keepFile: true);
        whole.ReleasePixels();

        // Checked before Pixels is read again, since that read decodes. The kept file still has 2
        // * 2 * 4 = 16 bytes to decode, while the picture released whole counts as decoded with
        // nothing left to do.
        Assert.Equal((false, (long)2 * 2 * 4), (kept.IsDecoded, kept.BytesToDecode));
        Assert.Equal(Premultiplied, kept.Pixels);
        Assert.Equal((true, 0L), (whole.IsDecoded, whole.BytesToDecode));
        Assert.Null(whole.Pixels);
    }

    [Fact]
    public void Bundle_serves_pictures_texts_templates_and_sounds_by_file_name()
    {
        var path = WriteGameBundle();
        var (bundle, _) = Await(AssetBundles.LoadAsync(path));

        Assert.Equal(("sprite.normal", path, false), (bundle.Name, bundle.FilePath, bundle.IsEmpty));
        // Names lose their folder and extension, so ui/Bar.png is served as Bar. Lookup is
        // case-sensitive, and an unknown name gives null, not an exception.
        Assert.Equal(
            ["Bar", "Dot", "Greeting", "Moo", "Rates", "SpriteBorders", "UIBadge"],
            bundle.AssetNames.Order(StringComparer.Ordinal));
        Assert.True(bundle.Contains("Bar"));
        Assert.False(bundle.Contains("bar"));
        Assert.Null(bundle.Load("bar"));
        Assert.Null(bundle.Load<Texture>("readme"));

        var bar = bundle.Load<Texture>("Bar")!;
        Assert.Equal(("Bar", 2, 2), (bar.Name, bar.Width, bar.Height));
        Assert.Equal(Premultiplied, bar.Pixels);
        // Repeated loads return the same object, so a change to a loaded asset is seen by everyone
        // who loads it.
        Assert.Same(bar, bundle.Load("Bar"));
        // The table's columns run left, bottom, right, top and fill the vector in that order. A
        // picture without a row, such as Dot, gets a zero border.
        Assert.Equal(new Vector4(1, 2, 3, 4), bar.Border);
        Assert.Equal(new Vector4(1, 2, 3, 4), bundle.Load<Sprite>("Bar")!.Border);
        Assert.Equal(Vector4.Zero, bundle.Load<Texture>("Dot")!.Border);

        Assert.Equal("Grüß dich\n", bundle.Load<TextAsset>("Greeting")!.Text);
        Assert.Equal("a,b\n1,2\n", bundle.Load<TextAsset>("Rates")!.Text);

        var template = bundle.Load<NodeTemplate>("UIBadge")!;
        Assert.Same(template, bundle.Load<NodeTemplate>("UIBadge"));
        var badge = template.Instantiate();
        // The JSON gives its root no name, so the node takes the name of the file.
        Assert.Equal(("UIBadge", new Vector2(10, 20)), (badge.Name, badge.Size));
        Assert.NotNull(badge.Require("Icon").GetComponent<HerdPush.Platform.UI.Image>());

        var moo = bundle.Load<AudioClip>("Moo")!;
        Assert.Equal(("Moo", 8000, 4), (moo.Name, moo.SampleRate, moo.FrameCount));

        // Asking for an existing asset as the wrong type throws, whereas an unknown name returns
        // null.
        var wrongKind = Assert.Throws<InvalidOperationException>(() => bundle.Load<TextAsset>("Moo"));
        Assert.Contains("'Moo' is a AudioClip, not a TextAsset", wrongKind.Message);
    }

    [Fact]
    public void Load_completes_only_after_a_frame_has_passed_and_a_routine_can_wait_for_it()
    {
        var request = AssetBundles.LoadAsync(WriteGameBundle());
        // However long the background read takes, the frame the load started in never sees it done.
        Thread.Sleep(300);
        Assert.False(request.IsDone);
        Assert.Null(request.Bundle);

        var (bundle, frames) = Await(request);
        Assert.True(frames >= 1);
        Assert.Null(request.Error);
        Assert.True(request.IsDone);
        Assert.Same(bundle, request.Bundle);

        var waiter = new SceneNode("loader").AddComponent<Waiter>();
        waiter.Begin(AssetBundles.LoadAsync(WriteSecondBundle()));
        Assert.Null(waiter.Loaded);
        // Up to 600 ticks with a short sleep between them give the background read time to finish.
        // If it does not, Loaded stays null and the line after the loop fails.
        for (var i = 0; i < 600 && waiter.Loaded == null; i++)
        {
            Thread.Sleep(1);
            _engine.Tick(Frame);
        }
        Assert.True(waiter.Loaded!.Contains("Only"));
    }

    private string WriteSecondBundle() => _files.Write("info.normal", ("Only.txt", Utf8("x")));

    private sealed class Waiter : Component
    {
        public AssetBundle? Loaded { get; private set; }

        public void Begin(BundleLoadRequest request) => StartCoroutine(Wait(request));

        private IEnumerator Wait(BundleLoadRequest request)
        {
            // Yielding the request suspends the routine until the load is done, so Bundle can be
            // read right after it.
            yield return request;
            Loaded = request.Bundle;
        }
    }

    /// <summary>
    /// Neither case throws. The caller gets an empty bundle that answers null to lookups, and an
    /// Error containing the path.
    /// </summary>
    [Fact]
    public void Missing_or_unreadable_file_completes_with_an_empty_bundle_and_an_error_naming_it()
    {
        var missing = Path.Combine(_files.Folder, "nothing.normal");
        var garbage = Path.Combine(_files.Folder, "garbage.normal");
        File.WriteAllBytes(garbage, Utf8("this is not a zip file at all"));

        foreach (var path in new[] { missing, garbage })
        {
            var request = AssetBundles.LoadAsync(path);
            var (bundle, _) = Await(request);

            Assert.True(bundle.IsEmpty, path);
            Assert.Empty(bundle.AssetNames);
            Assert.Null(bundle.Load("anything"));
            Assert.Contains(path, request.Error);
        }
    }

    /// <summary>
    /// A set Error does not mean the bundle is unusable: here it reports the clash while the
    /// surviving entry still loads.
    /// </summary>
    [Fact]
    public void Name_used_twice_keeps_the_first_and_says_so()
    {
        var path = _files.Write("prefab.normal", ("a/Twin.txt", Utf8("first")), ("b/Twin.txt", Utf8("second")));

        var request = AssetBundles.LoadAsync(path);
        var (bundle, _) = Await(request);

        Assert.Single(bundle.AssetNames);
        Assert.Contains("'Twin'", request.Error);
        // The test accepts either text, so it does not depend on which entry is read first.
        var either = new[] { "first", "second" };
        Assert.Contains(bundle.Load<TextAsset>("Twin")!.Text, either);
    }

    public static TheoryData<string, string> BrokenBorderTables => new()
    {
        { "name,left,bottom,right,top\nBar,1,2,x,4\n", "line 2, column 4" },
        { "name,left,bottom,right,top\n\nBar,1,2,3\n", "line 3, column 5" },
        { "name,left,bottom,right,top\nBar,1,2,3,4\nBar,1,1,1,1\n", "line 3, column 1" },
        { "name,left,bottom,right,top\nBar,-1,2,3,4\n", "line 2, column 2" },
        { "name,left,right,bottom,top\nBar,1,2,3,4\n", "line 1, column 3" },
    };

    [Theory]
    [MemberData(nameof(BrokenBorderTables))]
    public void Malformed_border_table_names_the_bundle_line_and_column(string table, string where)
    {
        // The table is a .txt here and a .csv in the game bundle; both are recognised by the name
        // SpriteBorders.
        var path = _files.Write("sprite.normal", ("Bar.png", TinyPng.Encode(2, 2, Pixels)), ("SpriteBorders.txt", Utf8(table)));
        var (bundle, _) = Await(AssetBundles.LoadAsync(path));

        // The bundle itself loads; the bad table is reported only when a picture is asked for.
        var ex = Assert.Throws<InvalidDataException>(() => bundle.Load<Texture>("Bar"));

        Assert.Contains("bundle 'sprite.normal'", ex.Message);
        Assert.Contains(where, ex.Message);
    }

    /// <summary>
    /// One bad asset does not stop the bundle from loading, so each fault surfaces at its own Load
    /// call.
    /// </summary>
    [Fact]
    public void Asset_that_does_not_decode_names_the_bundle_and_asset()
    {
        var path = _files.Write(
            "prefab.normal",
            ("Broken.png", Utf8("not a picture")),
            ("Bad.json", Utf8("""{ "children": [ { "name": "X", "components": [ { "type": "NoSuchThing" } ] } ] }""")),
            ("Hiss.wav", WavBytes.Build(1, 1, 8000, 8, [1, 2])));
        var (bundle, _) = Await(AssetBundles.LoadAsync(path));

        var png = Assert.Throws<InvalidDataException>(() => bundle.Load("Broken"));
        Assert.Contains("bundle 'prefab.normal': asset 'Broken'", png.Message);
        var wav = Assert.Throws<InvalidDataException>(() => bundle.Load("Hiss"));
        Assert.Contains("asset 'Hiss'", wav.Message);
        Assert.Contains("8-bit", wav.Message);
        var json = Assert.Throws<TemplateException>(() => bundle.Load("Bad"));
        // The node path starts at the root, named after the file, and leads down to the child with
        // the unknown component type: Bad/X.
        Assert.Equal(("Bad", "Bad/X"), (json.TemplateName, json.NodePath));
    }
}
