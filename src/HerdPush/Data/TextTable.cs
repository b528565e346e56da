using HerdPush.Platform.Hosting.Failures;

namespace HerdPush.Data;

/// <summary>
/// One comma-separated table as read from its text asset: the data rows in file order, and for each row
/// the line of the file it came from, so that a bad field can be reported where an editor shows it.
/// </summary>
public sealed class TextTable
{
    private TextTable(string name, List<List<string>> rows, List<int> lines, int lastLine)
    {
        Name = name;
        Rows = rows;
        Lines = lines;
        LastLine = lastLine;
    }

    public string Name { get; }

    public List<List<string>> Rows { get; }

    /// <summary>File line (from 1) of each row of <see cref="Rows"/>.</summary>
    public List<int> Lines { get; }

    /// <summary>Number of the file's last line, for faults about rows that are missing altogether.</summary>
    public int LastLine { get; }

    /// <summary>
    /// Cuts the text at every CR and every LF; the first piece is the header and is dropped, empty pieces are
    /// skipped, and every other piece is a row cut at every comma, fields taken exactly as they stand.
    /// A table without a data row is refused.
    /// </summary>
    public static TextTable Parse(string name, string text)
    {
        var rows = new List<List<string>>();
        var lines = new List<int>();
        var line = 1;
        var start = 0;
        var isHeader = true;
        for (var i = 0; i <= text.Length; i++)
        {
            var atEnd = i == text.Length;
            var c = atEnd ? '\0' : text[i];
            if (!atEnd && c != '\r' && c != '\n')
            {
                continue;
            }
            var piece = text[start..i];
            if (isHeader)
            {
                isHeader = false;
            }
            else if (piece.Length > 0)
            {
                rows.Add([.. piece.Split(',')]);
                lines.Add(line);
            }
            start = i + 1;
            // A CR LF pair leaves an empty piece between its two characters but ends only one line of the file.
            var crBeforeLf = c == '\r' && i + 1 < text.Length && text[i + 1] == '\n';
            if (!atEnd && !crBeforeLf)
            {
                line++;
            }
        }
        if (rows.Count == 0)
        {
            throw FaultAt(name, 1, 0, "the table has no data rows after its header line");
        }
        var lastLine = text.Length > 0 && (text[^1] == '\n' || text[^1] == '\r') ? line - 1 : line;
        return new TextTable(name, rows, lines, lastLine);
    }

    /// <summary>
    /// A fault at a field of a file line. The file and its columns are counted from 1 as an editor shows them;
    /// the reason also names the column as the tables number it, from 0.
    /// </summary>
    public static ShippedDataException FaultAt(string table, int line, int column, string reason) =>
        new(FileOf(table), line, column + 1, $"{reason} (table {table}, line {line}, column {column})");

    /// <summary>The shipped file a table comes from, as it lies in the assets folder.</summary>
    public static string FileOf(string table) => "info.normal/" + table + ".txt";

    /// <summary>A fault at one field of one row.</summary>
    public ShippedDataException Fault(int row, int column, string reason) => FaultAt(Name, Lines[row], column, reason);

    /// <summary>Refuses a row that is too short to hold the column the game reads.</summary>
    public void RequireColumns(int row, int count)
    {
        if (Rows[row].Count < count)
        {
            throw Fault(row, Rows[row].Count, $"the row has {Rows[row].Count} fields, at least {count} are needed");
        }
    }
}
