using HerdPush.Platform.Ads;

namespace HerdPush.Platform.Hosting.Recordings;

/// <summary>
/// What a recording says about its run besides the input: the program and its version (a replay by another version
/// is refused), the seed, the language and the ad mode, and any fields of the program's own (its flags). The program
/// fills it in; the platform only writes and reads it.
/// </summary>
public sealed record RecordingHeader(string Program, string Version, int Seed, string Language, AdsMode Ads)
{
    /// <summary>The program's own fields, name and value, in the order written; names are single words.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Fields { get; init; } = [];

    /// <summary>The value of one of the program's own fields, or null when the recording has none.</summary>
    public string? Field(string name)
    {
        foreach (var (key, value) in Fields)
        {
            if (key == name)
            {
                return value;
            }
        }
        return null;
    }
}
