/*
 * Pins how a table's raw text is split into rows and fields, and which file line each row is said
 * to stand on. Rows and Lines run in parallel: the entry at one index gives the fields and the
 * line, counted from 1, of the same row.
 */
using HerdPush.Data;
using HerdPush.Platform.Hosting.Failures;
using Xunit;

namespace HerdPush.Tests.Data;

public sealed class TextTableTests
{
    private const string Body = "Key,Zh,En\nA,甲,a\nB,乙,b\n";

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    [InlineData("\r")]
    public void Every_line_end_reads_the_same_rows_on_the_same_lines(string lineEnd)
    {
        var table = TextTable.Parse("Lang", Body.Replace("\n", lineEnd));

        Assert.Equal([["A", "甲", "a"], ["B", "乙", "b"]], table.Rows);
        Assert.Equal([2, 3], table.Lines);
    }

    /// <summary>
    /// Empty lines after the header do not count as data.
    /// </summary>
    [Theory]
    [InlineData("Key,Zh,En")]
    [InlineData("Key,Zh,En\r\n")]
    [InlineData("Key,Zh,En\n\n\r\n")]
    public void A_table_with_only_its_header_is_refused(string text)
    {
        var ex = Assert.Throws<ShippedDataException>(() => TextTable.Parse("Lang", text));

        Assert.Equal("info.normal/Lang.txt", ex.File);
        Assert.Contains("no data rows", ex.Reason);
    }

    [Fact]
    public void Empty_lines_are_skipped_but_a_line_of_blanks_is_a_row_of_one_field()
    {
        var table = TextTable.Parse("T", "h\r\nA,1\r\n\r\n   \r\nB,,2,\r\n");

        // A trailing comma leaves an empty last field, so "B,,2," has four.
        Assert.Equal([["A", "1"], ["   "], ["B", "", "2", ""]], table.Rows);
        Assert.Equal([2, 4, 5], table.Lines);
    }

    [Fact]
    public void A_file_that_starts_with_a_line_break_reads_its_header_as_data()
    {
        var table = TextTable.Parse("T", "\nKey,Zh,En\nA,1,2");

        Assert.Equal([["Key", "Zh", "En"], ["A", "1", "2"]], table.Rows);
        Assert.Equal([2, 3], table.Lines);
    }

    [Fact]
    public void Fields_are_taken_exactly_as_they_stand()
    {
        // Spaces stay, and neither quotes nor a backslash protect a comma: the text c\,d splits
        // into two fields.
        var table = TextTable.Parse("T", "h\n a ,\"b\",c\\,d");

        Assert.Equal([" a ", "\"b\"", "c\\", "d"], table.Rows[0]);
    }
}
