/*
 * Checks the picture folder on disk directly, without starting the game. Each folder test finds
 * the repository root by walking up from the test binaries, then compares file names, the border
 * list and the sizes held in the PNG headers. Sizes come from one parser that takes the first 24
 * bytes; the overload taking a name feeds it from disk, and a test with a handmade header checks
 * the parser itself.
 */
using System.Buffers.Binary;
using Xunit;

namespace HerdPush.Tests.Assets;

/// <summary>
/// Guards the picture folder the game loads from: worded pictures need both language versions,
/// and every nine-slice border must name a picture and leave it a middle to stretch.
/// </summary>
public sealed class SpriteTwinTests
{
    private const string EnglishSuffix = "_en";

    /// <summary>Pictures that carry words, so the resource manager looks for an "_en" version of each.</summary>
    public static readonly TheoryData<string> WordedSprites =
    [
        "WinTitle", "LoseTitle", "NextBtn", "SetPanelTitle", "BgmTitle", "SoundTitle", "SoundOn", "SoundOff",
        "ClickToClose", "PassADBtn", "NewSkinTitle", "GoldTipsPanel",
    ];

    private static string SpriteDir => Path.Combine(RepoRoot(), "assets", "sprite.normal");

    private static string RepoRoot()
    {
        // Climbs one folder at a time; Parent is null at the drive's root, which ends the loop and
        // leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "HerdPush.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("HerdPush.slnx not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// The set compares by exact case, so a wrongly cased name fails even on a file system that
    /// ignores case.
    /// </summary>
    private static HashSet<string> SpriteNames() =>
        Directory.GetFiles(SpriteDir, "*.png").Select(Path.GetFileNameWithoutExtension).OfType<string>().ToHashSet(StringComparer.Ordinal);

    [Theory]
    [MemberData(nameof(WordedSprites))]
    public void A_worded_picture_exists_in_both_languages(string name)
    {
        var names = SpriteNames();
        Assert.Contains(name, names);
        Assert.Contains(name + EnglishSuffix, names);
        Assert.Equal(PngSize(name), PngSize(name + EnglishSuffix));
    }

    [Fact]
    public void Every_English_picture_has_a_plain_twin()
    {
        var names = SpriteNames();
        // Cuts the three-character suffix and looks up the rest: "WinTitle_en" needs "WinTitle".
        var orphans = names.Where(n => n.EndsWith(EnglishSuffix, StringComparison.Ordinal))
            .Where(n => !names.Contains(n[..^EnglishSuffix.Length]))
            .ToList();
        Assert.Empty(orphans);
    }

    [Fact]
    public void The_border_file_names_existing_pictures_and_leaves_a_middle()
    {
        var lines = File.ReadAllLines(Path.Combine(SpriteDir, "SpriteBorders.txt")).Where(l => l.Length > 0).ToList();
        Assert.Equal("name,left,bottom,right,top", lines[0]);
        Assert.True(lines.Count > 1, "no border lines");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in lines.Skip(1))
        {
            var cells = line.Split(',');
            Assert.True(cells.Length == 5, "expected five cells: " + line);
            var name = cells[0];
            Assert.True(seen.Add(name), "listed twice: " + name);
            Assert.True(File.Exists(Path.Combine(SpriteDir, name + ".png")), "no picture for " + line);
            // Cells keep the header's order: b[0] left, b[1] bottom, b[2] right, b[3] top. That is
            // why width takes 0 and 2, and height takes 1 and 3.
            var b = cells.Skip(1).Select(int.Parse).ToArray();
            Assert.All(b, v => Assert.True(v >= 0, "negative border: " + line));
            var (width, height) = PngSize(name);
            // Strictly less keeps at least one pixel to stretch: at width 10, borders 4 and 5 pass
            // while 5 and 5 fail.
            Assert.True(b[0] + b[2] < width, $"left + right reach the width {width}: {line}");
            Assert.True(b[1] + b[3] < height, $"bottom + top reach the height {height}: {line}");
        }
    }

    [Fact]
    public void PNG_size_reads_the_header()
    {
        // 8-byte signature, IHDR length and type, then big-endian width and height.
        byte[] header = [137, 80, 78, 71, 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 4, 56, 0, 0, 0, 172];
        Assert.Equal((1080, 172), PngSize(header));
        // Zeros of full length get past the slicing and fail on the signature.
        Assert.Throws<InvalidDataException>(() => PngSize(new byte[24]));
    }

    private static (int Width, int Height) PngSize(string name)
    {
        var bytes = new byte[24];
        using (var file = File.OpenRead(Path.Combine(SpriteDir, name + ".png")))
        {
            // A picture shorter than 24 bytes throws here instead of giving a half-filled header.
            file.ReadExactly(bytes);
        }
        return PngSize(bytes);
    }

    private static (int Width, int Height) PngSize(ReadOnlySpan<byte> head)
    {
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (!head[..8].SequenceEqual(signature) || !head[12..16].SequenceEqual("IHDR"u8))
        {
            throw new InvalidDataException("not a PNG with an IHDR chunk first");
        }
        // Big-endian, so the bytes 0, 0, 4, 56 give 4 * 256 + 56 = 1080.
        return (BinaryPrimitives.ReadInt32BigEndian(head[16..20]), BinaryPrimitives.ReadInt32BigEndian(head[20..24]));
    }
}
