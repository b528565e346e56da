namespace HerdPush.Platform.Storage;

/// <summary>The whole store at once: taken as it stands, and put back in place of whatever is there.</summary>
public static partial class Prefs
{
    /// <summary>Every key with its content, in key order.</summary>
    public static IReadOnlyList<KeyValuePair<string, StoredValue>> ReadAll() => Store.ReadAll();

    /// <summary>
    /// Makes the store hold exactly <paramref name="entries"/>, in one commit; keys holding neither a number nor a
    /// text are left out, as a copy could not carry them. Numbers beyond an int are saturated, as every read sees them.
    /// </summary>
    /// <returns>False when the disk refused the commit (reported as every refused save is); the store is as it was.</returns>
    public static bool ReplaceAll(IEnumerable<KeyValuePair<string, StoredValue>> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        return Batch(() =>
        {
            var store = Store;
            store.DeleteAll();
            foreach (var (key, value) in entries)
            {
                switch (value.Kind)
                {
                    case StoredKind.Number:
                        store.SetInt(key, value.NumberAsInt);
                        break;
                    case StoredKind.Text:
                        store.SetString(key, value.Text!);
                        break;
                }
            }
        });
    }
}
