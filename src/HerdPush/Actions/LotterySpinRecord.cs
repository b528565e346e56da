using System.Globalization;
using System.Text;

namespace HerdPush.Actions;

/// <summary>
/// The prizes the lottery still owes, as the store holds them: one entry per reel of each spin not yet paid out,
/// "spin.reel:id" with "?" for a reel not stopped yet, comma-separated ("3.0:2,3.1:?,3.2:?"). A spin whose last
/// prize is awarded leaves no entry; none at all, no key.
/// </summary>
public sealed class LotterySpinRecord
{
    /// <summary>A reel not stopped yet has drawn nothing.</summary>
    public const int Undrawn = -1;

    private readonly List<Entry> _entries = [];

    public readonly record struct Entry(int Spin, int Reel, int Id);

    public IReadOnlyList<Entry> Entries => _entries;

    public bool IsEmpty => _entries.Count == 0;

    /// <summary>The number the next spin gets: one past every spin still owed.</summary>
    public int NextSpin => _entries.Count == 0 ? 1 : _entries.Max(e => e.Spin) + 1;

    /// <summary>
    /// The record read back; an entry that does not read is left out and counted in <paramref name="unreadable"/>
    /// (only an edited file has one: each commit writes the record whole).
    /// </summary>
    public static LotterySpinRecord Parse(string text, out int unreadable)
    {
        var record = new LotterySpinRecord();
        unreadable = 0;
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var colon = part.IndexOf(':', StringComparison.Ordinal);
            var dot = part.IndexOf('.', StringComparison.Ordinal);
            if (dot <= 0 || colon <= dot
                || !int.TryParse(part.AsSpan(0, dot), NumberStyles.None, CultureInfo.InvariantCulture, out var spin)
                || !int.TryParse(part.AsSpan(dot + 1, colon - dot - 1), NumberStyles.None, CultureInfo.InvariantCulture, out var reel))
            {
                unreadable++;
                continue;
            }
            var idText = part.AsSpan(colon + 1);
            var id = Undrawn;
            if (idText is not "?" && !int.TryParse(idText, NumberStyles.None, CultureInfo.InvariantCulture, out id))
            {
                unreadable++;
                continue;
            }
            record.Set(spin, reel, id);
        }
        return record;
    }

    /// <summary>Owes the reel of the spin, drawn or not; a reel owed already takes the new draw.</summary>
    public void Set(int spin, int reel, int id)
    {
        var i = IndexOf(spin, reel);
        if (i >= 0)
        {
            _entries[i] = new Entry(spin, reel, id);
        }
        else
        {
            _entries.Add(new Entry(spin, reel, id));
        }
    }

    /// <summary>The reel of the spin is paid out; false if it was not owed.</summary>
    public bool Remove(int spin, int reel)
    {
        var i = IndexOf(spin, reel);
        if (i < 0)
        {
            return false;
        }
        _entries.RemoveAt(i);
        return true;
    }

    public bool Owes(int spin, int reel) => IndexOf(spin, reel) >= 0;

    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (var e in _entries)
        {
            if (text.Length > 0)
            {
                text.Append(',');
            }
            text.Append(CultureInfo.InvariantCulture, $"{e.Spin}.{e.Reel}:");
            text.Append(e.Id == Undrawn ? "?" : e.Id.ToString(CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    private int IndexOf(int spin, int reel) => _entries.FindIndex(e => e.Spin == spin && e.Reel == reel);
}
