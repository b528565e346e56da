using HerdPush.Platform.Storage;

namespace HerdPush.Tests.Harness;

/// <summary>The whole store as one text, key by key, so a test can say "this press saved nothing" in one comparison.</summary>
internal static class StoreSnapshot
{
    public static string Take() => string.Join("\n", Prefs.ReadAll().Select(e => $"{e.Key}={e.Value.Kind}:{e.Value.Number}:{e.Value.Text}"));
}
