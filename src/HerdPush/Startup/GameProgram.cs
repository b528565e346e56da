using HerdPush.Platform.Hosting;
using HerdPush.Services;

namespace HerdPush.Startup;

/// <summary>The game as the platform's host knows it: its name, its data folder and log, and its own flags.</summary>
public static class GameProgram
{
    public const string Name = "HerdPush";
    public const string FolderName = "herdpush";
    public const string LogFileName = "player.log";
    public const string StoreFileName = "progress.db";

    /// <summary>Held while a game runs on the folder: a second game on the same folder is refused.</summary>
    public const string LockFileName = "herdpush.lock";

    /// <summary>The description for a command line read into <paramref name="flags"/>.</summary>
    public static HostedProgram Describe(GameOptions flags) => new()
    {
        Name = Name,
        FolderName = FolderName,
        LogFileName = LogFileName,
        ExampleNodePaths = "UIStart/StartBtn or UIBattle/MyCardNode/#0",
        Flags = flags,
        KeyLines = KeyLines,
    };

    /// <summary>The game's keys for the usage; the settings panel lists the same in the player's language.</summary>
    public const string KeyLines =
        """
        Keys in the game: in a battle 1-5 choose a card (the three animals, then the two reward balls) and Up the next;
        then 1-3 or Left, Down, Right drop it on the left, middle or right lane; Esc lets the choice go (before it acts
        as back). Enter or Space presses an open panel's button (Next on the result, close on the merge explanation;
        on the lottery page the open note's close button, otherwise the lever).
        On the hub Tab and Shift+Tab (or the arrows) move the focus ring through the buttons: start, the five cards,
        shop, lottery, settings (on the settings panel: music, sound, close); Enter presses the one in the ring, or the
        start button (the panel's close button) while none is. In the shop the arrows move the ring over the skins (past
        the end of a row the page turns) and down to the back and video buttons, Tab goes through them in reading order,
        and Enter chooses or buys. A gamepad does the same: the d-pad or the left stick as the arrows, A (or Start) as
        Enter, B as Esc.

        """;
}
