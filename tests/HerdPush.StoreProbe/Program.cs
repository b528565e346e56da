using System.Globalization;
using HerdPush.Platform.Storage;

// Usage: HerdPush.StoreProbe <store-path> [write-count]
// For write number i it stores key "n<i>" (the number i on even i, the text "羊群-<i>" on odd i), then sets "last" to i,
// and only then prints "ack <i>". Whoever kills it may rely on every acknowledged write being on disk.
if (args.Length is < 1 or > 2)
{
    Console.Error.WriteLine("usage: HerdPush.StoreProbe <store-path> [write-count]");
    return 2;
}

var count = args.Length == 2 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1_000_000;
using var store = KeyValueStore.Open(args[0]);
for (var i = 0; i < count; i++)
{
    var key = "n" + i.ToString(CultureInfo.InvariantCulture);
    if (i % 2 == 0)
    {
        store.SetInt(key, i);
    }
    else
    {
        store.SetString(key, "羊群-" + i.ToString(CultureInfo.InvariantCulture));
    }

    store.SetInt("last", i);
    Console.Out.WriteLine("ack " + i.ToString(CultureInfo.InvariantCulture));
}

return 0;
