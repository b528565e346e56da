using HerdPush.Platform.Ads;

namespace HerdPush.Platform.Hosting;

/// <summary>How this run was asked to start, read from the command line by <see cref="Parse"/>.</summary>
public sealed partial class RunOptions
{
    public const int DefaultWindowWidth = 540;
    public const int DefaultWindowHeight = 960;

    public const string Usage =
        """
        HerdPush [options]
          -h, --help            this help, exit 0
          --version             the game's version, exit 0
          --data-dir DIR        where saved progress, the log and screenshots live
                                (default: the user's data folder, e.g. $XDG_DATA_HOME/herdpush or ~/.local/share/herdpush;
                                %APPDATA%\HerdPush on Windows). Created with owner-only permissions if missing.
          --lang CODE           device language override (BCP 47, e.g. zh-CN, zh-TW, en, fr).
                                Without it, the current UI culture decides. Only Simplified Chinese
                                (zh-CN, zh-Hans, zh-SG and their variants) counts as Simplified Chinese.
          --seed N              seeds every random draw of the run; same seed + same script = same run
          --fixed-dt            every frame advances exactly 1/60 s of game time (implied by --script and --headless)
          --script FILE         run the input script FILE (steps below); the process exits when the script ends
          --headless            no window, no GPU, no audio device; frames run as fast as possible
          --window WxH          initial window size in pixels (default 540x960); the window stays resizable
          --fullscreen          start in fullscreen (F11 toggles at any time)
          --ads MODE            the desktop advertising network: normal (default), instant, fail, none
          --exit-after SECONDS  quit after this much game time (for smoke runs)
          --autoplay            the player's side plays itself (deploys each ready card where the opponent threatens most)
          --battles N           with --autoplay: play N battles in a row, print one line per battle
                                (level, result, game seconds, gold), then exit
        A flag's value follows it or comes after '=' (--seed 7, --seed=7).

        Script steps, one a line ('#' at the start of a word begins a comment). X Y are units of the 1080x1920 screen
        from its top-left corner; PATH is a node path such as UIStart/StartBtn or UIBattle/MyCardNode/#0; SECONDS count
        game time. Every line is checked before the game starts. The guide: docs/scripts.md.
          wait SECONDS                        let game time pass
          wait-until PATH active|inactive [SECONDS]
                                              go on once PATH is so; fail after SECONDS (default 30)
          tap PATH                            press and release at the node's centre
          tap-if-active PATH                  tap PATH if it is active, else nothing
          if-active PATH STEP                 run STEP (any step) only if PATH is active
          tap-at X Y                          press and release at a point
          drag FROM to TO [over SECONDS]      FROM and TO are a PATH or X Y; default 0.3 s
          press X Y, move X Y, release X Y    single pointer events
          key NAME                            a key by its MonoGame name: Escape, Enter, Space, F11, F12, A, D1, ...
          screenshot FILE                     the window as PNG (skipped in --headless runs)
          dump FILE                           every node of the scene as JSON
          expect PATH active|inactive         fail unless PATH is so
          expect-text PATH TEXT               fail unless the node's label reads TEXT
          log TEXT                            a line in the log
          quit [CODE]                         end the run with CODE (default 0)

        Exit codes: 0 normal end; 1 internal error (details in DIR/player.log); 2 bad command line, broken shipped data
        or an unusable environment (no display, a data folder that cannot be used), with one line on stderr;
        3 a script line that cannot be read or a step that failed, with "script FILE:LINE: ..." on stderr.
        Keys in the window: Esc the page's back button (while a full-screen advertisement shows, its close button),
        F11 fullscreen, F12 a screenshot into DIR/screenshots/.

        """;

    /// <summary>The folder named by <c>--data-dir</c>; null means the platform default.</summary>
    public string? DataDir { get; init; }

    /// <summary>The <c>--lang</c> tag; null means the system's UI culture.</summary>
    public string? Language { get; init; }

    public int? Seed { get; init; }

    /// <summary>Whether <c>--fixed-dt</c> itself was given; see <see cref="FixedDt"/> for the effective setting.</summary>
    public bool FixedDtRequested { get; init; }

    /// <summary>Every frame advances exactly 1/60 s: asked for, or implied by a script or a headless run.</summary>
    public bool FixedDt => FixedDtRequested || ScriptFile != null || Headless;

    public string? ScriptFile { get; init; }

    public bool Headless { get; init; }

    public int WindowWidth { get; init; } = DefaultWindowWidth;

    public int WindowHeight { get; init; } = DefaultWindowHeight;

    public bool Fullscreen { get; init; }

    public AdsMode Ads { get; init; } = AdsMode.Normal;

    /// <summary>Seconds of game time after which the run ends with exit code 0; null for no limit.</summary>
    public double? ExitAfter { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>With <see cref="Autoplay"/>: the number of battles to play before exiting; null to keep playing.</summary>
    public int? Battles { get; init; }

    /// <summary><c>--help</c> or <c>-h</c> was given: print <see cref="Usage"/> to standard output and exit 0.</summary>
    public bool Help { get; init; }

    /// <summary><c>--version</c> was given: print the program's name and version to standard output and exit 0.</summary>
    public bool ShowVersion { get; init; }
}
