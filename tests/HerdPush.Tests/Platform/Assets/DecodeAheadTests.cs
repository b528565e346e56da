/*
 * Holds the results of bundle loading steady whether or not StartReading is given a callback that
 * says yes to every file. Each test writes a zip through BundleFiles, calls StartReading on its
 * path, then asks for the same path with LoadAsync and ticks the engine until the request is done.
 * What is compared is what a caller sees: instances, pixels, exceptions and the reported fault.
 */
using System.Text;
using HerdPush.Platform.Assets;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Templates;
using Xunit;

namespace HerdPush.Tests.Platform.Assets;

/// <summary>Assets decoded on the reading worker must look to the main thread exactly like assets decoded there.</summary>
public sealed class DecodeAheadTests : IDisposable
{
    private readonly Engine _engine = new();
    private readonly BundleFiles _files = new();

    public void Dispose() => _files.Dispose();

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    private string WriteBundle(string name) => _files.Write(
        name,
        ("Good.json", Utf8("""{ "size": [10, 20], "children": [ { "name": "Icon", "components": [ { "type": "Image" } ] } ] }""")),
        ("Broken.json", Utf8("""{ "components": [ { "type": "NoSuchComponent" } ] }""")),
        ("Dot.png", TinyPng.Encode(1, 1, [255, 255, 255, 128])));

    private AssetBundle Load(string path)
    {
        var request = AssetBundles.LoadAsync(path);
        for (var frames = 0; !request.IsDone; frames++)
        {
            // Each pass waits for the read and then ticks, so the limit counts frames rather than
            // time and only stops a load that never completes.
            Assert.True(frames < 100_000, "bundle load did not finish");
            request.WaitForRead();
            _engine.Tick(1f / 60);
        }
        return request.Bundle!;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Templates_and_pictures_read_the_same_and_a_fault_waits_for_the_first_load(bool ahead)
    {
        var name = ahead ? "ahead.normal" : "plain.normal";
        var path = WriteBundle(name);
        // Called before LoadAsync asks for the same path, so that the callback, or its absence, is
        // in force for this read. The null case is the baseline and both cases must pass the same
        // assertions.
        AssetBundles.StartReading([path], ahead ? static (_, _) => true : null);
        var bundle = Load(path);

        var good = bundle.Load<NodeTemplate>("Good")!;
        // The typed and the untyped load must hand out one shared template, not two equal ones.
        Assert.Same(good, bundle.Load("Good"));
        Assert.NotNull(good.Instantiate().Require("Icon").GetComponent<HerdPush.Platform.UI.Image>());

        // Thrown at each load, as a fault met on the main thread would be, and never swallowed by the worker.
        var first = Assert.Throws<TemplateException>(() => bundle.Load("Broken"));
        var again = Assert.Throws<TemplateException>(() => bundle.Load("Broken"));
        Assert.Contains("NoSuchComponent", first.Message, StringComparison.Ordinal);
        Assert.Equal(first.Message, again.Message);

        // The colour comes back multiplied by alpha: 255 * 128 / 255 = 128 for red, green and
        // blue, while alpha stays 128.
        Assert.Equal([128, 128, 128, 128], bundle.Load<Texture>("Dot")!.Pixels);
    }

    /// <summary>
    /// Takes the picture rows from the table the load check is tested with, so both routes must
    /// give the same place and the same words for one damaged file. The first cell of a row is the
    /// file name.
    /// </summary>
    public static IEnumerable<object[]> DamagedPictures() =>
        BundleFaultTests.DamagedFiles.Where(row => ((string)row[0]).EndsWith(".png", StringComparison.Ordinal));

    [Theory]
    [MemberData(nameof(DamagedPictures))]
    public void A_damaged_picture_decoded_whole_is_the_fault_the_check_tells(string file, byte[] bytes, int line, int column, string words)
    {
        var path = _files.Write("pictures.normal", ("Good.png", TinyPng.Encode(1, 1, [1, 2, 3, 4])), ("sub/" + file, bytes));
        AssetBundles.StartReading([path], static (_, _) => true);

        var request = AssetBundles.LoadAsync(path);
        request.WaitForRead();
        // One tick after the read has ended must complete the request; there is no loop here to
        // hide a slower finish.
        _engine.Tick(1f / 60);
        Assert.True(request.IsDone);

        var fault = request.Fault;
        Assert.NotNull(fault);
        Assert.Equal(("pictures.normal/sub/" + file, line, column), (fault.File, fault.Line, fault.Column));
        Assert.Contains(words, fault.Reason, StringComparison.Ordinal);
        Assert.True(request.Bundle!.Contains("Good"));
    }
}
