/*
 * Turns the argument array into a RunOptions, or throws a UsageException at the first thing wrong.
 * Parse pulls flags one by one from an ArgReader, and each case first checks for a repeat, then
 * asks the same reader for the value and hands it to a converter such as Int or WindowSize. The
 * reader's position is the shared state: taking a value moves it on, so that value is not read
 * again as a flag. Once, Switch and Int are internal because FlagArgument applies them to an
 * extension's flags too.
 */
using System.Globalization;
using HerdPush.Platform.Ads;
using HerdPush.Platform.Services;

namespace HerdPush.Platform.Hosting.CommandLine;

public sealed partial record RunOptions
{
    // Far beyond any real display; a bigger number is a typo, not a wish.
    private const int MaxWindowSide = 16384;

    /// <summary>
    /// Reads the command line. Flags take their value as the next argument or after '='. Throws
    /// <see cref="UsageException"/> with a one-line reason for an unknown flag, a flag given twice, a missing
    /// or bad value, or a combination that makes no sense. <c>--help</c> (or <c>-h</c>) anywhere wins over everything else,
    /// then <c>--version</c>. A flag the platform does not know is offered to <paramref name="extension"/> before it is refused.
    /// </summary>
    public static RunOptions Parse(string[] args, ICommandLineExtension? extension = null)
    {
        ArgumentNullException.ThrowIfNull(args);
        // Looked for before anything is parsed, so help appears even beside a bad flag or where a
        // value was due, as in "--data-dir --help". Only the exact word matches: "--help=x" goes
        // on to the loop as an ordinary flag.
        if (args.Contains("--help") || args.Contains("-h"))
        {
            return new RunOptions { Help = true };
        }
        if (args.Contains("--version"))
        {
            return new RunOptions { ShowVersion = true };
        }

        // Null, or false for a switch, means not given so far, which is what the repeat checks
        // rely on. Defaults are therefore filled in only after the loop; starting ads at Normal
        // here would make the first --ads look like a second one.
        var reader = new ArgReader(args);
        string? dataDir = null, language = null, script = null;
        int? seed = null;
        (int W, int H)? window = null;
        double? exitAfter = null;
        AdsMode? ads = null;
        bool fixedDt = false, headless = false, fullscreen = false, verbose = false;

        while (reader.Next(out var flag, out var inlineValue))
        {
            switch (flag)
            {
                case "--data-dir":
                    Once(dataDir, flag);
                    dataDir = NonEmpty(flag, reader.Value(flag, inlineValue, "DIR"));
                    break;
                case "--lang":
                    Once(language, flag);
                    language = LanguageTag(reader.Value(flag, inlineValue, "CODE"));
                    break;
                case "--seed":
                    Once(seed, flag);
                    // The lowest int as minimum switches the range check off, so negative seeds
                    // are accepted, as in "--seed -7".
                    seed = Int(flag, reader.Value(flag, inlineValue, "N"), min: int.MinValue);
                    break;
                case "--script":
                    Once(script, flag);
                    script = NonEmpty(flag, reader.Value(flag, inlineValue, "FILE"));
                    break;
                case "--window":
                    Once(window, flag);
                    window = WindowSize(reader.Value(flag, inlineValue, "WxH"));
                    break;
                case "--ads":
                    Once(ads, flag);
                    ads = AdsValue(reader.Value(flag, inlineValue, "MODE"));
                    break;
                case "--exit-after":
                    Once(exitAfter, flag);
                    exitAfter = Seconds(flag, reader.Value(flag, inlineValue, "SECONDS"));
                    break;
                case "--fixed-dt":
                    fixedDt = Switch(flag, inlineValue, fixedDt);
                    break;
                case "--headless":
                    headless = Switch(flag, inlineValue, headless);
                    break;
                case "--fullscreen":
                    fullscreen = Switch(flag, inlineValue, fullscreen);
                    break;
                case "--verbose":
                    verbose = Switch(flag, inlineValue, verbose);
                    break;
                // Placed after the platform's own cases, so an extension cannot take over one of
                // their flags. It gets the same reader, so a value it takes is consumed for this
                // loop as well. When TryRead returns false, the flag falls to the default case and
                // is refused.
                case var other when extension != null && extension.TryRead(new FlagArgument(reader, other, inlineValue)):
                    break;
                default:
                    throw new UsageException(flag.StartsWith('-')
                        ? $"unknown option '{flag}'"
                        : $"unexpected argument '{flag}' (every option starts with --)");
            }
        }

        var options = new RunOptions
        {
            DataDir = dataDir,
            Language = language,
            Seed = seed,
            FixedDtRequested = fixedDt,
            ScriptFile = script,
            Headless = headless,
            WindowWidth = window?.W ?? DefaultWindowWidth,
            WindowHeight = window?.H ?? DefaultWindowHeight,
            WindowSizeRequested = window != null,
            Fullscreen = fullscreen,
            Ads = ads ?? AdsMode.Normal,
            ExitAfter = exitAfter,
            Verbose = verbose,
        };
        // Runs last because a combination can be judged only once every flag is known; an
        // exception from it leaves Parse like any other refusal.
        extension?.Check(options);
        return options;
    }

    /// <summary>
    /// Taking object lets one check serve strings and nullable values alike: an empty nullable
    /// boxes to null, while a seed of 0 boxes to an object and so counts as given.
    /// </summary>
    internal static void Once(object? current, string flag)
    {
        if (current != null)
        {
            throw new UsageException($"{flag} is given more than once");
        }
    }

    /// <summary>
    /// Once would not work here, since a false bool boxes to a non-null object and the first
    /// mention would already be refused.
    /// </summary>
    internal static bool Switch(string flag, string? inlineValue, bool current)
    {
        if (inlineValue != null)
        {
            throw new UsageException($"{flag} takes no value, found '{inlineValue}'");
        }
        if (current)
        {
            throw new UsageException($"{flag} is given more than once");
        }
        return true;
    }

    private static string NonEmpty(string flag, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new UsageException($"{flag} needs a non-empty value") : value;

    private static string LanguageTag(string value) =>
        Device.IsValidLanguageTag(value)
            ? value
            : throw new UsageException($"--lang expects a language tag such as en or zh-CN, found '{value}'");

    /// <summary>
    /// Only a leading sign is allowed, so spaces, separators and decimals are refused whatever the
    /// system's culture. A number too big for an int also fails the parse and gets the "whole
    /// number" message, not the range one.
    /// </summary>
    internal static int Int(string flag, string value, int min)
    {
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
        {
            throw new UsageException($"{flag} expects a whole number, found '{value}'");
        }
        if (n < min)
        {
            throw new UsageException($"{flag} expects a number of at least {min}, found '{value}'");
        }
        return n;
    }

    private static double Seconds(string flag, string value)
    {
        // The style permits "1.5" but no sign, exponent or spaces. The finite check is still
        // needed, because TryParse can yield NaN or infinity from their names whatever the style.
        if (!double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var s)
            || !double.IsFinite(s))
        {
            throw new UsageException($"{flag} expects a number of seconds, found '{value}'");
        }
        if (s <= 0)
        {
            throw new UsageException($"{flag} expects more than 0 seconds, found '{value}'");
        }
        return s;
    }

    /// <summary>
    /// Both sides must be plain digits around a single x: "540" gives one part and "1x2x3" gives
    /// three, so both are refused. "-5x10" fails at the parse because no sign is allowed, while
    /// "0x960" parses and is caught by the range check.
    /// </summary>
    private static (int W, int H) WindowSize(string value)
    {
        var parts = value.Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h))
        {
            throw new UsageException($"--window expects WIDTHxHEIGHT in pixels such as 540x960, found '{value}'");
        }
        if (w <= 0 || h <= 0 || w > MaxWindowSide || h > MaxWindowSide)
        {
            throw new UsageException($"--window expects each side between 1 and {MaxWindowSide} pixels, found '{value}'");
        }
        return (w, h);
    }

    /// <summary>
    /// A blank value is refused here even if TryParse accepts it.
    /// </summary>
    private static AdsMode AdsValue(string value) =>
        AdsModes.TryParse(value, out var mode) && !string.IsNullOrWhiteSpace(value)
            ? mode
            : throw new UsageException($"--ads expects one of {string.Join(", ", AdsModes.Names)}, found '{value}'");

    /// <summary>Walks the arguments: each is a flag, possibly with "=value", whose value may be the next argument.</summary>
    internal sealed class ArgReader(string[] args)
    {
        /// <summary>
        /// Index of the next unread argument; Next and Value both advance it.
        /// </summary>
        private int _index;

        public bool Next(out string flag, out string? inlineValue)
        {
            if (_index >= args.Length)
            {
                flag = string.Empty;
                inlineValue = null;
                return false;
            }
            var arg = args[_index++];
            // Only arguments starting with "--" are split, and at the first '=' only:
            // "--data-dir=a=b" gives the value "a=b". "--seed=" gives an empty value, not null, so
            // it counts as a value that was written.
            var eq = arg.StartsWith("--", StringComparison.Ordinal) ? arg.IndexOf('=') : -1;
            flag = eq < 0 ? arg : arg[..eq];
            inlineValue = eq < 0 ? null : arg[(eq + 1)..];
            return true;
        }

        /// <summary>
        /// An inline value wins, even an empty one, and leaves the next argument alone. Otherwise
        /// the next argument is consumed; one starting with a single dash is fine, but a value
        /// starting with two must be written after '=', as in "--script=--odd.txt".
        /// </summary>
        public string Value(string flag, string? inlineValue, string name)
        {
            if (inlineValue != null)
            {
                return inlineValue;
            }
            // A following flag means the value was forgotten, not that the value starts with dashes.
            if (_index >= args.Length || args[_index].StartsWith("--", StringComparison.Ordinal))
            {
                throw new UsageException($"{flag} needs a value ({name})");
            }
            return args[_index++];
        }
    }
}
