/*
 * Builds the help text for one program as a single string and returns it without printing. The
 * wording is fixed, and the program supplies its names, its example paths and, where it has them,
 * its own flag and key lines. Nothing here is derived from the parser: the flags, the default
 * window size, the ad modes and the exit codes are typed out by hand. A change to RunOptions, its
 * Parse method or ExitCodes therefore has to be repeated here, or the help will disagree with what
 * the program does.
 */
using HerdPush.Platform.Hosting.Window;

namespace HerdPush.Platform.Hosting.CommandLine;

/// <summary>The usage text: the platform's flags, script steps, exit codes and keys, with the program's names and flags put in.</summary>
internal static class UsageText
{
    /// <summary>
    /// Joins four pieces in order: the platform's flags, the program's flags, the rest of the help,
    /// and the program's key lines; a missing Flags or KeyLines adds nothing. The blank line before
    /// each closing quote mark is needed, because a raw string drops its last line break: without
    /// it the program's first flag would run on from the --verbose text. UsageLines must end in a
    /// newline for the same reason. Flag descriptions start at column 25, which extensions are
    /// asked to match. Braces insert values here, so a literal one cannot simply be typed into the
    /// text.
    /// </summary>
    public static string Compose(HostedProgram program) =>
        $"""
        {program.Name} [options]
          -h, --help            this help, exit 0
          --version             the program's version, exit 0
          --data-dir DIR        where saved progress, the log and screenshots live
                                (default: the user's data folder, e.g. $XDG_DATA_HOME/{program.FolderName} or ~/.local/share/{program.FolderName};
                                %APPDATA%\{program.Name} on Windows). Created with owner-only permissions if missing.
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
          --verbose             echo every log line to the console (by default: warnings, errors, and the lines a
                                flag asks for); the log file always has everything

        """
        + (program.Flags?.UsageLines ?? string.Empty)
        + $"""
        A flag's value follows it or comes after '=' (--seed 7, --seed=7).

        Script steps, one a line ('#' at the start of a word begins a comment). X Y are units of the 1080x1920 screen
        from its top-left corner; PATH is a node path such as {program.ExampleNodePaths}; SECONDS count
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
          key NAME                            a key by its MonoGame name: Escape, Enter, Space, F11, F12, A, D1, ...;
                                              Shift+NAME with shift held (Shift+Tab)
          screenshot FILE                     the window as PNG (skipped in --headless runs)
          dump FILE                           every node of the scene as JSON
          expect PATH active|inactive         fail unless PATH is so
          expect-text PATH TEXT               fail unless the node's label reads TEXT
          log TEXT                            a line in the log
          quit [CODE]                         end the run with CODE (default 0)
          at FRAME STEP                       run STEP in frame FRAME of the run (from 1), no frame after it
          focus lost|gained                   the window's focus: without it game time stands still
          frame-time SECONDS                  from the next frame on, each frame advances SECONDS

        Exit codes: 0 normal end; 1 internal error (details in DIR/{program.LogFileName}); 2 bad command line, broken shipped data
        or an unusable environment (no display, a data folder that cannot be used), with one line on stderr;
        3 a script line that cannot be read or a step that failed, with "script FILE:LINE: ..." on stderr.
        Keys in the window: Esc the page's back button (while a full-screen advertisement shows, its close button),
        F11 fullscreen, F12 a screenshot into DIR/screenshots/. The window's size, place and fullscreen state are
        remembered in DIR/{WindowPlacementFile.FileName}; --window and --fullscreen set them for one run.

        """
        + (program.KeyLines ?? string.Empty);
}
