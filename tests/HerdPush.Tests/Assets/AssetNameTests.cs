/*
 * Checks the game's asset names and data tables against what the build and the repository hold.
 * One lazily made scan gathers each name with the places that use it, from the typed constants,
 * names built at run time, the animal group table and the template JSON, and files it by category.
 * The name tests then look up one category in the zipped bundles, the language table or the
 * component registry. The table tests skip the scan and read the text tables straight from the
 * assets folder, with the animal group table as the reference for sizes and skins. Each check
 * returns a list of problem texts, and a test passes when its list is empty.
 */
using System.Globalization;
using System.IO.Compression;
using System.Reflection;
using System.Text.Json;
using HerdPush.Data;
using HerdPush.Platform.Ads;
using HerdPush.Platform.Assets;
using HerdPush.Platform.Audio;
using HerdPush.Platform.Templates;
using HerdPush.Screens;
using HerdPush.Startup;
using HerdPush.Tests.Harness;
using Xunit;

namespace HerdPush.Tests.Assets;

/// <summary>
/// Every picture, template, figure, sound and text the game asks for by name must be in the bundles the build made,
/// and the tables must hold what the game reads from them. The code writes its names as typed constants
/// (<see cref="SpriteNames"/>, <see cref="TemplateNames"/>, <see cref="SoundNames"/>, <see cref="TextKeys"/>), so the
/// compiler finds a misspelt use and these checks find a constant with no asset behind it. A missing name does not fail at boot: a picture
/// draws as nothing and a template throws only when its screen opens, so each gap would otherwise surface
/// one play session at a time. Each check lists all its gaps in one failure.
/// </summary>
public sealed class AssetNameTests
{
    /// <summary>
    /// These category strings are at once the keys of Scan.Uses, the theory's case data and the
    /// heading of a failure. A new category needs an entry in NameCategories and an arm in the
    /// switch of EveryNameUsedHasItsAsset, or it is collected without being checked, or throws.
    /// </summary>
    public const string Sprites = "sprites";
    public const string Templates = "templates";
    public const string Figures = "figures";
    public const string Sounds = "sounds";
    public const string LanguageKeys = "language keys";
    public const string ComponentTypes = "component types";

    /// <summary>
    /// Only words the failure text: a picture found under the suffixed name still counts as
    /// missing.
    /// </summary>
    private const string EnglishSuffix = "_en";

    public static TheoryData<string> NameCategories => [Sprites, Templates, Figures, Sounds, LanguageKeys, ComponentTypes];

    /// <summary>
    /// The animal group table is not a case of its own because the size and skin checks measure
    /// against it. The language table is covered by the language keys category.
    /// </summary>
    public static TheoryData<string> TableRules =>
        [GameTools.AnimalSizeInfoName, GameTools.AnimalSkinInfoName, GameTools.LotteryInfoName, GameTools.LevelRoadInfoName];

    /// <summary>
    /// Runs once, on first use, and the theory cases share the result. Being lazy also matters for
    /// order: TypedNames is initialised further down the class, and Scan.Run reads it. Lazy keeps
    /// an exception from its factory, so one broken template file fails each test that needs the
    /// scan.
    /// </summary>
    private static readonly Lazy<Scan> Found = new(Scan.Run);

    [Theory]
    [MemberData(nameof(NameCategories))]
    public void EveryNameUsedHasItsAsset(string category)
    {
        var scan = Found.Value;
        var problems = category switch
        {
            Sprites => MissingSprites(scan),
            Templates => MissingFiles(scan, Templates, "prefab.normal", ".json"),
            Figures => MissingFiles(scan, Figures, "armature.normal", ".json"),
            Sounds => MissingFiles(scan, Sounds, "sound.normal", ".wav"),
            LanguageKeys => LanguageProblems(scan),
            ComponentTypes => UnregisteredTypes(scan),
            _ => throw new ArgumentOutOfRangeException(nameof(category), category, null),
        };
        // A category with no names has no gaps either and would pass unnoticed, so emptiness is
        // itself a problem, put first in the list.
        if (!scan.Uses.TryGetValue(category, out var uses) || uses.Count == 0)
        {
            problems.Insert(0, "no names were collected at all; the search patterns no longer match the code or assets");
        }
        Assert.True(problems.Count == 0, $"{category}: {problems.Count} problem(s)\n  " + string.Join("\n  ", problems));
    }

    [Theory]
    [MemberData(nameof(TableRules))]
    public void TableHoldsWhatTheGameReads(string table)
    {
        // Read for each case, though only the size and skin checks use it, so an unreadable group
        // table fails the lottery and level cases too.
        var groups = ReadTable(GameTools.AnimalGroupInfoName);
        var problems = table switch
        {
            GameTools.AnimalSizeInfoName => SizeProblems(groups, ReadTable(table)),
            GameTools.AnimalSkinInfoName => SkinProblems(groups, ReadTable(table)),
            GameTools.LotteryInfoName => LotteryProblems(ReadTable(table)),
            GameTools.LevelRoadInfoName => LevelProblems(ReadTable(table)),
            _ => throw new ArgumentOutOfRangeException(nameof(table), table, null),
        };
        Assert.True(problems.Count == 0, $"{table}: {problems.Count} problem(s)\n  " + string.Join("\n  ", problems));
    }

    /// <summary>
    /// Each name here must match a type in TypedNames, because the test finds its category there
    /// with Single, which throws on no match or on two.
    /// </summary>
    public static TheoryData<string> TypedNameClasses =>
        [nameof(SpriteNames), nameof(TemplateNames), nameof(SoundNames), nameof(TextKeys)];

    /// <summary>A constant named after one asset but holding another would send every use to the wrong one.</summary>
    [Theory]
    [MemberData(nameof(TypedNameClasses))]
    public void Each_typed_name_holds_the_name_it_is_called_and_is_checked_against_the_bundles(string typeName)
    {
        var (type, category) = TypedNames.Single(t => t.Type.Name == typeName);
        var constants = Constants(type);
        Assert.NotEmpty(constants);
        // The value must equal the field's own name, so a constant Foo has to hold "Foo", with the
        // same letter case.
        Assert.All(constants, c => Assert.Equal(c.Field, c.Value));
        var checkedNames = UsesOf(Found.Value, category);
        // The cast picks one overload: SortedDictionary implements both the mutable and the
        // read-only dictionary interface, and Assert.Contains accepts either.
        Assert.All(constants, c => Assert.Contains(c.Value, (IDictionary<string, SortedSet<string>>)checkedNames));
    }

    // ---- names the code writes ----

    private static readonly (Type Type, string Category)[] TypedNames =
    [
        (typeof(SpriteNames), Sprites),
        (typeof(TemplateNames), Templates),
        (typeof(SoundNames), Sounds),
        (typeof(TextKeys), LanguageKeys),
    ];

    /// <summary>
    /// IsLiteral keeps const fields and leaves out static readonly ones, whose value is not in the
    /// metadata. A private constant is not seen, so it would escape both the scan and the naming
    /// test.
    /// </summary>
    private static List<(string Field, string Value)> Constants(Type type) =>
        [.. type.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (f.Name, (string)f.GetRawConstantValue()!))];

    /// <summary>Names the code builds at run time from tables, types and keys rather than writing them out.</summary>
    private static IEnumerable<(string Category, string Name, string Origin)> BuiltNames()
    {
        // House ads take their pictures through the game's resource manager (AdScene.LoadPicture).
        foreach (var picture in AdNetwork.FullScreenPictures.Prepend(AdNetwork.BannerPicture))
        {
            yield return (Sprites, picture, "AdNetwork house ads");
        }
        // The key of a page, not its value, is the template name.
        foreach (var page in UIConfig.UIItemDic.Keys)
        {
            yield return (Templates, page, "UIConfig page key");
        }
        // Ball templates are "GameBall" + the ball type's number.
        foreach (var type in Enum.GetValues<AllAnimalType>())
        {
            // The cast to int is needed because an enum value formats as its member name: a type
            // whose value is 2 must give "GameBall2".
            yield return (Templates, "GameBall" + ((int)type).ToString(CultureInfo.InvariantCulture), "ball pool");
        }
    }

    // ---- names in the templates ----

    /// <summary>
    /// Sprite and sound names in a template's components. A member typed Sprite or AudioClip (or a list of them)
    /// takes a name, as the template loader converts it; for a type the registry does not know, the key
    /// "Sprite" still counts so that its pictures are checked too.
    /// </summary>
    private static void ScanTemplate(string file, JsonElement node, Scan scan)
    {
        // The node must be a JSON object, since TryGetProperty throws on other kinds. A node
        // without a component array is still searched for children below.
        if (node.TryGetProperty("components", out var components) && components.ValueKind == JsonValueKind.Array)
        {
            foreach (var component in components.EnumerateArray())
            {
                // TryGetProperty would throw on a number, string or null entry, so such entries
                // are passed over.
                if (component.ValueKind != JsonValueKind.Object)
                {
                    continue;
                }
                // A component with a missing or non-text type is recorded under an empty name
                // instead of being dropped, so UnregisteredTypes can report it as "(no type)".
                var typeName = component.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : "";
                scan.Add(ComponentTypes, typeName, file);
                // Null for an unknown type. The members are still walked, because AssetKind has a
                // fallback for that case.
                var type = ComponentRegistry.Find(typeName);
                foreach (var member in component.EnumerateObject())
                {
                    if (member.NameEquals("type"))
                    {
                        continue;
                    }
                    var category = AssetKind(type, member.Name);
                    if (category == null)
                    {
                        continue;
                    }
                    // A single value is wrapped in a list so that one name and an array of names
                    // take the same path. Values that are not text, such as null or numbers, are
                    // then filtered out.
                    var values = member.Value.ValueKind == JsonValueKind.Array ? member.Value.EnumerateArray().ToList() : [member.Value];
                    foreach (var value in values.Where(v => v.ValueKind == JsonValueKind.String))
                    {
                        scan.Add(category, value.GetString()!, file);
                    }
                }
            }
        }
        // Walks nested nodes to any depth. They pass on the same file name, so a problem names the
        // template file but not the node inside it.
        if (node.TryGetProperty("children", out var children) && children.ValueKind == JsonValueKind.Array)
        {
            foreach (var child in children.EnumerateArray().Where(c => c.ValueKind == JsonValueKind.Object))
            {
                ScanTemplate(file, child, scan);
            }
        }
    }

    /// <summary>
    /// Gives the category of asset a component member refers to, or null when its value is not an
    /// asset name.
    /// </summary>
    private static string? AssetKind(Type? componentType, string key)
    {
        // Case is ignored in the lookup, and an exact match is preferred when two members differ
        // only in case. With a null type the whole chain gives null.
        var member = componentType?.GetMember(key, MemberTypes.Property | MemberTypes.Field, BindingFlags.Public | BindingFlags.Instance | BindingFlags.IgnoreCase)
            .OrderBy(m => m.Name == key ? 0 : 1)
            .FirstOrDefault();
        var valueType = member switch
        {
            PropertyInfo p => p.PropertyType,
            FieldInfo f => f.FieldType,
            _ => null,
        };
        // Reached for an unknown component type and also for a known type that has no such public
        // member.
        if (valueType == null)
        {
            return key.Equals("Sprite", StringComparison.OrdinalIgnoreCase) ? Sprites : null;
        }
        // Unwraps one level: both Sprite[] and List<Sprite> give Sprite. A generic type with two
        // arguments, such as a dictionary, stays as it is and so matches neither asset type.
        var element = valueType.IsArray ? valueType.GetElementType()
            : valueType.IsGenericType && valueType.GetGenericArguments() is [var arg] ? arg
            : valueType;
        return element == typeof(Sprite) ? Sprites : element == typeof(AudioClip) ? Sounds : null;
    }

    // ---- everything found, by category: name -> where it is used ----

    private sealed class Scan
    {
        /// <summary>
        /// Sorted by ordinal comparison at both inner levels, so a failure lists its gaps and their
        /// users in the same order on each run.
        /// </summary>
        public Dictionary<string, SortedDictionary<string, SortedSet<string>>> Uses { get; } = [];

        /// <summary>
        /// Filled from the group table in row order. A repeated animal does no harm, as Add merges
        /// equal names and origins.
        /// </summary>
        public List<string> Animals { get; } = [];

        /// <summary>
        /// Creates the category and the name on first use. Adding the same name from the same
        /// origin again changes nothing, so callers need not check for repeats.
        /// </summary>
        public void Add(string category, string name, string origin)
        {
            if (!Uses.TryGetValue(category, out var names))
            {
                names = new SortedDictionary<string, SortedSet<string>>(StringComparer.Ordinal);
                Uses[category] = names;
            }
            if (!names.TryGetValue(name, out var origins))
            {
                origins = new SortedSet<string>(StringComparer.Ordinal);
                names[name] = origins;
            }
            origins.Add(origin);
        }

        /// <summary>
        /// Builds the whole scan from the repository's source files, not from the bundles, so that
        /// the bundles can be checked against it. A missing folder or broken file throws and leaves
        /// no partial scan.
        /// </summary>
        public static Scan Run()
        {
            // The registry must know the game's components before a template's members can be looked up.
            GameComponents.RegisterAll();
            var scan = new Scan();
            var root = RepoRoot();

            foreach (var (type, category) in TypedNames)
            {
                foreach (var (field, value) in Constants(type))
                {
                    scan.Add(category, value, type.Name + "." + field);
                }
            }
            foreach (var (category, name, origin) in BuiltNames())
            {
                scan.Add(category, name, origin);
            }

            var groups = ReadTable(GameTools.AnimalGroupInfoName);
            foreach (var row in groups.Rows)
            {
                // Column 0 is the group's label and the next three are animals. Empty cells are
                // dropped so that they do not produce names such as "Lottery_" with no animal.
                scan.Animals.AddRange(row.Skip(1).Take(3).Where(n => n.Length > 0));
            }
            // An animal called Cow asks for the pictures Lottery_Cow, CowShow0, CowShow1 and
            // CowShow2, and for the figure Cow1.
            foreach (var animal in scan.Animals)
            {
                const string origin = "AnimalGroupInfo animal";
                scan.Add(Sprites, "Lottery_" + animal, origin);
                for (var cloth = 0; cloth < 3; cloth++)
                {
                    scan.Add(Sprites, animal + "Show" + cloth.ToString(CultureInfo.InvariantCulture), origin);
                }
                scan.Add(Figures, animal + "1", origin);
            }

            // Figure files go through the same walk as templates. The paths are sorted because the
            // file system promises no order, so the first broken file reported is the same each
            // time.
            foreach (var folder in new[] { "prefab.normal", "armature.normal" })
            {
                foreach (var path in Directory.EnumerateFiles(Path.Combine(root, "assets", folder), "*.json").Order(StringComparer.Ordinal))
                {
                    var file = folder + "/" + Path.GetFileName(path);
                    // The document can be disposed after the walk because the scan keeps only
                    // strings, no JsonElement.
                    using var doc = ParseJson(path, file);
                    ScanTemplate(file, doc.RootElement, scan);
                }
            }
            return scan;
        }

        private static JsonDocument ParseJson(string path, string file)
        {
            try
            {
                return JsonDocument.Parse(File.ReadAllText(path));
            }
            catch (JsonException e)
            {
                // The parser's own message gives a position but not the file, so the file name is
                // added here.
                throw new InvalidDataException($"{file} is not valid JSON: {e.Message}", e);
            }
        }
    }

    // ---- the checks ----

    private static SortedDictionary<string, SortedSet<string>> UsesOf(Scan scan, string category) =>
        scan.Uses.TryGetValue(category, out var names) ? names : new(StringComparer.Ordinal);

    /// <summary>
    /// Keeps a failure line short: five origins print as the first three in ordinal order, then
    /// "and 2 more".
    /// </summary>
    private static string UsedBy(SortedSet<string> origins)
    {
        const int shown = 3;
        var list = string.Join(", ", origins.Take(shown));
        return origins.Count > shown ? $"{list} and {origins.Count - shown} more" : list;
    }

    /// <summary>
    /// The resource manager falls back to the plain picture, and Chinese devices only ask for it, so the plain
    /// file must exist even when an "_en" one does.
    /// </summary>
    private static List<string> MissingSprites(Scan scan)
    {
        var files = FileNames("sprite.normal", ".png");
        var problems = new List<string>();
        foreach (var (name, origins) in UsesOf(scan, Sprites))
        {
            if (files.Contains(name))
            {
                continue;
            }
            // With only Foo_en.png in the bundle, Foo is reported with its own wording, so the
            // reader knows that a translated picture exists and the plain one has to be added.
            var why = files.Contains(name + EnglishSuffix) ? $"only {name}{EnglishSuffix}.png exists, {name}.png is missing" : "no picture";
            problems.Add($"{name}: {why} (used by {UsedBy(origins)})");
        }
        return problems;
    }

    /// <summary>
    /// Shared by templates, figures and sounds. Names are compared by ordinal, so a file that
    /// differs only in letter case counts as missing.
    /// </summary>
    private static List<string> MissingFiles(Scan scan, string category, string folder, string extension)
    {
        var files = FileNames(folder, extension);
        return [.. UsesOf(scan, category)
            .Where(u => !files.Contains(u.Key))
            .Select(u => $"{u.Key}: no {folder}/{u.Key}{extension} (used by {UsedBy(u.Value)})")];
    }

    /// <summary>
    /// Reports faults in the table itself first, then those of the keys in use. An empty text under
    /// a key that nothing uses is not reported.
    /// </summary>
    private static List<string> LanguageProblems(Scan scan)
    {
        var lang = ReadTable(GameTools.LangName);
        var problems = new List<string>();
        var rows = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        for (var r = 0; r < lang.Rows.Count; r++)
        {
            var row = lang.Rows[r];
            // Fields are cut at every comma, so a comma inside a text would cut it short.
            if (row.Count != 3)
            {
                problems.Add($"Lang.txt line {lang.Lines[r]}: {row.Count} fields instead of key, Chinese, English (a text may hold a comma)");
            }
            // The first row of a repeated key is kept, and the text checks below look at that row
            // alone.
            if (!rows.TryAdd(row[0], row))
            {
                problems.Add($"Lang.txt line {lang.Lines[r]}: key {row[0]} appears twice");
            }
        }
        foreach (var (key, origins) in UsesOf(scan, LanguageKeys))
        {
            if (!rows.TryGetValue(key, out var row))
            {
                problems.Add($"{key}: not a key of Lang.txt (used by {UsedBy(origins)})");
                continue;
            }
            // The count is tested before the field because rows of the wrong length were reported
            // above but still stored. Text of only spaces counts as missing, and one key can be
            // reported for both languages.
            if (row.Count < 2 || row[1].Trim().Length == 0)
            {
                problems.Add($"{key}: no Chinese text (used by {UsedBy(origins)})");
            }
            if (row.Count < 3 || row[2].Trim().Length == 0)
            {
                problems.Add($"{key}: no English text (used by {UsedBy(origins)})");
            }
        }
        return problems;
    }

    /// <summary>
    /// Looks in the registry that Scan.Run filled, so the scan must have run before this check.
    /// </summary>
    private static List<string> UnregisteredTypes(Scan scan) =>
        [.. UsesOf(scan, ComponentTypes)
            .Where(u => !ComponentRegistry.IsRegistered(u.Key))
            .Select(u => $"{(u.Key.Length == 0 ? "(no type)" : u.Key)}: not a registered component (used by {UsedBy(u.Value)})")];

    /// <summary>The game takes group j's sizes from row j, column by column, so the rows must line up.</summary>
    private static List<string> SizeProblems(TextTable groups, TextTable sizes)
    {
        var problems = new List<string>();
        for (var j = 0; j < groups.Rows.Count; j++)
        {
            var group = groups.Rows[j];
            // Only missing size rows are reported; rows beyond the last group are not looked at.
            if (j >= sizes.Rows.Count)
            {
                problems.Add($"group {group[0]}: no size row (row {j})");
                continue;
            }
            var row = sizes.Rows[j];
            // A wrong label does not end the check of this row, because sizes are taken by
            // position and the numbers still matter.
            if (row[0] != group[0])
            {
                problems.Add($"line {sizes.Lines[j]}: row {j} is labelled {row[0]}, the group in that row is {group[0]}");
            }
            // Runs to the group's width, not the size row's, so a missing size becomes an empty
            // field, which fails to parse and is reported against its animal.
            for (var c = 1; c < group.Count; c++)
            {
                var field = c < row.Count ? row[c] : "";
                // The styles refuse spaces, exponents and thousands separators: "1.5" passes,
                // "1e2" does not. The parser still accepts "NaN" and "Infinity", and NaN is not
                // below zero, hence the finite test.
                if (!float.TryParse(field, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var size)
                    || !float.IsFinite(size) || size <= 0)
                {
                    problems.Add($"{group[c]}: size '{field}' is not a positive number (line {sizes.Lines[j]}, column {c})");
                }
            }
        }
        return problems;
    }

    /// <summary>
    /// Skin rows are matched by animal name, so unlike the size rows their order does not matter.
    /// </summary>
    private static List<string> SkinProblems(TextTable groups, TextTable skins)
    {
        var problems = new List<string>();
        var byAnimal = new Dictionary<string, (List<string> Row, int Line)>(StringComparer.Ordinal);
        for (var r = 0; r < skins.Rows.Count; r++)
        {
            if (!byAnimal.TryAdd(skins.Rows[r][0], (skins.Rows[r], skins.Lines[r])))
            {
                problems.Add($"line {skins.Lines[r]}: {skins.Rows[r][0]} has a second row");
            }
        }
        foreach (var animal in groups.Rows.SelectMany(g => g.Skip(1).Take(3)))
        {
            if (!byAnimal.TryGetValue(animal, out var skin))
            {
                problems.Add($"{animal}: no skin row");
                continue;
            }
            // A good row is the animal and three prices. One with three fields is reported as "2
            // prices instead of 3".
            if (skin.Row.Count != 4)
            {
                problems.Add($"{animal}: {skin.Row.Count - 1} prices instead of 3 (line {skin.Line})");
            }
            // The bound keeps a short row from being read past its end and leaves the extra fields
            // of a long row unparsed.
            for (var c = 1; c < Math.Min(skin.Row.Count, 4); c++)
            {
                // NumberStyles.None takes digits only: "0" passes, while "-5", "+5", "1.5" and
                // numbers too large for an int fail.
                if (!int.TryParse(skin.Row[c], NumberStyles.None, CultureInfo.InvariantCulture, out _))
                {
                    problems.Add($"{animal}: price '{skin.Row[c]}' is not a whole number of at least 0 (line {skin.Line}, column {c})");
                }
            }
        }
        return problems;
    }

    /// <summary>The game reads the chances by row position, four per type in type order; the labels must agree.</summary>
    private static List<string> LotteryProblems(TextTable lottery)
    {
        const int groupsPerType = 4;
        // The array order is the row order: rows 0 to 3 are LOW, 4 to 7 NORMAL and 8 to 11 HIGH,
        // twelve in all. A wrong count is reported, and the rows that exist are still checked.
        AllAnimalType[] types = [AllAnimalType.LOW, AllAnimalType.NORMAL, AllAnimalType.HIGH];
        var problems = new List<string>();
        if (lottery.Rows.Count != types.Length * groupsPerType)
        {
            problems.Add($"{lottery.Rows.Count} rows instead of {types.Length * groupsPerType}");
        }
        for (var t = 0; t < types.Length; t++)
        {
            var chances = new List<int>();
            for (var g = 0; g < groupsPerType; g++)
            {
                // For type 1 and group 2 this is row 6, whose label must be "NORMAL-2".
                var r = (t * groupsPerType) + g;
                if (r >= lottery.Rows.Count)
                {
                    break;
                }
                var row = lottery.Rows[r];
                var label = $"{types[t]}-{g}";
                if (row[0] != label)
                {
                    problems.Add($"line {lottery.Lines[r]}: labelled {row[0]}, the game reads it as {label}");
                }
                if (row.Count < 2 || !int.TryParse(row[1], NumberStyles.None, CultureInfo.InvariantCulture, out var chance))
                {
                    problems.Add($"line {lottery.Lines[r]}: {label} has no whole chance of at least 0");
                    continue;
                }
                chances.Add(chance);
            }
            // The sum and the comparison need all four chances. When one is missing or unreadable
            // it has already been reported, and a second complaint about the sum would mislead.
            if (chances.Count != groupsPerType)
            {
                continue;
            }
            if (chances.Sum() != 100)
            {
                problems.Add($"{types[t]}: chances {string.Join("+", chances)} add up to {chances.Sum()}, not 100");
            }
            // Group 0 must be strictly larger: 40, 30, 20, 10 passes, but 40, 40, 10, 10 fails
            // although it also adds up to 100.
            if (chances.Skip(1).Any(c => c >= chances[0]))
            {
                problems.Add($"{types[t]}: group 0 ({chances[0]}) is not the largest of {string.Join(", ", chances)}");
            }
        }
        return problems;
    }

    /// <summary>
    /// Levels are played by row position, so the label in column 0 must count up from 1 without a
    /// gap.
    /// </summary>
    private static List<string> LevelProblems(TextTable levels)
    {
        const int minLevels = 20;
        var problems = new List<string>();
        if (levels.Rows.Count < minLevels)
        {
            problems.Add($"{levels.Rows.Count} levels, at least {minLevels} are needed");
        }
        for (var r = 0; r < levels.Rows.Count; r++)
        {
            var row = levels.Rows[r];
            // Row 0 is level 1. The comparison is between texts, so "01" is refused.
            var expected = (r + 1).ToString(CultureInfo.InvariantCulture);
            if (row[0] != expected)
            {
                problems.Add($"line {levels.Lines[r]}: labelled level {row[0]}, the game plays it as level {expected}");
            }
            // Counts the level number and three lanes. Fields beyond the fourth are neither
            // reported nor read.
            if (row.Count < 4)
            {
                problems.Add($"line {levels.Lines[r]}: {row.Count - 1} lanes instead of 3");
            }
            for (var c = 1; c < Math.Min(row.Count, 4); c++)
            {
                // Emptiness is tested first, as taking the first character of an empty lane would
                // throw. Only that character is judged, so "2" followed by anything passes. The
                // message numbers lanes from 0.
                if (row[c].Length == 0 || row[c][0] is < '1' or > '3')
                {
                    problems.Add($"line {levels.Lines[r]}, lane {c - 1}: '{row[c]}' does not start with 1, 2 or 3");
                }
            }
        }
        return problems;
    }

    // ---- files ----

    private static TextTable ReadTable(string name) =>
        TextTable.Parse(name, File.ReadAllText(Path.Combine(RepoRoot(), "assets", "info.normal", name + ".txt")));

    /// <summary>The names of the files in a bundle as the build zipped it, without their extension.</summary>
    private static HashSet<string> FileNames(string bundle, string extension)
    {
        // Opens the built bundle, so the build must have run; a missing bundle throws. Folders
        // inside the zip are dropped from the names, and the set is filled before the archive
        // closes.
        using var zip = ZipFile.OpenRead(Path.Combine(GameBuild.BundleDir, bundle));
        return zip.Entries
            .Where(e => e.FullName.EndsWith(extension, StringComparison.Ordinal))
            .Select(e => Path.GetFileNameWithoutExtension(e.FullName))
            .ToHashSet(StringComparer.Ordinal);
    }

    private static string RepoRoot()
    {
        // Climbs from the test's output folder to the first one holding the solution file, so the
        // tests need to run from inside the repository.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "HerdPush.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("HerdPush.slnx not found above " + AppContext.BaseDirectory);
    }
}
