/*
 * Checks finished release builds from the outside, as files and as running programs. The
 * ReleaseFolders fixture supplies the folders and archives once for the class, and the tests only
 * look inside them or unpack them. One test runs the Linux build in a bare environment; the others
 * inspect desktop files, folder contents, the Windows executable's bytes and the macOS archive.
 * Small readers for PNG, ICO and plist data at the end pick out just the fields the tests compare.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.IO.Compression;
using System.Text;
using System.Xml.Linq;
using HerdPush.Tests.Harness;
using Xunit;

namespace HerdPush.Tests.Build;

/// <summary>What a player downloads: each archive holds a game that starts, with what its desktop needs to show it.</summary>
[Trait(TestCategory.Key, TestCategory.Process)]
public sealed class ReleaseBuildTests(ReleaseFolders release) : IClassFixture<ReleaseFolders>
{
    private static readonly string[] Bundles = ["sprite.normal", "info.normal", "prefab.normal", "sound.normal", "armature.normal"];
    private static readonly string[] Fonts = ["DejaVuSans.ttf", "DejaVuSans-Bold.ttf", "DroidSansFallbackFull.ttf"];
    private static readonly string[] FontLicences = ["LICENSE-DejaVu.txt", "LICENSE-DroidSansFallback.txt"];

    private static string FirstBattleScript =>
        Path.Combine(GameBuild.RepoRoot, "tests", "HerdPush.Tests", "Battle", "scripts", "first-battle.txt");

    /// <summary>
    /// The Linux archive unpacked in a fresh folder plays the first battle with nothing of the SDK on PATH and no
    /// variable of the test's environment, as on a player's machine, and draws a balance report there: the picture
    /// needs SkiaSharp's native library and the game's font beside the executable, with no system fonts to fall back on.
    /// </summary>
    [Fact]
    public void The_linux_archive_unpacked_elsewhere_plays_the_first_battle_and_a_balance_run_without_the_sdk()
    {
        // Unpacked under the release root but outside the folder the build made, so the game can't
        // lean on files beside that folder.
        var unpacked = Path.Combine(release.Root, "unpacked");
        Directory.CreateDirectory(unpacked);
        var tar = new ProcessStartInfo("tar");
        // tar's -C needs the folder to exist, hence the CreateDirectory above.
        foreach (var arg in new[] { "-xzf", Path.Combine(release.Root, release.Name("linux-x64") + ".tar.gz"), "-C", unpacked })
        {
            tar.ArgumentList.Add(arg);
        }
        // The exit code is checked before the game is started, so a broken archive shows tar's own
        // output and not a missing program.
        var untar = GameProcess.RunProgram(tar);
        Assert.True(untar.Code == 0, untar.All);
        var game = Path.Combine(unpacked, release.Name("linux-x64"), "HerdPush");

        var version = RunBare(game, unpacked, "--version");
        Assert.True(version.Code == 0, version.All);
        // The whole output is compared, line end included, so any extra line printed at start
        // fails here.
        Assert.Equal($"HerdPush {release.Version}\n", version.Output);

        var data = Path.Combine(unpacked, "data");
        // The seed fixes the battle for the script, and the data folder is fresh, so no earlier
        // save plays a part.
        var battle = RunBare(game, unpacked, "--headless", "--ads", "none", "--seed", "1", "--data-dir", data, "--script", FirstBattleScript);
        Assert.True(battle.Code == 0, battle.All);
        // A zero exit code alone does not prove that the script got to its end. The file it leaves
        // in the working folder does.
        Assert.True(File.Exists(Path.Combine(unpacked, "result-scene.json")), "the script did not reach the result panel\n" + battle.All);

        var report = Path.Combine(unpacked, "balance.png");
        var balance = RunBare(game, unpacked, "--balance", "2", "--ads", "none", "--seed", "1", "--report", report);
        Assert.True(balance.Code == 0, balance.All);
        // The run writes the numbers to balance.csv as well as the picture, and both must be
        // there.
        Assert.True(new FileInfo(report) is { Exists: true, Length: > 0 } && File.Exists(Path.Combine(unpacked, "balance.csv")), balance.All);
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void The_linux_folder_carries_a_desktop_entry_whose_icon_comes_in_every_size()
    {
        // Reads the release folder, not the archive.
        var dir = release.Folder("linux-x64");
        var entry = File.ReadAllLines(Path.Combine(dir, "herdpush.desktop"));
        // The group header is the first line; the other keys may stand in any order.
        Assert.Equal("[Desktop Entry]", entry[0]);
        Assert.Contains("Exec=HerdPush", entry);
        Assert.Contains("Icon=herdpush", entry);
        Assert.Contains("Type=Application", entry);
        foreach (var size in new[] { 16, 24, 32, 48, 64, 128, 256, 512 })
        {
            var icon = Path.Combine(dir, "icons", "hicolor", $"{size}x{size}", "apps", "herdpush.png");
            Assert.True(File.Exists(icon), icon + " is missing");
            // The size is read from the image itself, so a picture filed under the wrong size is
            // caught.
            Assert.Equal((size, size), PngSize(File.ReadAllBytes(icon)));
        }
        // GetUnixFileMode does not work on Windows, which is why the test carries the platform
        // attribute.
        Assert.True((File.GetUnixFileMode(Path.Combine(dir, "install-desktop-entry.sh")) & UnixFileMode.UserExecute) != 0);
    }

    [Theory]
    [InlineData("linux-x64", "", "HerdPush", "libSkiaSharp.so")]
    [InlineData("win-x64", "", "HerdPush.exe", "libSkiaSharp.dll")]
    [InlineData("osx-arm64", "HerdPush.app/Contents/MacOS", "HerdPush", "libSkiaSharp.dylib")]
    public void Each_folder_holds_the_executable_the_bundles_the_fonts_with_their_licences_and_the_report_library_and_no_pdb(
        string platform, string inner, string executable, string skia)
    {
        // On macOS the program sits deep in the bundle; for the other two, inner is empty and
        // Path.Combine gives the folder itself. The search for .pdb files at the end starts from
        // the release folder, so it covers the rest of the bundle too.
        var dir = Path.Combine(release.Folder(platform), inner);
        Assert.True(File.Exists(Path.Combine(dir, executable)), $"{platform}: no {executable}");
        // The balance report's picture is drawn by SkiaSharp, whose native library a single-file build leaves beside the executable.
        Assert.True(File.Exists(Path.Combine(dir, skia)), $"{platform}: no {skia}");
        foreach (var bundle in Bundles)
        {
            // Checks the length as well, because an empty bundle file would pass a mere existence
            // check.
            Assert.True(new FileInfo(Path.Combine(dir, "StreamingAssets", "android", bundle)) is { Exists: true, Length: > 0 }, $"{platform}: no bundle {bundle}");
        }
        foreach (var font in Fonts)
        {
            Assert.True(File.Exists(Path.Combine(dir, "fonts", font)), $"{platform}: no font {font}");
        }
        foreach (var licence in FontLicences)
        {
            Assert.True(new FileInfo(Path.Combine(dir, "fonts", licence)) is { Exists: true, Length: > 0 }, $"{platform}: no font licence {licence}");
        }
        // The symbols live inside the assemblies, where a stack trace finds them.
        Assert.Empty(Directory.GetFiles(release.Folder(platform), "*.pdb", SearchOption.AllDirectories));
    }

    /// <summary>The executable a Windows player double-clicks: a window program (no console), with the icon and the version.</summary>
    [Fact]
    public void The_windows_executable_is_a_window_program_with_the_icon_and_the_version()
    {
        var exe = File.ReadAllBytes(Path.Combine(release.Folder("win-x64"), "HerdPush.exe"));
        // The four bytes at 0x3C of the DOS header give the offset of the PE signature, from which
        // the other offsets count.
        var pe = BinaryPrimitives.ReadInt32LittleEndian(exe.AsSpan(0x3C));
        const int guiSubsystem = 2;
        // 0x5C is 4 bytes of signature, 20 of file header and 68 into the optional header, where
        // the Subsystem field lies. 2 stands for a GUI program; a console program has 3.
        Assert.Equal(guiSubsystem, BinaryPrimitives.ReadUInt16LittleEndian(exe.AsSpan(pe + 0x5C)));
        Assert.True(Contains(exe, Encoding.Unicode.GetBytes("VS_VERSION_INFO")), "no version resource");
        // Version resources hold UTF-16 text. A string entry has a 6-byte header, then the key
        // with its closing zero: 15 characters, 30 bytes. That makes 36, already a multiple of 4,
        // so no padding comes between the key and the value and the two can be searched as one
        // run.
        Assert.True(Contains(exe, Encoding.Unicode.GetBytes("ProductVersion\0" + release.Version)), "the version resource does not carry " + release.Version);
        var ico = File.ReadAllBytes(Path.Combine(GameBuild.RepoRoot, "build", "icon", "herdpush.ico"));
        // An executable stores the icon's images apart from the .ico directory, so the whole file
        // would not be found in it. One image's bytes are.
        Assert.True(Contains(exe, FirstIcoImage(ico)), "the executable does not carry the game's icon");
    }

    /// <summary>The macOS archive unpacks to an .app bundle whose Info.plist names an executable and icon that are there.</summary>
    [Fact]
    public void The_macos_archive_is_an_app_bundle_whose_plist_names_what_it_holds()
    {
        using var zip = ZipFile.OpenRead(Path.Combine(release.Root, release.Name("osx-arm64") + ".zip"));
        // Zip entry names are compared exactly, case included, and a name that occurs twice makes
        // ToDictionary throw.
        var entries = zip.Entries.ToDictionary(e => e.FullName, StringComparer.Ordinal);
        using var plistStream = entries["HerdPush.app/Contents/Info.plist"].Open();
        var plist = PlistStrings(XDocument.Load(plistStream));

        Assert.Equal(release.Version, plist["CFBundleShortVersionString"]);
        Assert.Equal("APPL", plist["CFBundlePackageType"]);
        // The indexer throws when the plist names an executable the archive lacks, which fails the
        // test.
        var executable = entries["HerdPush.app/Contents/MacOS/" + plist["CFBundleExecutable"]];
        // Zip keeps the Unix mode in the upper 16 bits of the external attributes. 0x1FF keeps the
        // nine permission bits: a mode of 0755 leaves 0755, with the file type bits gone.
        var mode = (UnixFileMode)((executable.ExternalAttributes >> 16) & 0x1FF);
        Assert.True((mode & UnixFileMode.UserExecute) != 0, "the executable loses its execute bit in the archive");
        Assert.True(entries.ContainsKey("HerdPush.app/Contents/Resources/" + plist["CFBundleIconFile"] + ".icns"), "the named icon is missing");
    }

    /// <summary>
    /// Runs a program with an environment of only PATH and HOME, so that no variable of the test
    /// run can help it. Arguments go in one by one and need no quoting.
    /// </summary>
    private static GameRun RunBare(string program, string workingDirectory, params string[] args)
    {
        var start = new ProcessStartInfo(program);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        start.Environment.Clear();
        start.Environment["PATH"] = "/usr/bin:/bin";
        // HOME points into the unpacked folder, so anything the game keeps there stays out of the
        // real user's home.
        start.Environment["HOME"] = workingDirectory;
        return GameProcess.RunProgram(start, workingDirectory);
    }

    /// <summary>
    /// A PNG opens with 8 signature bytes, then the header chunk's 4-byte length and 4-byte type,
    /// so width lies at 16 and height at 20, both big-endian.
    /// </summary>
    private static (int, int) PngSize(byte[] png) =>
        (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));

    /// <summary>
    /// The .ico header takes 6 bytes, and the first 16-byte directory entry follows. The image's
    /// length is 8 bytes into that entry and its file offset 12 bytes in.
    /// </summary>
    private static byte[] FirstIcoImage(byte[] ico)
    {
        var length = BinaryPrimitives.ReadInt32LittleEndian(ico.AsSpan(6 + 8));
        var offset = BinaryPrimitives.ReadInt32LittleEndian(ico.AsSpan(6 + 12));
        return ico[offset..(offset + length)];
    }

    private static bool Contains(byte[] haystack, byte[] needle) => haystack.AsSpan().IndexOf(needle) >= 0;

    /// <summary>
    /// A plist's dict lists key and value elements in turn, so they are read in pairs: items 0 and
    /// 1, then 2 and 3. A value that is not a plain string gives only its inner text, which is
    /// empty for true or false.
    /// </summary>
    private static Dictionary<string, string> PlistStrings(XDocument plist)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var items = plist.Root!.Element("dict")!.Elements().ToList();
        for (var i = 0; i + 1 < items.Count; i += 2)
        {
            values[items[i].Value] = items[i + 1].Value;
        }
        return values;
    }
}
