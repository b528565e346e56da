/*
 * Checks what the lookups return after a valid set of tables is built: texts by language, animal
 * names and sizes, lottery chances, level rows and skin prices. The tests build from TableFixture
 * and query GameTools, so the expected values can be read off the fixture's rows. Log and Device
 * are static: the constructor starts recording log lines and sets English, and Dispose undoes both
 * so that nothing carries over to later tests.
 */
using HerdPush.Data;
using HerdPush.Platform.Services;
using Xunit;

namespace HerdPush.Tests.Data;

public sealed class TableLookupTests : IDisposable
{
    /// <summary>
    /// Filled by Record for as long as the handler is attached; tests clear it to leave out lines
    /// written earlier.
    /// </summary>
    private readonly List<(LogLevel Level, string Text)> _log = [];

    public TableLookupTests()
    {
        Log.Written += Record;
        Device.Language = "en";
    }

    public void Dispose()
    {
        Log.Written -= Record;
        Device.Language = null!;
    }

    /// <summary>
    /// Only zh-CN and zh-Hans select Chinese here; zh-TW and plain zh get the English texts and the
    /// "_en" suffix. GameName0 stands twice in the fixture, and the second row wins.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", "开始", "推推推", "")]
    [InlineData("zh-Hans", "开始", "推推推", "")]
    [InlineData("zh-TW", "Play", "Herd!", "_en")]
    [InlineData("zh", "Play", "Herd!", "_en")]
    [InlineData("en", "Play", "Herd!", "_en")]
    public void Texts_and_picture_suffix_follow_the_language_and_a_repeated_key_takes_its_later_row(
        string language, string clickStar, string gameName, string suffix)
    {
        // The language is set before the build, so the texts and the suffix are checked for a
        // build made in that language.
        Device.Language = language;
        TableFixture.Build();

        Assert.Equal(clickStar, GameTools.GetLangItemValue("ClickStar"));
        Assert.Equal(gameName, GameTools.GetLangItemValue("GameName0"));
        Assert.Equal(suffix, GameTools.ImgAppendLang);
    }

    [Fact]
    public void Groups_give_each_type_its_names_in_row_order_and_every_animal_its_size()
    {
        TableFixture.Build();

        Assert.Equal(["Bunny", "Cat", "Fox", "Panda"], GameTools.GetThisTypeAnimalNameLs(AllAnimalType.NORMAL));
        Assert.Equal(["Chick", "Mouse", "Frog", "Penguin"], GameTools.GetThisTypeAnimalNameLs(AllAnimalType.LOW));
        // Index 0 of a group row is the group's own name, so the HIGH animal is at 3.
        Assert.Equal("Dog", GameTools.GetAnimGroupItem(1)[3]);
        Assert.Equal(1.25f, GameTools.GetAnimalSize("Lion"));
        Assert.Equal([65, 20, 10, 5], GameTools.GetAnimalLotteryData(AllAnimalType.HIGH));
        // KILL has no column in the group table, and asking for its names throws instead of giving
        // an empty list.
        Assert.Throws<KeyNotFoundException>(() => GameTools.GetThisTypeAnimalNameLs(AllAnimalType.KILL));
    }

    /// <summary>
    /// The fixture has eight level rows, so the row is the wins modulo 8: 23 wins give 7.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(7, 7)]
    [InlineData(8, 0)]
    [InlineData(9, 1)]
    [InlineData(23, 7)]
    public void Levels_past_the_last_row_start_the_table_again(int won, int row)
    {
        TableFixture.Build();

        // The first field of each fixture row is its own index, which identifies the row returned.
        Assert.Equal(row.ToString(System.Globalization.CultureInfo.InvariantCulture), GameTools.GetLevelDataItem(won)[0]);
    }

    [Fact]
    public void Building_twice_does_not_add_to_the_lottery_chances()
    {
        TableFixture.Build();
        TableFixture.Build();

        // Chances appended by the second build would give eight values here.
        Assert.Equal([55, 25, 15, 5], GameTools.GetAnimalLotteryData(AllAnimalType.LOW));
        Assert.Equal(4, GameTools.GetThisTypeAnimalNameLs(AllAnimalType.HIGH).Count);
    }

    /// <summary>
    /// Prices are indexed by skin, so Cat has 0 to 2. An index outside that and an unknown animal
    /// both return 0, but their log lines start differently.
    /// </summary>
    [Theory]
    [InlineData("Cat", 1, 480, null)]
    [InlineData("Cat", 0, 10, null)]
    [InlineData("Cat", 3, 0, "AnimalSkinPriceDic[animalName]")]
    [InlineData("Cat", -1, 0, "AnimalSkinPriceDic[animalName]")]
    [InlineData("Unicorn", 1, 0, "AnimalSkinPriceDic")]
    public void A_skin_price_that_is_not_there_is_reported_and_costs_nothing(string animal, int skin, int price, string? errorStart)
    {
        TableFixture.Build();
        // The build writes to the log too, so only lines from the price lookup are left to check.
        _log.Clear();

        Assert.Equal(price, GameTools.GetSkinPrice(animal, skin));

        var errors = _log.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        if (errorStart == null)
        {
            Assert.Empty(errors);
            return;
        }
        var line = Assert.Single(errors);
        Assert.StartsWith(errorStart, line);
        Assert.Contains(animal, line);
        if (animal == "Unicorn")
        {
            Assert.Contains("key", line);
        }
    }

    [Fact]
    public void The_price_list_is_written_to_the_log_once_per_build()
    {
        _log.Clear();
        TableFixture.Build();

        // Fails on no match as well as on two, which is what proves once per build.
        var line = Assert.Single(_log, l => l.Text.StartsWith("AnimalSkinPriceDic", StringComparison.Ordinal));
        Assert.Contains("Cat=10/480/850", line.Text);
    }

    [Fact]
    public void MixString_joins_with_nothing_between() =>
        Assert.Equal("Lv.12", GameTools.MixString("Lv.", "12"));

    private void Record(LogLevel level, string text) => _log.Add((level, text));
}
