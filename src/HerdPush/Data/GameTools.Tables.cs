/*
 * Turns the parsed text tables into static lookups for animals, sizes, prices, lottery chances,
 * levels and texts. InitGameAllInfo loads and parses the tables, then BuildAll passes them through
 * the private Build and Check methods and stores the results in the static fields that the getters
 * read. Those fields start empty, so a build has to come before any lookup. Position carries
 * meaning throughout: a group is a row number, an animal type is a column or a block of rows, and
 * a bad cell is thrown as a ShippedDataException naming its line and column.
 */
using System.Globalization;
using HerdPush.Platform.Hosting.Failures;
using HerdPush.Platform.Services;
using HerdPush.Services;

namespace HerdPush.Data;

/// <summary>The designed data of the six shipped tables, read once at boot, and its lookups.</summary>
public static partial class GameTools
{
    /// <summary>
    /// Each table name serves twice: as the asset name asked of ResManager and, through
    /// TextTable.FileOf, as the file named in a fault, so LotteryInfo is reported as
    /// info.normal/LotteryInfo.txt.
    /// </summary>
    public const string AnimalGroupInfoName = "AnimalGroupInfo";
    public const string AnimalSizeInfoName = "AnimalSizeInfo";
    public const string LevelRoadInfoName = "LevelRoadInfo";
    public const string AnimalSkinInfoName = "AnimalSkinInfo";
    public const string LotteryInfoName = "LotteryInfo";
    public const string LangName = "Lang";

    /// <summary>The shop has four pages and the lottery weighs four groups per type.</summary>
    public const int MinAnimalGroups = 4;

    /// <summary>
    /// Lottery rows carry no type that the code reads; the row number divided by this gives it, so
    /// rows 0 to 3 belong to type 0 and rows 4 to 7 to type 1.
    /// </summary>
    private const int LotteryGroupsPerType = 4;

    public static List<List<string>> AnimalGroupLs = [];
    public static List<List<string>> AnimalSizeLs = [];
    public static List<List<string>> LevelRoadInfo = [];
    public static List<List<string>> AnimalSkinInfo = [];
    public static List<List<string>> AnimalLotteryInfo = [];

    /// <summary>
    /// An index into a type's list is the group number, because BuildGroups adds exactly one name
    /// per type for each group row.
    /// </summary>
    public static Dictionary<AllAnimalType, List<string>> AnimalTypeDic = [];
    public static Dictionary<string, float> AnimalSizeDic = [];
    /// <summary>
    /// The index into a price list is the skin rank, 0 to 2.
    /// </summary>
    public static Dictionary<string, List<int>> AnimalSkinPriceDic = [];
    public static Dictionary<AllAnimalType, List<int>> AnimalLotteryDic = [];
    public static Dictionary<string, string> LangInfoDic = [];

    /// <summary>Suffix of pictures that carry words: "" for Simplified Chinese, "_en" for every other language.</summary>
    public static string ImgAppendLang
    {
        // The suffix is held by ResManager alone, so there is no second copy here to keep in step.
        get => ResManager.ImgAppendLang;
        set => ResManager.ImgAppendLang = value;
    }

    /// <summary>Reads the six tables in their fixed order and builds the lookups from them.</summary>
    public static void InitGameAllInfo()
    {
        // All six tables are parsed before BuildAll starts, so a missing or empty one throws while
        // the lookups still hold their former content.
        var groups = ReadTable(AnimalGroupInfoName);
        var sizes = ReadTable(AnimalSizeInfoName);
        var levels = ReadTable(LevelRoadInfoName);
        var skins = ReadTable(AnimalSkinInfoName);
        var lottery = ReadTable(LotteryInfoName);
        var lang = ReadTable(LangName);
        BuildAll(groups, sizes, levels, skins, lottery, lang);
    }

    /// <summary>The rows of the table <paramref name="infoName"/> from the text bundle.</summary>
    public static List<List<string>> InitInfo(string infoName) => ReadTable(infoName).Rows;

    /// <summary>
    /// Builds every lookup from already parsed tables. Everything is checked before anything is kept,
    /// so a refused set of tables leaves no half-filled lookups behind.
    /// </summary>
    public static void BuildAll(TextTable groups, TextTable sizes, TextTable levels, TextTable skins, TextTable lottery, TextTable lang)
    {
        // Read once and used for both the texts and the picture suffix, so the two cannot end up
        // in different languages.
        var simplified = Device.IsSimplifiedChinese;
        var langDic = BuildLang(lang, simplified);
        var (typeDic, sizeDic) = BuildGroups(groups, sizes);
        CheckLevels(levels);
        var priceDic = BuildPrices(skins);
        var lotteryDic = BuildLottery(lottery);

        // The table checks are all behind this point. A new check belongs above it, or a refusal
        // would leave new rows beside old lookups.
        AnimalGroupLs = groups.Rows;
        AnimalSizeLs = sizes.Rows;
        LevelRoadInfo = levels.Rows;
        AnimalSkinInfo = skins.Rows;
        AnimalLotteryInfo = lottery.Rows;
        LangInfoDic = langDic;
        AnimalTypeDic = typeDic;
        AnimalSizeDic = sizeDic;
        AnimalSkinPriceDic = priceDic;
        AnimalLotteryDic = lotteryDic;
        ImgAppendLang = simplified ? string.Empty : "_en";

        Log.Info("AnimalSkinPriceDic: " + string.Join("; ", priceDic.Select(p => p.Key + "=" + string.Join("/", p.Value))));
    }

    public static string GetLangItemValue(string key) =>
        LangInfoDic.TryGetValue(key, out var text) ? text : throw new KeyNotFoundException($"no language text for key '{key}'");

    /// <summary>The type's animal names in group order; the list itself, for reading only.</summary>
    public static List<string> GetThisTypeAnimalNameLs(AllAnimalType type) =>
        AnimalTypeDic.TryGetValue(type, out var names) ? names : throw new KeyNotFoundException($"no animals of type {type}");

    /// <summary>The raw group row: element t + 1 is the animal of type t.</summary>
    public static List<string> GetAnimGroupItem(int infoIndex) => AnimalGroupLs[infoIndex];

    public static float GetAnimalSize(string animalName) =>
        AnimalSizeDic.TryGetValue(animalName, out var size) ? size : throw new KeyNotFoundException($"no size for animal '{animalName}'");

    /// <summary>A skin's price; a missing animal or skin is reported and costs nothing.</summary>
    public static int GetSkinPrice(string animalName, int skinRank)
    {
        // Unlike the other keyed lookups, this one logs and returns 0 instead of throwing, so a
        // caller cannot tell a missing price from a real price of 0.
        if (!AnimalSkinPriceDic.TryGetValue(animalName, out var prices))
        {
            Log.Error($"AnimalSkinPriceDic has no key {animalName}");
            return 0;
        }
        if (skinRank < 0 || skinRank >= prices.Count)
        {
            Log.Error($"AnimalSkinPriceDic[animalName] has no skin {skinRank} for {animalName}, it has {prices.Count}");
            return 0;
        }
        return prices[skinRank];
    }

    public static List<int> GetAnimalLotteryData(AllAnimalType type) =>
        AnimalLotteryDic.TryGetValue(type, out var chances) ? chances : throw new KeyNotFoundException($"no lottery chances for type {type}");

    /// <summary>The level row; levels past the last row start the table again.</summary>
    public static List<string> GetLevelDataItem(int infoIndex) => LevelRoadInfo[infoIndex % LevelRoadInfo.Count];

    public static string MixString(params string[] strArr) => string.Concat(strArr);

    private static TextTable ReadTable(string infoName)
    {
        // Line and column 0 are passed because the fault concerns the whole file and not a place
        // in it.
        var asset = ResManager.Instance.LoadText(infoName)
            ?? throw new ShippedDataException(TextTable.FileOf(infoName), 0, 0, $"the table {infoName} is missing from the text bundle");
        return TextTable.Parse(infoName, asset.Text);
    }

    private static Dictionary<string, string> BuildLang(TextTable lang, bool simplified)
    {
        var dic = new Dictionary<string, string>();
        for (var r = 0; r < lang.Rows.Count; r++)
        {
            // Both language columns must be present whichever one is in use, so a missing
            // translation column is found on every machine.
            lang.RequireColumns(r, 3);
            var row = lang.Rows[r];
            // Assigning through the indexer lets a repeated key take the text of its last row,
            // where Add would throw.
            dic[row[0]] = simplified ? row[1] : row[2];
        }
        return dic;
    }

    private static (Dictionary<AllAnimalType, List<string>>, Dictionary<string, float>) BuildGroups(TextTable groups, TextTable sizes)
    {
        var typeDic = new Dictionary<AllAnimalType, List<string>>
        {
            [AllAnimalType.LOW] = [],
            [AllAnimalType.NORMAL] = [],
            [AllAnimalType.HIGH] = [],
        };
        var sizeDic = new Dictionary<string, float>();
        if (groups.Rows.Count < MinAnimalGroups)
        {
            throw TextTable.FaultAt(groups.Name, groups.LastLine, 0, $"the table has {groups.Rows.Count} groups, at least {MinAnimalGroups} are needed");
        }
        for (var j = 0; j < groups.Rows.Count; j++)
        {
            var row = groups.Rows[j];
            // Every group holds one animal of each card type; a short or long row would shift the groups of a type.
            if (row.Count != AnimalGroupCount + 1)
            {
                // The fault points at the first column that is wrong: a row of 3 fields gives
                // column 3, the missing one, and a row of 6 gives column 4, the first one too
                // many.
                throw groups.Fault(j, Math.Min(row.Count, AnimalGroupCount + 1), $"a group row has a label and exactly {AnimalGroupCount} animal names, this one has {row.Count} fields");
            }
            // Sizes are matched to groups by row position, not by name, so both tables must keep
            // the same order. Size rows beyond the last group are not read.
            if (j >= sizes.Rows.Count)
            {
                throw TextTable.FaultAt(sizes.Name, sizes.LastLine + 1, 0, $"no size row for group {j} (line {groups.Lines[j]} of {groups.Name})");
            }
            sizes.RequireColumns(j, row.Count);
            for (var c = 1; c < row.Count; c++)
            {
                if (row[c].Length == 0)
                {
                    throw groups.Fault(j, c, "the animal name is empty");
                }
                // Column 0 is the label, so column 1 becomes type 0. The cast needs LOW, NORMAL
                // and HIGH to be 0, 1 and 2, as only those keys exist in the dictionary.
                typeDic[(AllAnimalType)(c - 1)].Add(row[c]);
                // Sizes are keyed by name alone: an animal listed in two groups stays in both
                // lists but has one size, that of the later row.
                sizeDic[row[c]] = ParseSize(sizes, j, c);
            }
        }
        return (typeDic, sizeDic);
    }

    private static void CheckLevels(TextTable levels)
    {
        for (var r = 0; r < levels.Rows.Count; r++)
        {
            levels.RequireColumns(r, 4);
            for (var c = 1; c <= 3; c++)
            {
                var cell = levels.Rows[r][c];
                // The length is tested first so that an empty cell is refused and not indexed.
                // Only the first character is checked; '1' to '3' minus one gives an index 0 to 2
                // into RoadLineLen.
                if (cell.Length == 0 || cell[0] < '1' || cell[0] > '3')
                {
                    throw levels.Fault(r, c, $"a lane cell starts with the lane length 1, 2 or 3, found '{cell}'");
                }
            }
        }
    }

    private static Dictionary<string, List<int>> BuildPrices(TextTable skins)
    {
        var dic = new Dictionary<string, List<int>>();
        for (var r = 0; r < skins.Rows.Count; r++)
        {
            skins.RequireColumns(r, 4);
            // Column 1 becomes rank 0, column 2 rank 1 and column 3 rank 2. A repeated animal
            // keeps the prices of its last row.
            dic[skins.Rows[r][0]] = [ParseInt(skins, r, 1), ParseInt(skins, r, 2), ParseInt(skins, r, 3)];
        }
        return dic;
    }

    private static Dictionary<AllAnimalType, List<int>> BuildLottery(TextTable lottery)
    {
        var dic = new Dictionary<AllAnimalType, List<int>>();
        for (var r = 0; r < lottery.Rows.Count; r++)
        {
            lottery.RequireColumns(r, 2);
            // Integer division picks the type: row 5 gives 5 / 4 = 1, so it is the second chance
            // of NORMAL.
            var type = (AllAnimalType)(r / LotteryGroupsPerType);
            if (!dic.TryGetValue(type, out var chances))
            {
                chances = [];
                dic[type] = chances;
            }
            var chance = ParseInt(lottery, r, 1);
            if (chance < 0)
            {
                throw lottery.Fault(r, 1, $"a chance cannot be negative, found {chance}");
            }
            chances.Add(chance);
            // The draw takes the first group whose running sum passes a number from 0 to 99, so a type whose
            // chances miss 100 could draw no group at all.
            if (chances.Count == LotteryGroupsPerType && chances.Sum() != 100)
            {
                throw lottery.Fault(r, 1, $"the four chances of type {type} add up to {chances.Sum()}, not 100");
            }
        }
        // Three types of four rows need 12. The fault points one line past the end of the file,
        // where the missing row would go.
        if (lottery.Rows.Count < AnimalGroupCount * LotteryGroupsPerType)
        {
            throw TextTable.FaultAt(lottery.Name, lottery.LastLine + 1, 0, $"the table has {lottery.Rows.Count} rows, the three card types need {AnimalGroupCount * LotteryGroupsPerType}");
        }
        // The sum is only tested when a block reaches its fourth row, so a trailing short block
        // would pass unchecked: 13 rows leave 1 over and are refused here.
        if (lottery.Rows.Count % LotteryGroupsPerType != 0)
        {
            var last = lottery.Rows.Count - 1;
            throw lottery.Fault(last, 1, $"the chances come in blocks of {LotteryGroupsPerType} rows per type, the last block has {lottery.Rows.Count % LotteryGroupsPerType}");
        }
        return dic;
    }

    private static int ParseInt(TextTable table, int row, int column)
    {
        var field = table.Rows[row][column];
        // Only digits with an optional leading sign pass; spaces, decimals and values outside the
        // int range are refused. The invariant culture makes the result the same on every machine.
        return int.TryParse(field, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw table.Fault(row, column, $"'{field}' is not a whole number");
    }

    private static float ParseSize(TextTable table, int row, int column)
    {
        var field = table.Rows[row][column];
        // The invariant culture fixes the point as decimal sign whatever the machine's region. The
        // finite test is needed because TryParse also accepts NaN and infinity.
        return float.TryParse(field, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value)
            && float.IsFinite(value)
            ? value
            : throw table.Fault(row, column, $"'{field}' is not a decimal number");
    }
}
