/*
 * Starts the built game as a separate process and judges it from outside, by its exit code, its
 * console output and the files it leaves behind. One test plays the same script twice on one data
 * folder and compares the saved values after each run; the other damages a table inside a copied
 * build and checks how that run ends. Both work under a temporary folder that is disposed after
 * each test.
 */
using HerdPush.Tests.Harness;
using Xunit;

namespace HerdPush.Tests.Startup;

/// <summary>The built game, run headless as a player's machine would run it, judged by its exit code and its store.</summary>
[Trait(TestCategory.Key, TestCategory.Process)]
public sealed class EndToEndTests : IDisposable
{
    private readonly TempFolder _dir = new("e2e");


    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_first_run_writes_the_new_player_and_a_second_run_changes_nothing()
    {
        var data = _dir.File("data");
        var script = _dir.File("s.txt");
        // UIStart has to be active before its labels are read, and the closing quit ends the run.
        // The 500 on the label is the same gold the store is checked for below.
        File.WriteAllText(script, "wait-until UIStart active 60\nexpect-text UIStart/StartBtn/StartTips Play\nexpect-text UIStart/GoldFrame/GoldNumLab 500\nquit\n");

        var first = GameProcess.Run("--headless", "--lang", "en", "--seed", "7", "--data-dir", data, "--script", script);
        // True with a message, not Equal, so a failure shows what the process printed.
        Assert.True(first.Code == 0, first.All);
        var afterFirst = SavedStore.Read(data).Values;

        Assert.Equal(500, afterFirst["GameGoldZEFCount"]);
        Assert.Equal(1, afterFirst["FirstEnterZEFGame"]);
        Assert.Equal("""{"AnimalType":0,"AnimalName":"Chick","ClothID":0}""", afterFirst["AnimalChooseName0"]);
        Assert.Equal("""{"AnimalType":1,"AnimalName":"Bunny","ClothID":0}""", afterFirst["AnimalChooseName1"]);
        Assert.Equal("""{"AnimalType":2,"AnimalName":"Piggy","ClothID":0}""", afterFirst["AnimalChooseName2"]);
        for (var t = 0; t < 3; t++)
        {
            Assert.Equal(1, afterFirst[$"GroupItemChooseZEFIndex0-{t}-0"]);
        }
        Assert.True(File.Exists(Path.Combine(data, "player.log")));

        // Same data folder and script but no seed, so the store must stay equal without the runs
        // sharing one.
        var second = GameProcess.Run("--headless", "--lang", "en", "--data-dir", data, "--script", script);
        Assert.True(second.Code == 0, second.All);
        Assert.Equal(afterFirst, SavedStore.Read(data).Values);
    }

    [Fact]
    public void A_broken_table_ends_the_run_with_code_2_and_one_line()
    {
        // A copy of the game whose level table has a bad lane cell.
        var game = _dir.File("game");
        // The bundle is rewritten in place, so the damage goes into a copy and the shared build
        // stays whole.
        CopyDirectory(GameBuild.Dir, game);
        var bundle = Path.Combine(game, "StreamingAssets", "android", "info.normal");
        // Update mode writes the archive back when it is disposed, so this block must close before
        // the game starts.
        using (var zip = System.IO.Compression.ZipFile.Open(bundle, System.IO.Compression.ZipArchiveMode.Update))
        {
            var entry = zip.Entries.Single(e => e.Name == "LevelRoadInfo.txt");
            // CreateEntry does not replace an entry of the same name; without the delete the
            // archive would hold two.
            entry.Delete();
            using var writer = new StreamWriter(zip.CreateEntry("LevelRoadInfo.txt").Open());
            // The 9 is the bad cell: third line counting the header, third column counting Level,
            // hence the 3:3 expected below.
            writer.Write("Level,L0,L1,L2\r\n1,1,1,1\r\n2,1,9,1\r\n");
        }

        var run = GameProcess.Run(["--headless", "--data-dir", _dir.File("data")], gameDll: Path.Combine(game, "HerdPush.dll"));

        Assert.Equal(2, run.Code);
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("info.normal/LevelRoadInfo.txt:3:3:", line);
        // A stack trace would bring " at " into the output.
        Assert.DoesNotContain(" at ", line);
    }

    private static void CopyDirectory(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            // The added separator keeps the path right whether or not from ends in one: "/b/" to
            // "/c" gives "/c/x", "/b" gives "/c//x", which names the same folder.
            Directory.CreateDirectory(dir.Replace(from, to + Path.DirectorySeparatorChar, StringComparison.Ordinal));
        }
        Directory.CreateDirectory(to);
        // File.Copy does not create folders, so the whole tree has to exist by now.
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, file.Replace(from, to + Path.DirectorySeparatorChar, StringComparison.Ordinal));
        }
    }
}
