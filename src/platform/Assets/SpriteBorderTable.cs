/*
 * Turns the text of a nine-slice table into a map from sprite name to border, or reports the first
 * place where it cannot be read. Parse and Check both run Read, which stops at the first bad row
 * by throwing the private RowFault. Parse turns that fault into an InvalidDataException naming the
 * bundle, while Check returns it as a tuple, so both accept the same texts.
 */
using System.Numerics;

namespace HerdPush.Platform.Assets;

/// <summary>
/// The sprite bundle's nine-slice table: a header "name,left,bottom,right,top", then one row of whole pixel
/// counts per sliced sprite.
/// </summary>
internal static class SpriteBorderTable
{
    public const string AssetName = "SpriteBorders";

    /// <summary>
    /// The order here also fixes the Vector4 slots: left, bottom, right, top land in X, Y, Z, W,
    /// the layout Texture.Border uses.
    /// </summary>
    private static readonly string[] Columns = ["name", "left", "bottom", "right", "top"];

    public static Dictionary<string, Vector4> Parse(string bundle, string text)
    {
        try
        {
            return Read(text);
        }
        catch (RowFault fault)
        {
            throw new InvalidDataException($"bundle '{bundle}', {AssetName} line {fault.Line}, column {fault.Column}: {fault.Why}");
        }
    }

    /// <summary>The first bad row's line, column (from 1) and reason, or null when the table reads.</summary>
    public static (int Line, int Column, string Why)? Check(string text)
    {
        try
        {
            Read(text);
            return null;
        }
        catch (RowFault fault)
        {
            return (fault.Line, fault.Column, fault.Why);
        }
    }

    private static Dictionary<string, Vector4> Read(string text)
    {
        // Ordinal, so names that differ only in case are separate sprites, though the header
        // ignores case.
        var result = new Dictionary<string, Vector4>(StringComparer.Ordinal);
        var lines = text.Split('\n');
        var headerSeen = false;
        Span<float> v = stackalloc float[4];
        for (var i = 0; i < lines.Length; i++)
        {
            // The trim also drops the '\r' that CR LF files keep after the split.
            var line = lines[i].Trim();
            var lineNo = i + 1;
            if (line.Length == 0)
            {
                continue;
            }
            var cells = line.Split(',');
            if (!headerSeen)
            {
                headerSeen = true;
                CheckHeader(cells, lineNo);
                continue;
            }
            if (cells.Length != Columns.Length)
            {
                // Points at the first missing or first surplus cell: 3 cells give column 4, 7
                // cells give column 6.
                throw new RowFault(lineNo, Math.Min(cells.Length, Columns.Length) + 1, $"expected {Columns.Length} columns, found {cells.Length}");
            }
            var name = cells[0].Trim();
            if (name.Length == 0)
            {
                throw new RowFault(lineNo, 1, "the sprite name is empty");
            }
            for (var c = 1; c < Columns.Length; c++)
            {
                var cell = cells[c].Trim();
                // NumberStyles.None takes digits only, so a sign, a decimal point, an empty cell
                // or a number beyond int range is a fault.
                if (!int.TryParse(cell, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var px))
                {
                    throw new RowFault(lineNo, c + 1, $"{Columns[c]} '{cell}' is not a whole number of pixels");
                }
                v[c - 1] = px;
            }
            if (!result.TryAdd(name, new Vector4(v[0], v[1], v[2], v[3])))
            {
                throw new RowFault(lineNo, 1, $"sprite '{name}' is listed twice");
            }
        }
        // Empty for a blank text or a lone header, neither of which is a fault.
        return result;
    }

    private static void CheckHeader(string[] cells, int lineNo)
    {
        for (var c = 0; c < Columns.Length; c++)
        {
            var cell = c < cells.Length ? cells[c].Trim() : "";
            if (!string.Equals(cell, Columns[c], StringComparison.OrdinalIgnoreCase))
            {
                throw new RowFault(lineNo, c + 1, $"header must be '{string.Join(',', Columns)}'");
            }
        }
        // Only surplus cells get this far; a missing one was read as "" and failed in the loop.
        if (cells.Length != Columns.Length)
        {
            throw new RowFault(lineNo, Columns.Length + 1, $"header must be '{string.Join(',', Columns)}'");
        }
    }

    private sealed class RowFault(int line, int column, string why) : Exception(why)
    {
        public int Line { get; } = line;

        public int Column { get; } = column;

        public string Why { get; } = why;
    }
}
