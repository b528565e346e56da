using HerdPush.Platform.Hosting;
using HerdPush.Platform.Hosting.CommandLine;

namespace HerdPush.Tests.Platform.Hosting;

/// <summary>
/// A made-up program on the platform with flags of its own: a switch, a number that needs it, read into a fresh
/// instance per parse as a real program's are.
/// </summary>
internal sealed class ProbeProgram : ICommandLineExtension
{
    public bool Turbo { get; private set; }

    public int? Laps { get; private set; }

    public string UsageLines => "  --turbo               go fast\n  --laps N              with --turbo: N laps\n";

    public HostedProgram Describe() => new()
    {
        Name = "Probe",
        FolderName = "probe",
        LogFileName = "probe.log",
        ExampleNodePaths = "Root/Go",
        Flags = this,
    };

    public bool TryRead(FlagArgument flag)
    {
        switch (flag.Name)
        {
            case "--turbo":
                Turbo = flag.Switch(Turbo);
                return true;
            case "--laps":
                Laps = flag.WholeNumber(Laps, "N", min: 1);
                return true;
            default:
                return false;
        }
    }

    public void Check(RunOptions options)
    {
        if (Laps != null && !Turbo)
        {
            throw new UsageException("--laps needs --turbo");
        }
    }
}
