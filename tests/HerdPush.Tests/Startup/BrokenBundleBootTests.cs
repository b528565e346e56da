using System.Buffers.Binary;
using System.Text;
using System.Text.RegularExpressions;
using HerdPush.Tests.Harness;
using HerdPush.Tests.Platform.Assets;
using HerdPush.Tests.Platform.Audio;
using Xunit;

namespace HerdPush.Tests.Startup;

/// <summary>
/// The built game booted with one shipped file damaged, as a packager or a bad download leaves it. Every such
/// boot must stop with code 2 and one printable line on standard error naming the file (with line and column for
/// text files), whether or not the damaged file is needed before the start page. A missing sound bundle is the
/// one exception: the game runs silently and says so once.
/// </summary>
// Starts the game as processes of its own only, so it runs beside the in-process tests (see AssemblyInfo).
[Collection(nameof(BrokenBundleBootTests))]
[Trait(TestCategory.Key, TestCategory.Process)]
public sealed class BrokenBundleBootTests
{
    private const string Prefix = "error: unusable shipped data: ";

    private static readonly string[] Bundles = ["sprite.normal", "info.normal", "prefab.normal", "sound.normal", "armature.normal"];

    /// <summary>A damage done to a fresh copy; returns the expected place as a pattern (file, then :line:column where there are lines).</summary>
    private sealed record Case(int Code, Func<GameCopy, string> Damage, bool Windowed = false);

    private static readonly Dictionary<string, Case> Cases = BuildCases();

    public static TheoryData<string> CaseNames => [.. Cases.Where(c => !c.Value.Windowed).Select(c => c.Key)];

    public static TheoryData<string> WindowCaseNames => [.. Cases.Where(c => c.Value.Windowed).Select(c => c.Key)];

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_damaged_shipped_file_stops_the_boot_with_one_line_naming_it(string name) => Boot(name);

    [WindowTheory]
    [MemberData(nameof(WindowCaseNames))]
    public void A_damaged_shipped_file_stops_the_boot_in_a_real_window_with_one_line_naming_it(string name) => Boot(name);

    private static void Boot(string name)
    {
        using var game = new GameCopy();
        var where = Cases[name].Damage(game);
        var script = Path.Combine(game.Root, "boot.txt");
        File.WriteAllText(script, "wait-until UIStart active 30\nquit\n");

        string[] args = ["--lang", "en", "--data-dir", game.DataDir, "--script", script];
        var run = Cases[name].Windowed
            ? GameProcess.RunWindowed(args, gameDll: game.Dll)
            : GameProcess.Run(["--headless", .. args], gameDll: game.Dll);

        Assert.True(run.Code == Cases[name].Code, $"exit {run.Code}, expected {Cases[name].Code}\n{run.All}");
        if (run.Code == 0)
        {
            // Runs silently: no failure line, and the missing file said once in the log.
            Assert.True(run.Error.Length == 0, run.All);
            var errors = run.Output.Split('\n').Where(l => l.Contains("ERROR: ", StringComparison.Ordinal)).ToList();
            Assert.True(errors.Count == 1, run.Output);
            Assert.Matches(where, errors[0]);
            return;
        }
        var lines = run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, run.All);
        if (Cases[name].Windowed)
        {
            // Logged by the window before it was taken down, so a clean-up that crashed could not have hidden it.
            Assert.Contains("the window's run stopped: ", File.ReadAllText(Path.Combine(game.DataDir, "player.log")), StringComparison.Ordinal);
        }
        var line = lines[0];
        Assert.Matches("^" + Regex.Escape(Prefix) + where + ": \\S", line);
        Assert.DoesNotContain(line, c => char.IsControl(c) || c == '\uFFFD');
        // The place is given once, in the editor's form, not again in a parser's words.
        Assert.DoesNotMatch("LineNumber|BytePosition|line \\d", line[Prefix.Length..]);
        Assert.DoesNotMatch(@"\bat [\w.]+\(", line);
    }

    private static Dictionary<string, Case> BuildCases()
    {
        var cases = new Dictionary<string, Case>(StringComparer.Ordinal);
        foreach (var bundle in Bundles)
        {
            var sound = bundle == "sound.normal";
            cases[$"{bundle} missing"] = new(sound ? 0 : 2, g =>
            {
                g.DeleteBundle(bundle);
                return Regex.Escape(g.BundlePath(bundle));
            });
            cases[$"{bundle} empty"] = new(2, g => Whole(g, bundle, _ => []));
            cases[$"{bundle} truncated"] = new(2, g => Whole(g, bundle, Half));
        }
        cases["sprite.normal not a zip"] = new(2, g => Whole(g, "sprite.normal", _ => Utf8("these are not the pictures\n")));
        cases["sprite.normal bytes changed inside"] = new(2, g =>
        {
            g.DamageBundle("sprite.normal", b => Xor(b, b.Length / 2, 64));
            return Regex.Escape(g.BundlePath("sprite.normal"));
        });

        // WinTitle is drawn only when a battle is won; GameBg on the start page.
        cases["picture not a PNG"] = new(2, g => Entry(g, "sprite.normal", "WinTitle.png", _ => Utf8("GIF89a, or so it says")));
        cases["picture on the start page not a PNG"] = new(2, g => Entry(g, "sprite.normal", "GameBg.png", _ => Utf8("not a picture")));
        cases["picture truncated"] = new(2, g => Entry(g, "sprite.normal", "WinTitle.png", Half));
        cases["picture empty"] = new(2, g => Entry(g, "sprite.normal", "WinTitle.png", _ => []));
        cases["picture claims absurd dimensions"] = new(2, g => Entry(g, "sprite.normal", "WinTitle.png", AbsurdSize));
        cases["picture data damaged"] = new(2, g => Entry(g, "sprite.normal", "WinTitle.png", DamagedPixels));
        cases["nine-slice table with a bad cell"] = new(2, g =>
        {
            g.DamageEntry("sprite.normal", "SpriteBorders.txt", b => Utf8(Encoding.UTF8.GetString(b).Replace("PanelBg,72,72,72,72", "PanelBg,72,72,x,72")));
            return Regex.Escape("sprite.normal/SpriteBorders.txt:2:4");
        });

        cases["sound not a WAV"] = new(2, g => Entry(g, "sound.normal", "WinGameSound.wav", _ => Utf8("ID3 and some mp3 frames")));
        cases["sound truncated"] = new(2, g => Entry(g, "sound.normal", "WinGameSound.wav", Half));
        cases["sound empty"] = new(2, g => Entry(g, "sound.normal", "WinGameSound.wav", _ => []));
        cases["sound in 8-bit samples"] = new(2, g => Entry(g, "sound.normal", "WinGameSound.wav", _ => WavBytes.Build(1, 1, 8000, 8, [128, 128])));
        cases["music truncated"] = new(2, g => Entry(g, "sound.normal", "GameBgm.wav", Half));

        cases["template malformed"] = new(2, g => Malformed(g, "prefab.normal", "GameBall0.json"));
        cases["template on the start page malformed"] = new(2, g => Malformed(g, "prefab.normal", "UIStart.json"));
        // The window's frame loop must hand the fault to the run contract as the headless one does.
        cases["template malformed, in a real window"] = new(2, g => Malformed(g, "prefab.normal", "GameBall0.json"), Windowed: true);
        cases["template truncated"] = new(2, g => Entry(g, "prefab.normal", "GameBall0.json", Half, lines: true));
        cases["template empty"] = new(2, g => Entry(g, "prefab.normal", "RoadBlock.json", _ => [], lines: true));
        cases["template with a NUL byte"] = new(2, g => TextWithNul(g, "prefab.normal", "RoadBlock.json", line: 2, column: 3));
        cases["template with an unknown component"] = new(2, g => Entry(g, "prefab.normal", "GameBall0.json", b => Replace(b, "\"type\": \"Image\"", "\"type\": \"NoSuchPart\"")));
        cases["figure malformed"] = new(2, g => Malformed(g, "armature.normal", "Bear1.json"));
        cases["figure truncated"] = new(2, g => Entry(g, "armature.normal", "Bear1.json", Half, lines: true));

        cases["language table is a picture"] = new(2, g => Entry(g, "info.normal", "Lang.txt", _ => TinyPng.Encode(1, 1, [1, 2, 3, 4]), at: "1:1"));
        cases["language table with a NUL byte"] = new(2, g => TextWithNul(g, "info.normal", "Lang.txt", line: 3, column: 5));
        cases["language table saved as UTF-16"] = new(2, g => Entry(g, "info.normal", "Lang.txt", b => [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes(Encoding.UTF8.GetString(b))], at: "1:1"));
        cases["level table is binary"] = new(2, g => Entry(g, "info.normal", "LevelRoadInfo.txt", _ => [0x1F, 0x8B, 0x08, 0x00, 0x00, 0x00], at: "1:1"));
        return cases;
    }

    private static string Whole(GameCopy game, string bundle, Func<byte[], byte[]> damage)
    {
        game.DamageBundle(bundle, damage);
        return Regex.Escape(game.BundlePath(bundle));
    }

    /// <summary>Damages one entry; the expected place is the entry, with any line:column (<paramref name="lines"/>) or the given one.</summary>
    private static string Entry(GameCopy game, string bundle, string entry, Func<byte[], byte[]> damage, bool lines = false, string? at = null)
    {
        game.DamageEntry(bundle, entry, damage);
        var file = Regex.Escape($"{bundle}/{entry}");
        return at != null ? file + ":" + Regex.Escape(at) : lines ? file + ":\\d+:\\d+" : file;
    }

    /// <summary>Drops the colon after the first "components" key, so the parser stops at the bracket that follows.</summary>
    private static string Malformed(GameCopy game, string bundle, string entry)
    {
        var text = Encoding.UTF8.GetString(game.ReadEntry(bundle, entry));
        const string Good = "\"components\": [";
        var at = text.IndexOf(Good, StringComparison.Ordinal);
        Assert.True(at >= 0, $"{entry} has no components list to damage");
        var damaged = text[..at] + "\"components\" [" + text[(at + Good.Length)..];
        var bracket = at + "\"components\" ".Length;
        game.DamageEntry(bundle, entry, _ => Utf8(damaged));
        return Regex.Escape($"{bundle}/{entry}:{LineColumn(damaged, bracket)}");
    }

    private static string TextWithNul(GameCopy game, string bundle, string entry, int line, int column)
    {
        game.DamageEntry(bundle, entry, b =>
        {
            var rows = Encoding.UTF8.GetString(b).Split('\n');
            rows[line - 1] = rows[line - 1].Insert(column - 1, "\0");
            return Utf8(string.Join('\n', rows));
        });
        return Regex.Escape($"{bundle}/{entry}:{line}:{column}");
    }

    private static string LineColumn(string text, int index)
    {
        var line = 1 + text.AsSpan(0, index).Count('\n');
        var column = index - (text.LastIndexOf('\n', Math.Max(index - 1, 0)) + 1) + 1;
        return $"{line}:{column}";
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    private static byte[] Half(byte[] bytes) => bytes[..(bytes.Length / 2)];

    private static byte[] Replace(byte[] bytes, string from, string to)
    {
        var text = Encoding.UTF8.GetString(bytes);
        Assert.Contains(from, text);
        var at = text.IndexOf(from, StringComparison.Ordinal);
        return Utf8(text[..at] + to + text[(at + from.Length)..]);
    }

    private static byte[] Xor(byte[] bytes, int start, int count)
    {
        var copy = (byte[])bytes.Clone();
        for (var i = start; i < start + count && i < copy.Length; i++)
        {
            copy[i] ^= 0x5A;
        }
        return copy;
    }

    /// <summary>A picture whose header claims a million pixels a side, with a checksum that agrees.</summary>
    private static byte[] AbsurdSize(byte[] png)
    {
        var copy = (byte[])png.Clone();
        // Signature (8), IHDR length (4) and type (4), then width and height.
        BinaryPrimitives.WriteInt32BigEndian(copy.AsSpan(16), 1_000_000);
        BinaryPrimitives.WriteInt32BigEndian(copy.AsSpan(20), 1_000_000);
        BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(29), TinyPng.Crc(copy.AsSpan(12, 17)));
        return copy;
    }

    /// <summary>Bytes changed in the middle of the first pixel-data chunk, its checksum left as it was.</summary>
    private static byte[] DamagedPixels(byte[] png)
    {
        var pos = 8;
        while (pos + 8 <= png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            if (Encoding.ASCII.GetString(png, pos + 4, 4) == "IDAT")
            {
                return Xor(png, pos + 8 + length / 2, 16);
            }
            pos += 12 + length;
        }
        throw new InvalidOperationException("the picture has no pixel data");
    }
}
