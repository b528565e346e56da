using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using HerdPush.Platform.Assets;
using HerdPush.Platform.Scene;
using HerdPush.Tests.Platform.Audio;
using Xunit;

namespace HerdPush.Tests.Platform.Assets;

/// <summary>
/// A bundle checks every file while it is read, so that a damaged file is known when the bundle arrives rather
/// than when something first draws or plays it. The fault names the file ("bundle/path", or the bundle file itself)
/// and, for text, the line and column an editor shows.
/// </summary>
public sealed class BundleFaultTests : IDisposable
{
    private readonly Engine _engine = new();
    private readonly BundleFiles _files = new();

    public void Dispose() => _files.Dispose();

    private static readonly byte[] GoodPng = TinyPng.Encode(1, 1, [1, 2, 3, 4]);

    public static TheoryData<string, byte[], int, int, string> DamagedFiles => new()
    {
        // file in the bundle, its bytes, line, column, words of the reason
        { "Dot.png", [], 0, 0, "empty" },
        { "Dot.png", Encoding.ASCII.GetBytes("GIF89a"), 0, 0, "not a PNG" },
        { "Dot.png", GoodPng[..^20], 0, 0, "cut short" },
        { "Dot.png", Claims(GoodPng, 100_000, 1), 0, 0, "100000 x 1 pixels" },
        { "Dot.png", Claims(GoodPng, 1, 0), 0, 0, "1 x 0 pixels" },
        { "Dot.png", Flipped(GoodPng, GoodPng.Length - 20), 0, 0, "checksum" },
        { "Dot.png", TinyPng.WithPixelData(1, 1, [])[..33].Concat(GoodPng[^12..]).ToArray(), 0, 0, "no pixel data" },
        { "Moo.wav", [], 0, 0, "empty" },
        { "Moo.wav", WavBytes.Pcm16(1, 8000, 1, 2, 3, 4)[..^3], 0, 0, "runs past the end" },
        { "Moo.wav", WavBytes.Build(1, 1, 8000, 8, [1, 2]), 0, 0, "8-bit" },
        // A text's columns count characters, not bytes, and lines end at LF, CR LF or CR alike.
        { "Lang.txt", Encoding.UTF8.GetBytes("Key,Zh\r\nA,开始\0\r\n"), 2, 5, "U+0000" },
        { "Lang.txt", Encoding.UTF8.GetBytes("a\rb\nc\u0007"), 3, 2, "U+0007" },
        { "Lang.txt", Encoding.UTF8.GetBytes("20°\u0085"), 1, 4, "U+0085" },
        { "Lang.txt", [(byte)'o', (byte)'k', (byte)'\n', 0xC3, 0x28], 2, 1, "byte 0xC3 does not start a valid character" },
        { "Lang.txt", [(byte)'o', (byte)'k', 0xE5], 1, 3, "ends in the middle of a character" },
        // The byte-order mark takes no column.
        { "Lang.txt", [0xEF, 0xBB, 0xBF, (byte)'a', 0x00], 1, 2, "U+0000" },
        { "SpriteBorders.txt", Encoding.UTF8.GetBytes("name,left,bottom,right,top\nDot,1,x,1,1\n"), 2, 3, "not a whole number" },
        { "UIBadge.json", Encoding.UTF8.GetBytes("{\n  \"name\": \"Grüß\" \"x\"\n}"), 2, 18, "not valid JSON" },
        { "UIBadge.json", Encoding.UTF8.GetBytes("{ \"size\": [1, 2"), 1, 16, "not valid JSON" },
        { "UIBadge.json", [], 1, 1, "not valid JSON" },
        { "UIBadge.json", Encoding.UTF8.GetBytes("{ \"tag\": \"a\0\" }"), 1, 12, "U+0000" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_in_a_bundle_is_a_fault_naming_it_and_its_place(string file, byte[] bytes, int line, int column, string words)
    {
        var path = _files.Write("any.normal", ("Good.png", GoodPng), ("sub/" + file, bytes));

        var request = Await(AssetBundles.LoadAsync(path));

        var fault = request.Fault;
        Assert.NotNull(fault);
        Assert.Equal(("any.normal/sub/" + file, line, column), (fault.File, fault.Line, fault.Column));
        Assert.Contains(words, fault.Reason);
        Assert.False(request.IsMissing);
        // The files are still served, so a caller that can live with the fault still can.
        Assert.True(request.Bundle!.Contains("Good"));
    }

    [Fact]
    public void Whole_files_of_every_kind_pass_the_load_checks()
    {
        var path = _files.Write(
            "all.normal",
            ("Dot.png", GoodPng),
            ("Moo.wav", WavBytes.Pcm16(2, 8000, 1, 2, 3, 4)),
            ("Lang.txt", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("Key,Zh\r\nA,开始\tB 20°\r\n")]),
            ("SpriteBorders.txt", Encoding.UTF8.GetBytes("name,left,bottom,right,top\nDot,1,1,1,1\n")),
            ("UIBadge.json", Encoding.UTF8.GetBytes("{ // a note\n \"size\": [1, 2], }")));

        var request = Await(AssetBundles.LoadAsync(path));

        Assert.Null(request.Fault);
        Assert.Null(request.Error);
    }

    public static TheoryData<string, string> BrokenBundleFiles => new()
    {
        // how the bundle file is broken, words of the reason
        { "missing", "missing" },
        { "empty", "empty" },
        { "not a zip", "not a readable bundle" },
        { "cut short", "not a readable bundle" },
        { "no assets", "holds no assets" },
        { "content damaged", "Dot.png" },
    };

    [Theory]
    [MemberData(nameof(BrokenBundleFiles))]
    public void A_broken_bundle_file_is_a_fault_naming_the_bundle_file(string how, string words)
    {
        var path = Path.Combine(_files.Folder, "broken.normal");
        switch (how)
        {
            case "missing":
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "not a zip":
                File.WriteAllText(path, "pictures, honestly");
                break;
            case "cut short":
                File.WriteAllBytes(path, File.ReadAllBytes(_files.Write("whole.normal", ("Dot.png", GoodPng)))[..40]);
                break;
            case "no assets":
                File.Copy(_files.Write("notes.normal", ("readme.md", "just words"u8.ToArray())), path);
                break;
            case "content damaged":
                // Stored uncompressed, so a changed byte reads back as a changed byte and only the checksum tells.
                WriteStored(path, "Dot.png", GoodPng);
                var bytes = File.ReadAllBytes(path);
                var at = bytes.AsSpan().IndexOf(GoodPng.AsSpan(0, 8)) + 20;
                bytes[at] ^= 0xFF;
                File.WriteAllBytes(path, bytes);
                break;
        }

        var request = Await(AssetBundles.LoadAsync(path));

        var fault = request.Fault;
        Assert.NotNull(fault);
        Assert.Equal((path, 0, 0), (fault.File, fault.Line, fault.Column));
        Assert.Contains(words, fault.Reason);
        Assert.Equal(how == "missing", request.IsMissing);
        Assert.True(request.Bundle!.IsEmpty);
    }

    private BundleLoadRequest Await(BundleLoadRequest request)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!request.IsDone)
        {
            Assert.True(DateTime.UtcNow < deadline, "bundle load did not finish");
            Thread.Sleep(1);
            _engine.Tick(1f / 60);
        }
        return request;
    }

    private static void WriteStored(string path, string entry, byte[] bytes)
    {
        using var zip = ZipFile.Open(path, ZipArchiveMode.Create);
        using var s = zip.CreateEntry(entry, CompressionLevel.NoCompression).Open();
        s.Write(bytes);
    }

    /// <summary>The picture with its header's size changed and the header's checksum made to agree.</summary>
    private static byte[] Claims(byte[] png, int width, int height)
    {
        var copy = (byte[])png.Clone();
        BinaryPrimitives.WriteInt32BigEndian(copy.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(copy.AsSpan(20), height);
        BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(29), TinyPng.Crc(copy.AsSpan(12, 17)));
        return copy;
    }

    private static byte[] Flipped(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0xFF;
        return copy;
    }
}
