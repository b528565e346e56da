using System.Globalization;
using HerdPush.Platform.Ads;
using HerdPush.Platform.Hosting.CommandLine;
using HerdPush.Platform.Hosting.Failures;
using HerdPush.Platform.Hosting.Scripts;
using HerdPush.Platform.Services;
using HerdPush.Platform.Storage;

namespace HerdPush.Platform.Hosting.Recordings;

/// <summary>
/// A recording read back for a replay: its header, the store its run started from, and its steps as a script,
/// every line checked before the first frame. A damaged line is refused naming the file and the line.
/// </summary>
public sealed class Recording
{
    private Recording(string file, RecordingHeader header, float frameTime, bool startsUnfocused,
        IReadOnlyList<KeyValuePair<string, StoredValue>> store, InputScript script)
    {
        File = file;
        Header = header;
        FrameTime = frameTime;
        StartsUnfocused = startsUnfocused;
        Store = store;
        Script = script;
    }

    /// <summary>The file as named on the command line.</summary>
    public string File { get; }

    public RecordingHeader Header { get; }

    /// <summary>The game time of each frame of the recorded run, from its first frame on.</summary>
    public float FrameTime { get; }

    /// <summary>The recorded window had no focus at the first frame.</summary>
    public bool StartsUnfocused { get; }

    /// <summary>The store as it was when the recording began.</summary>
    public IReadOnlyList<KeyValuePair<string, StoredValue>> Store { get; }

    /// <summary>The input, frame by frame, ending where the recorded run ended.</summary>
    public InputScript Script { get; }

    /// <summary>
    /// Reads a recording of <paramref name="program"/> at <paramref name="version"/>. One made by another program or
    /// version is refused before anything else is read: its lines may mean something else here.
    /// </summary>
    /// <exception cref="RecordingException">The file cannot be read, is no recording, is another version's, or has a damaged line.</exception>
    public static Recording Load(string file, string program, string version)
    {
        // Read line by line, as a script is: a long run's recording is never held whole.
        var header = new HeaderReader(file);
        try
        {
            using var reader = new StreamReader(file, detectEncodingFromByteOrderMarks: true);
            var number = 0;
            foreach (var line in ScriptLines.Read(reader, file))
            {
                header.Read(++number, line);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new RecordingException($"recording {file} cannot be read: {OsErrors.Reason(ex)}");
        }
        catch (ScriptException ex)
        {
            throw RecordingException.AtLine(file, ex.Line, ex.Expected, ex.Found);
        }
        header.RequireMaker(program, version);
        var parts = header.Finish();
        InputScript script;
        try
        {
            script = InputScript.Load(file, recording: true);
        }
        catch (ScriptException ex)
        {
            throw RecordingException.AtLine(file, ex.Line, ex.Expected, ex.Found);
        }
        catch (UsageException ex)
        {
            throw new RecordingException($"recording {file} cannot be read: {ex.Reason}");
        }
        return new Recording(file, parts.Header, parts.FrameTime, parts.StartsUnfocused, parts.Store, script);
    }

    /// <summary>The header lines ("#! NAME VALUE") wherever they are; the first line says the file is a recording.</summary>
    private sealed class HeaderReader(string file)
    {
        private readonly Dictionary<string, (int Line, string Value)> _fields = [];
        private readonly List<KeyValuePair<string, string>> _programFields = [];
        private readonly List<(int Line, string Value)> _storeLines = [];
        private readonly List<KeyValuePair<string, StoredValue>> _store = [];
        private RecordingException? _damage;
        private int _lastLine = 1;

        public void Read(int line, string text)
        {
            var trimmed = text.Trim();
            var first = $"{RecordingFormat.Mark} {RecordingFormat.FormatWord} {RecordingFormat.FormatVersion}";
            if (line == 1)
            {
                if (trimmed != first)
                {
                    throw RecordingException.AtLine(file, 1, $"'{first}' (the first line of a recording)", Quote(trimmed));
                }
                return;
            }
            if (!trimmed.StartsWith(RecordingFormat.Mark, StringComparison.Ordinal))
            {
                return;
            }
            _lastLine = line;
            var body = trimmed[RecordingFormat.Mark.Length..].Trim();
            var space = body.IndexOf(' ');
            var name = space < 0 ? body : body[..space];
            var value = space < 0 ? string.Empty : body[(space + 1)..].Trim();
            // What is wrong is told once the maker is known: another version's lines may look wrong to this one.
            if (name.Length == 0 || value.Length == 0)
            {
                _damage ??= RecordingException.AtLine(file, line, "a header line '#! NAME VALUE'", Quote(trimmed));
                return;
            }
            if (name == RecordingFormat.StoreWord)
            {
                _storeLines.Add((line, value));
                return;
            }
            if (_fields.ContainsKey(name))
            {
                _damage ??= RecordingException.AtLine(file, line, $"one '#! {name}' line", "a second");
                return;
            }
            _fields[name] = (line, value);
            if (!RecordingFormat.PlatformWords.Contains(name))
            {
                _programFields.Add(new(name, value));
            }
        }

        public void RequireMaker(string program, string version)
        {
            var madeBy = Field(RecordingFormat.ProgramWord, "the program's name").Value;
            var madeAt = Field(RecordingFormat.VersionWord, "the version that made it").Value;
            if (madeBy != program || madeAt != version)
            {
                throw new RecordingException(
                    $"recording {file} was made by {PrintableText.Of(madeBy)} {PrintableText.Of(madeAt)}; this is {program} {version}, "
                    + "which replays only its own recordings (another version would play it differently)");
            }
        }

        public (RecordingHeader Header, float FrameTime, bool StartsUnfocused, IReadOnlyList<KeyValuePair<string, StoredValue>> Store) Finish()
        {
            if (_damage != null)
            {
                throw _damage;
            }
            foreach (var (line, value) in _storeLines)
            {
                var entry = RecordingFormat.ReadStoreEntry(value, out var problem)
                    ?? throw RecordingException.AtLine(file, line, $"{problem} after '#! {RecordingFormat.StoreWord}'", Quote(value));
                _store.Add(entry);
            }
            var program = Field(RecordingFormat.ProgramWord, "the program's name").Value;
            var version = Field(RecordingFormat.VersionWord, "the version that made it").Value;

            const string SeedWhat = "a whole number";
            var seedField = Field(RecordingFormat.SeedWord, SeedWhat);
            if (!int.TryParse(seedField.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
            {
                throw Bad(RecordingFormat.SeedWord, SeedWhat, seedField);
            }

            const string LanguageWhat = "a language tag such as en or zh-CN";
            var language = Field(RecordingFormat.LanguageWord, LanguageWhat);
            if (!Device.IsValidLanguageTag(language.Value))
            {
                throw Bad(RecordingFormat.LanguageWord, LanguageWhat, language);
            }

            var adsWhat = $"one of {string.Join(", ", AdsModes.Names)}";
            var adsField = Field(RecordingFormat.AdsWord, adsWhat);
            if (!AdsModes.TryParse(adsField.Value, out var ads))
            {
                throw Bad(RecordingFormat.AdsWord, adsWhat, adsField);
            }

            // The first frame of a window may take no time at all.
            const string FrameWhat = "SECONDS a frame (0 to 1)";
            var frameField = Field(RecordingFormat.FrameTimeWord, FrameWhat);
            if (!float.TryParse(frameField.Value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var frameTime)
                || !float.IsFinite(frameTime) || frameTime > 1)
            {
                throw Bad(RecordingFormat.FrameTimeWord, FrameWhat, frameField);
            }

            var unfocused = false;
            if (_fields.TryGetValue(RecordingFormat.FocusWord, out var focus))
            {
                unfocused = focus.Value switch
                {
                    "lost" => true,
                    "gained" => false,
                    _ => throw Bad(RecordingFormat.FocusWord, "'lost' or 'gained'", focus),
                };
            }
            var header = new RecordingHeader(program, version, seed, language.Value, ads) { Fields = _programFields };
            return (header, frameTime, unfocused, _store);
        }

        private (int Line, string Value) Field(string name, string what) =>
            _fields.TryGetValue(name, out var field)
                ? field
                : throw RecordingException.AtLine(file, _lastLine, $"a header line '#! {name}' with {what}", "none");

        private RecordingException Bad(string name, string what, (int Line, string Value) field) =>
            RecordingException.AtLine(file, field.Line, $"{what} after '#! {name}'", Quote(field.Value));

        private static string Quote(string text) => text.Length == 0 ? "an empty line" : $"'{PrintableText.Of(text)}'";
    }
}
