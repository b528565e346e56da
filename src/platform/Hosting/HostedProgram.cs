using HerdPush.Platform.Hosting.CommandLine;

namespace HerdPush.Platform.Hosting;

/// <summary>
/// What a program built on the platform tells the host about itself: the name it shows (the usage head, the window
/// title), where it keeps its data, and the flags it adds to the platform's command line. The platform's own text
/// names no program; every such word comes from here.
/// </summary>
public sealed class HostedProgram
{
    /// <summary>Shown at the head of the usage and as the window title; also the data folder's name on Windows.</summary>
    public required string Name { get; init; }

    /// <summary>The data folder's name on Unix (under $XDG_DATA_HOME or ~/.local/share), and the screenshot files' prefix.</summary>
    public required string FolderName { get; init; }

    /// <summary>The log file's name in the data folder, as the usage's exit codes point to it.</summary>
    public required string LogFileName { get; init; }

    /// <summary>Node paths of this program the usage shows as examples of a script's PATH.</summary>
    public required string ExampleNodePaths { get; init; }

    /// <summary>The program's own flags, read in the same pass as the platform's; null for none.</summary>
    public ICommandLineExtension? Flags { get; init; }

    /// <summary>The program's own keys for the usage, after the window's, each line ending in a newline; null for none.</summary>
    public string? KeyLines { get; init; }

    /// <summary>The whole usage text, as <c>--help</c> prints it and a bad command line shows it.</summary>
    public string Usage => UsageText.Compose(this);

    /// <summary>Reads the command line: the platform's flags, then the program's own (see <see cref="RunOptions.Parse(string[], ICommandLineExtension?)"/>).</summary>
    public RunOptions Parse(string[] args) => RunOptions.Parse(args, Flags);
}
