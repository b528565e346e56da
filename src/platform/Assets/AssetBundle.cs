using System.Numerics;
using System.Runtime.ExceptionServices;
using System.Text;
using HerdPush.Platform.Audio;
using HerdPush.Platform.Templates;

namespace HerdPush.Platform.Assets;

/// <summary>
/// The assets of one bundle file, addressed by file name without extension (case-sensitive, folders ignored).
/// Everything is in memory; each asset is decoded on its first load and kept, and the file's bytes are then let go.
/// Main thread only, once handed over: a worker may make it and decode some assets ahead before that.
/// </summary>
public sealed class AssetBundle
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Dictionary<string, BundleEntry> _entries = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ExceptionDispatchInfo> _failedAhead = new(StringComparer.Ordinal);
    private readonly string[] _names;
    private Dictionary<string, Vector4>? _borders;

    internal AssetBundle(string filePath, IReadOnlyList<BundleEntry> entries)
    {
        FilePath = filePath;
        Name = Path.GetFileName(filePath);
        _names = new string[entries.Count];
        for (var i = 0; i < entries.Count; i++)
        {
            _entries.Add(entries[i].Name, entries[i]);
            _names[i] = entries[i].Name;
        }
    }

    /// <summary>The bundle file's name, e.g. "sprite.normal".</summary>
    public string Name { get; }

    public string FilePath { get; }

    /// <summary>True for a bundle with no assets, which is what a missing or unreadable file gives.</summary>
    public bool IsEmpty => _entries.Count == 0;

    /// <summary>Asset names in the order the bundle file lists them.</summary>
    public IReadOnlyList<string> AssetNames => _names;

    public bool Contains(string name) => _entries.ContainsKey(name);

    /// <summary>
    /// Where the named asset ships, as "bundle/path inside the bundle" (the bundle's source folder and file, e.g.
    /// "prefab.normal/Menu.json"), for messages about it; null if the bundle has no such asset.
    /// </summary>
    public string? AssetFile(string name) => _entries.TryGetValue(name, out var entry) ? AssetFile(Name, entry.EntryPath) : null;

    internal static string AssetFile(string bundleName, string entryPath) => bundleName + "/" + entryPath;

    /// <summary>
    /// The asset (<see cref="Texture"/>, <see cref="TextAsset"/>, <see cref="NodeTemplate"/> or <see cref="AudioClip"/>),
    /// or null if the bundle has none of that name. A file that does not decode throws, naming the bundle and asset.
    /// </summary>
    public object? Load(string name)
    {
        if (_failedAhead.Remove(name, out var failure))
        {
            failure.Throw();
        }
        if (_loaded.TryGetValue(name, out var asset))
        {
            return asset;
        }
        if (!_entries.TryGetValue(name, out var entry))
        {
            return null;
        }
        asset = Decode(entry);
        _loaded.Add(name, asset);
        // A picture not yet decoded holds on to its file itself; nothing else needs the bytes again.
        _entries[name] = entry with { Bytes = [] };
        return asset;
    }

    /// <summary>
    /// The asset as a <typeparamref name="T"/>, or null if the bundle has none of that name. A picture can also be
    /// loaded as a <see cref="Sprite"/> of the whole texture. Asking for the wrong kind is an error.
    /// </summary>
    public T? Load<T>(string name)
        where T : class
    {
        if (typeof(T) == typeof(Sprite))
        {
            return LoadSprite(name) as T;
        }
        var asset = Load(name);
        return asset switch
        {
            null => null,
            T typed => typed,
            _ => throw new InvalidOperationException(
                $"bundle '{Name}': asset '{name}' is a {asset.GetType().Name}, not a {typeof(T).Name}"),
        };
    }

    private Sprite? LoadSprite(string name)
    {
        if (_sprites.TryGetValue(name, out var sprite))
        {
            return sprite;
        }
        var texture = Load<Texture>(name);
        if (texture == null)
        {
            return null;
        }
        sprite = Sprite.FromTexture(texture);
        _sprites.Add(name, sprite);
        return sprite;
    }

    /// <summary>A bundle made on a worker, with the wanted assets decoded (pictures down to their pixels) before the main thread sees it.</summary>
    internal static AssetBundle DecodedAhead(
        string filePath, IReadOnlyList<BundleEntry> entries, Dictionary<string, DecodedPicture> decodedPictures, Func<string, string, bool> wanted)
    {
        var bundle = new AssetBundle(filePath, entries);
        foreach (var name in bundle._names)
        {
            if (wanted(bundle.Name, name))
            {
                bundle.DecodeAhead(name, decodedPictures);
            }
        }
        return bundle;
    }

    private void DecodeAhead(string name, Dictionary<string, DecodedPicture> decodedPictures)
    {
        try
        {
            if (Load(name) is Texture texture && decodedPictures.TryGetValue(name, out var picture))
            {
                texture.UseDecoded(picture);
            }
        }
        catch (Exception ex)
        {
            _failedAhead[name] = ExceptionDispatchInfo.Capture(ex);
        }
    }

    private object Decode(BundleEntry entry)
    {
        // Outside the try: a broken border table is reported as itself, not as a broken picture.
        var borders = entry.Kind == AssetKind.Texture ? Borders() : null;
        try
        {
            return entry.Kind switch
            {
                AssetKind.Texture => DecodeTexture(entry, borders!),
                AssetKind.Text => new TextAsset(entry.Name, DecodeText(entry.Bytes)),
                AssetKind.Template => NodeTemplate.Parse(entry.Name, DecodeText(entry.Bytes)),
                AssetKind.Sound => AudioClip.FromWav(entry.Name, entry.Bytes),
                _ => throw new InvalidDataException($"unsupported asset kind {entry.Kind}"),
            };
        }
        catch (Exception ex) when (ex is not TemplateException)
        {
            // A template fault already names the template, node and key.
            throw new InvalidDataException($"bundle '{Name}': asset '{entry.Name}' ({entry.EntryPath}) cannot be decoded: {ex.Message}", ex);
        }
    }

    private static Texture DecodeTexture(BundleEntry entry, Dictionary<string, Vector4> borders)
    {
        var texture = Texture.Encoded(entry.Name, entry.Bytes);
        if (borders.TryGetValue(entry.Name, out var border))
        {
            texture.Border = border;
        }
        return texture;
    }

    private Dictionary<string, Vector4> Borders()
    {
        if (_borders == null)
        {
            var table = _entries.ContainsKey(SpriteBorderTable.AssetName) ? Load<TextAsset>(SpriteBorderTable.AssetName) : null;
            _borders = table == null ? [] : SpriteBorderTable.Parse(Name, table.Text);
        }
        return _borders;
    }

    private static string DecodeText(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            span = span[3..];
        }
        return StrictUtf8.GetString(span);
    }

    public override string ToString() => $"bundle {Name} ({_names.Length} assets)";
}
