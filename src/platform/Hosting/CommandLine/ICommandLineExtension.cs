namespace HerdPush.Platform.Hosting.CommandLine;

/// <summary>
/// Flags a program adds to the platform's command line. They are read in the same pass as the platform's, so the same
/// rules hold for them (a value after the flag or after '=', a flag given once), and a bad one is refused the same way.
/// The extension keeps the values it reads.
/// </summary>
public interface ICommandLineExtension
{
    /// <summary>
    /// The flags' usage lines, each ending in a newline and laid out as the platform's own (two spaces, the flag,
    /// the text from column 25); shown after the platform's flags.
    /// </summary>
    string UsageLines { get; }

    /// <summary>Reads the flag if it is one of this extension's, and returns whether it was.</summary>
    bool TryRead(FlagArgument flag);

    /// <summary>After every flag is read: refuses a combination that makes no sense with a <see cref="UsageException"/>.</summary>
    void Check(RunOptions options);
}
