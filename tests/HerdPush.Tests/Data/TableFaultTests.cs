/*
 * Feeds broken table texts to the table build and checks that each is refused with an exact
 * position and reason. Each case replaces one table of the valid fixture through BuildWith, so the
 * fault can only come from that table. A last test checks that a refused build leaves the earlier
 * lookups in place.
 */
using HerdPush.Data;
using HerdPush.Platform.Hosting.Failures;
using Xunit;

namespace HerdPush.Tests.Data;

/// <summary>A broken table stops the boot with one line that points at the file, the line and the field.</summary>
public sealed class TableFaultTests
{
    public static TheoryData<string, string, int, int, string> Faults => new()
    {
        // table, its broken text, file line (from 1), column as the tables count it (from 0), words of the reason
        { "Lang", "Key,Zh,En\nClickStar,开始,Play\nGameName0,推推\n", 3, 2, "at least 3" },
        { "AnimalSkinInfo", "A,S0,S1,S2\nChick,0,300,600\n\nBunny,0,3x0,650\n", 4, 2, "'3x0' is not a whole number" },
        { "AnimalSkinInfo", "A,S0,S1,S2\nChick,0,300\n", 2, 3, "at least 4" },
        { "LotteryInfo", "TG,C\nL0\n", 2, 1, "at least 2" },
        { "LotteryInfo", TableFixture.Lottery.Replace("N3,5", "N3,6"), 9, 1, "add up to 101" },
        { "LotteryInfo", "TG,C\nL0,55\nL1,25\nL2,15\nL3,5\n", 6, 0, "three card types" },
        { "AnimalGroupInfo", TableFixture.Groups.Replace("G2,Frog,Fox,Bear", "G2,Frog,Fox,Bear,Owl"), 4, 4, "exactly 3" },
        { "AnimalGroupInfo", TableFixture.Groups.Replace("G1,Mouse,Cat,Dog", "G1,Mouse,Cat"), 3, 3, "exactly 3" },
        { "AnimalGroupInfo", "Group,LOW,NORMAL,HIGH\nG0,Chick,Bunny,Piggy\n", 2, 0, "at least 4" },
        { "AnimalSizeInfo", TableFixture.Sizes.Replace("G1,0.9,1.0,1.15", "G1,0.9,1;0,1.15"), 3, 2, "'1;0' is not a decimal" },
        { "AnimalSizeInfo", TableFixture.Sizes.Replace("G2,0.95,1.05,1.2", "G2,0.95"), 4, 2, "at least 4" },
        { "LevelRoadInfo", TableFixture.Levels.Replace("4,3B,3,3B", "4,3B,4,3B"), 6, 2, "1, 2 or 3" },
        { "LevelRoadInfo", TableFixture.Levels.Replace("5,2,3B,2", "5,2,,2"), 7, 2, "1, 2 or 3" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_table_names_its_file_line_and_column(string table, string text, int line, int column, string reason)
    {
        // The reported line must not depend on the line ending; counting both characters of "\r\n"
        // would double it.
        foreach (var lineEnd in new[] { "\n", "\r\n", "\r" })
        {
            var ex = Assert.Throws<ShippedDataException>(() => BuildWith(table, text.Replace("\n", lineEnd)));

            Assert.Equal($"info.normal/{table}.txt", ex.File);
            Assert.Equal(line, ex.Line);
            // The one-line message counts columns from 1 as editors do, and names the table's own column too.
            Assert.Equal(column + 1, ex.Column);
            // The closing bracket ends the number, so column 1 cannot pass by matching column 10.
            Assert.Contains($"column {column})", ex.Message);
            Assert.Contains(reason, ex.Message);
            Assert.DoesNotContain('\n', ex.Message);
        }
    }

    [Fact]
    public void A_refused_set_of_tables_leaves_the_lookups_of_the_last_good_set()
    {
        // The language decides which text column is read, and the "Play" expected below is the
        // English one.
        HerdPush.Platform.Services.Device.Language = "en";
        TableFixture.Build();

        // The row has no En field, so this build is refused while the other five tables are valid.
        Assert.Throws<ShippedDataException>(() => TableFixture.Build(lang: "Key,Zh,En\nClickStar,开始\n"));

        Assert.Equal("Play", GameTools.GetLangItemValue("ClickStar"));
        // Four names, one for each group row, show that the refused build neither emptied the list
        // nor added to it.
        Assert.Equal(4, GameTools.GetThisTypeAnimalNameLs(AllAnimalType.LOW).Count);
    }

    private static void BuildWith(string table, string text)
    {
        switch (table)
        {
            case "Lang":
                TableFixture.Build(lang: text);
                break;
            case "AnimalSkinInfo":
                TableFixture.Build(skins: text);
                break;
            case "LotteryInfo":
                TableFixture.Build(lottery: text);
                break;
            case "AnimalGroupInfo":
                TableFixture.Build(groups: text);
                break;
            case "AnimalSizeInfo":
                TableFixture.Build(sizes: text);
                break;
            case "LevelRoadInfo":
                TableFixture.Build(levels: text);
                break;
            // A table name with no case here fails the test with its own exception, as
            // Assert.Throws accepts only the exact type.
            default:
                throw new ArgumentOutOfRangeException(nameof(table));
        }
    }
}
