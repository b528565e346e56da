namespace HerdPush.Platform.Hosting.CommandLine;

/// <summary>
/// One flag of the command line as an <see cref="ICommandLineExtension"/> sees it, with the readers the platform uses
/// for its own flags, so that a program's flags are refused with the same words.
/// </summary>
public sealed class FlagArgument
{
    private readonly RunOptions.ArgReader _reader;
    private readonly string? _inlineValue;

    internal FlagArgument(RunOptions.ArgReader reader, string name, string? inlineValue)
    {
        _reader = reader;
        Name = name;
        _inlineValue = inlineValue;
    }

    /// <summary>The flag as written, without any "=value".</summary>
    public string Name { get; }

    /// <summary>A switch: refuses a value and a second mention; <paramref name="current"/> is what was read so far.</summary>
    public bool Switch(bool current) => RunOptions.Switch(Name, _inlineValue, current);

    /// <summary>A non-empty text such as a file name; <paramref name="current"/> is what was read so far (null for nothing).</summary>
    public string Text(string? current, string placeholder)
    {
        RunOptions.Once(current, Name);
        var value = _reader.Value(Name, _inlineValue, placeholder);
        return string.IsNullOrWhiteSpace(value) ? throw new UsageException($"{Name} needs a non-empty value") : value;
    }

    /// <summary>A whole number of at least <paramref name="min"/>; <paramref name="current"/> is what was read so far (null for nothing).</summary>
    public int WholeNumber(int? current, string placeholder, int min)
    {
        RunOptions.Once(current, Name);
        return RunOptions.Int(Name, _reader.Value(Name, _inlineValue, placeholder), min);
    }
}
