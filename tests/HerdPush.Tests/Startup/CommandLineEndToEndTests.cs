using HerdPush.Platform.Hosting;
using HerdPush.Platform.Hosting.Failures;
using HerdPush.Services;
using HerdPush.Startup;
using HerdPush.Tests.Harness;
using Xunit;

namespace HerdPush.Tests.Startup;

/// <summary>The built game started with command lines and surroundings a packager or a script writer gets wrong.</summary>
[Trait(TestCategory.Key, TestCategory.Process)]
public sealed class CommandLineEndToEndTests : IDisposable
{
    private readonly TempFolder _dir = new("cli");


    public void Dispose() => _dir.Dispose();

    private string Data => _dir.File("data");

    private static string OneErrorLine(GameRun run) => Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--seed x -h")]
    public void Help_prints_the_usage_on_standard_output_and_exits_0(string commandLine)
    {
        var run = GameProcess.Run(commandLine.Split(' '));

        Assert.True(run.Code == 0, run.All);
        Assert.Equal(GameProgram.Describe(new GameOptions()).Usage, run.Output);
        Assert.Empty(run.Error);
    }

    /// <summary>The build stamps one version; the option, the log's first line and the settings panel all show it.</summary>
    [Fact]
    public void The_version_option_the_log_and_the_settings_panel_show_the_build_version()
    {
        var version = ProgramVersion.Of(typeof(HerdPush.Services.GameVersion).Assembly);
        Assert.NotEqual(ProgramVersion.Unknown, version);

        var printed = GameProcess.Run("--version");
        Assert.True(printed.Code == 0, printed.All);
        Assert.Equal($"HerdPush {version}\n", printed.Output);

        var script = _dir.File("settings.txt");
        File.WriteAllText(script, $"""
            wait-until UIStart/SettingBtn active 30
            tap UIStart/SettingBtn
            expect-text UIStart/SetPanel/PanelFrame/VersionLab v{version}
            """);
        var run = GameProcess.Run("--headless", "--ads", "none", "--data-dir", Data, "--script", script);
        Assert.True(run.Code == 0, run.All);
        var firstLine = File.ReadLines(Path.Combine(Data, "player.log")).First();
        Assert.Contains($"HerdPush {version} starting:", firstLine);
    }

    [Fact]
    public void A_data_dir_that_is_a_file_is_refused_with_one_line_naming_it()
    {
        var file = _dir.File("progress-here");
        File.WriteAllText(file, "not a folder");

        var run = GameProcess.Run("--headless", "--data-dir", file, "--exit-after", "1");

        Assert.True(run.Code == ExitCodes.BadInput, run.All);
        var line = OneErrorLine(run);
        Assert.Contains(file, line);
        Assert.DoesNotContain("internal error", line);
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    public static TheoryData<string[], string> HostileArguments => new()
    {
        // arguments, what the one line says
        { ["--data-dir", "data\u0001\u001b[2J", "--exit-after", "1"], "has a control character in its name" },
        // A file without a line end: read line by line, it would fill the memory.
        { ["--replay", "/dev/zero"], "recording /dev/zero:1: expected a line of at most 65536 characters" },
    };

    [Theory]
    [MemberData(nameof(HostileArguments))]
    public void A_hostile_argument_exits_2_with_one_line_and_no_internal_error(string[] args, string expected)
    {
        var run = GameProcess.Run(["--headless", .. args], workingDirectory: _dir.Path);

        Assert.True(run.Code == ExitCodes.BadInput, run.All);
        var line = OneErrorLine(run);
        Assert.Contains(expected, line, StringComparison.Ordinal);
        // The control characters are shown, not sent to the terminal.
        Assert.DoesNotContain(line, c => char.IsControl(c));
        Assert.DoesNotContain("internal error", line, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFileSystemEntries(_dir.Path));
    }

    public static TheoryData<string?> MissingDisplays => new()
    {
        // Nothing set at all, as on a server or over a plain ssh login.
        null,
        // A display named but not there: an X server that has gone away.
        ":987",
    };

    [Theory]
    [MemberData(nameof(MissingDisplays))]
    public void Without_a_display_a_windowed_start_says_so_in_one_line_and_exits_2(string? display)
    {
        var environment = new Dictionary<string, string?>
        {
            ["DISPLAY"] = display,
            ["WAYLAND_DISPLAY"] = null,
            ["SDL_VIDEODRIVER"] = null,
        };

        // The time limit only matters before the fix, when the run went on invisibly.
        var run = GameProcess.Run(["--data-dir", Data, "--exit-after", "2"], environment: environment);

        Assert.True(run.Code == ExitCodes.BadInput, run.All);
        var line = OneErrorLine(run);
        // Said once: not again as a log line on standard output.
        Assert.Empty(run.Output);
        Assert.Contains("no display", line);
        Assert.Contains("--headless", line);
        Assert.Contains("virtual display", line);
    }

    [Fact]
    public void A_dump_into_a_folder_fails_its_script_line_with_code_3()
    {
        var folder = _dir.File("scene.json");
        Directory.CreateDirectory(folder);
        var script = _dir.File("dump.txt");
        File.WriteAllText(script, "wait 0.1\ndump " + folder + "\nquit 0\n");

        var run = GameProcess.Run("--headless", "--data-dir", Data, "--script", script);

        Assert.True(run.Code == ExitCodes.ScriptFailed, run.All);
        var line = OneErrorLine(run);
        Assert.DoesNotContain(folder, run.Output);
        Assert.StartsWith($"script {script}:2: ", line);
        Assert.Contains(folder, line);
        Assert.DoesNotContain("internal error", line);
    }

    /// <summary>A player's console shows only what needs their eye; <c>--verbose</c> echoes every line; the file always has them all.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_console_echoes_the_log_only_with_verbose_and_the_log_file_keeps_every_line(bool verbose)
    {
        var script = _dir.File("boot.txt");
        File.WriteAllText(script, "wait-until UIStart active 30\nlog the hub is up\nquit\n");
        string[] args = ["--headless", "--ads", "none", "--lang", "en", "--data-dir", Data, "--script", script];

        var run = GameProcess.Run(verbose ? [.. args, "--verbose"] : args);

        Assert.True(run.Code == 0, run.All);
        var logged = File.ReadAllLines(Path.Combine(Data, "player.log"));
        Assert.Contains(logged, l => l.EndsWith("] the hub is up", StringComparison.Ordinal));
        var echoed = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(verbose ? logged : [], echoed);
        Assert.Empty(run.Error);
    }
}
