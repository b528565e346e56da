using System.Collections;
using HerdPush.Platform.Assets;
using HerdPush.Platform.Audio;
using HerdPush.Platform.Hosting.Failures;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Services;
using HerdPush.Platform.Templates;

namespace HerdPush.Services;

/// <summary>
/// Loads the asset bundles once, one after the other, and then hands out single assets by name. Nothing is
/// cached apart from the bundles: every sprite and every template instance is new.
/// A bundle that is missing or damaged stops the game with a <see cref="ShippedDataException"/> naming the file,
/// as soon as it has loaded rather than when a page first needs the damaged part; only the sounds may be missing.
/// </summary>
public sealed class ResManager : Component
{
    public const string SpriteLoadFailed = "图片加载失败";

    public readonly string SPRITE = "sprite.normal";
    public readonly string TEXT = "info.normal";
    public readonly string PREFAB = "prefab.normal";
    public readonly string SOUND = "sound.normal";
    public readonly string ARMATURE = "armature.normal";

    // Added to the root node "StartUp" on first use; a manager of an earlier scene (tests build many) must not serve this one.
    private static readonly LiveInstance<ResManager> Live = new(static () =>
    {
        var startUp = Engine.Current.Scene.Find("/StartUp")
            ?? throw new InvalidOperationException("the scene has no root node StartUp for the resource manager");
        return startUp.GetComponent<ResManager>() ?? startUp.AddComponent<ResManager>();
    });
    private readonly Dictionary<string, AssetBundle> _data = [];

    /// <summary>The one resource manager; added to the root node "StartUp" on first use.</summary>
    public static ResManager Instance => Live.Value;

    /// <summary>
    /// Starts reading every bundle file on workers before the first frame asks for them, the window opens or the
    /// scene wakes. <see cref="Init"/> still loads them one after the other, each completing a frame after it was
    /// asked for.
    /// </summary>
    /// <param name="drawing">
    /// Whether this run draws: then the start page's two full-screen pictures are decoded on the workers too, which
    /// takes the longest single wait off its first frame. Templates are read there in every run.
    /// </param>
    public static void StartReadingBundles(bool drawing)
    {
        string[] all = ["sprite.normal", "info.normal", "prefab.normal", "sound.normal", "armature.normal"];
        AssetBundles.StartReading(all.Select(BundlePath), drawing ? DecodeAheadWhenDrawing : DecodeAhead);
    }

    // The pictures of the start page's first frame: the logo over the hub's background.
    private static readonly HashSet<string> FirstFramePictures = new(StringComparer.Ordinal) { "LogoPanel", "GameBg" };

    private static bool DecodeAhead(string bundle, string asset) => bundle is "prefab.normal" or "armature.normal";

    private static bool DecodeAheadWhenDrawing(string bundle, string asset) =>
        DecodeAhead(bundle, asset) || (bundle == "sprite.normal" && FirstFramePictures.Contains(asset));

    /// <summary>Names of the bundles loaded so far.</summary>
    public IReadOnlyCollection<string> LoadedBundles => _data.Keys;

    /// <summary>Loads the sprite, text, template, sound and figure bundles, each after the one before has finished.</summary>
    public IEnumerator Init()
    {
        // Template sprites follow the same language rule as the game's own pictures.
        TemplateContext.SpriteResolver = LoadSprite;
        TemplateContext.AudioClipResolver = LoadSound;
        yield return LoadABAsync(SPRITE);
        yield return LoadABAsync(TEXT);
        yield return LoadABAsync(PREFAB);
        yield return LoadABAsync(SOUND);
        // Loading is asynchronous and takes at least a frame, so the figure bundle cannot wait for its first
        // use; it comes last, after everything the start page needs.
        yield return LoadABAsync(ARMATURE);
    }

    /// <summary>
    /// Loads one bundle unless it is loaded already. A bundle that cannot be used as shipped throws its fault; a
    /// missing sound bundle is said once in the log and leaves an empty entry, so the game runs silently.
    /// </summary>
    public IEnumerator LoadABAsync(string abName)
    {
        var path = BundlePath(abName);
        if (_data.ContainsKey(abName))
        {
            yield break;
        }
        var request = AssetBundles.LoadAsync(path);
        yield return null;
        // The file is read on a worker. Waiting for it here, rather than frame by frame, makes the boot take the
        // same frames on every machine, so a headless run's game time cannot race ahead of the disk.
        while (!request.IsDone)
        {
            request.WaitForRead();
        }
        Keep(abName, request);
    }

    /// <summary>The named asset of a loaded bundle, or null if the bundle has no such asset.</summary>
    public object? LoadFromAB(string abName, string assetName)
    {
        if (!_data.TryGetValue(abName, out var bundle))
        {
            throw new InvalidOperationException($"asset '{assetName}' asked for from bundle '{abName}', which is not loaded");
        }
        if (!bundle.Contains(assetName))
        {
            return null;
        }
        try
        {
            return bundle.Load(assetName);
        }
        catch (TemplateException ex)
        {
            // A syntax fault has its place in the text; any other names the node and key in its message.
            throw new ShippedDataException(bundle.AssetFile(assetName)!, ex.Line, ex.Column, ex.Line > 0 ? ex.Detail : ex.Message, ex);
        }
        catch (InvalidDataException ex)
        {
            throw new ShippedDataException(bundle.AssetFile(assetName)!, "cannot be decoded: " + (ex.InnerException ?? ex).Message, ex);
        }
    }

    /// <summary>Suffix of pictures that carry words: "" for Simplified Chinese, "_en" for every other language.</summary>
    public static string ImgAppendLang { get; set; } = "_en";

    /// <summary>
    /// A sprite of the whole picture, the language variant tried first. A picture that is missing altogether
    /// is reported and drawn as nothing, so the game goes on.
    /// </summary>
    public Sprite LoadSprite(string assetName)
    {
        var first = Device.IsSimplifiedChinese ? assetName : assetName + ImgAppendLang;
        var texture = LoadFromAB(SPRITE, first) as Texture;
        if (texture == null && first != assetName)
        {
            texture = LoadFromAB(SPRITE, assetName) as Texture;
        }
        if (texture == null)
        {
            Log.Error(SpriteLoadFailed + assetName);
            texture = Texture.Empty;
        }
        return Sprite.FromTexture(texture);
    }

    /// <summary>A new instance of the node template; the caller parents and places it.</summary>
    public SceneNode LoadPrefab(string assetName) => Instantiate(PREFAB, assetName);

    /// <summary>A new instance of an animal figure.</summary>
    public SceneNode LoadArmature(string assetName) => Instantiate(ARMATURE, assetName);

    public TextAsset? LoadText(string assetName) => LoadFromAB(TEXT, assetName) as TextAsset;

    public AudioClip? LoadSound(string assetName) => LoadFromAB(SOUND, assetName) as AudioClip;

    private static string BundlePath(string abName) => Config.PATH_STREAMINGASSETS + "/" + abName;

    private SceneNode Instantiate(string abName, string assetName)
    {
        var template = LoadFromAB(abName, assetName) as NodeTemplate
            ?? throw new InvalidOperationException($"bundle '{abName}' has no node template '{assetName}'");
        return template.Instantiate();
    }

    private void Keep(string abName, BundleLoadRequest request)
    {
        var bundle = request.Bundle!;
        if (request.Fault is { } fault)
        {
            // Without its sounds the game is still a game; without its pictures, tables or templates it is not.
            if (abName != SOUND || !request.IsMissing)
            {
                throw fault;
            }
            Log.Error($"sound bundle {request.FilePath} is missing: the game runs without sound");
        }
        else if (request.Error != null)
        {
            Log.Error($"asset bundle {request.FilePath} loaded with a warning: {request.Error}");
        }
        _data[abName] = bundle;
        if (abName == PREFAB || abName == ARMATURE)
        {
            ReadTemplates(abName, bundle);
        }
    }

    /// <summary>
    /// Reads every template of the bundle now, so that a fault in one that is first used deep in a battle stops the
    /// game at start. Reading converts values only; sprites are found when an instance is made.
    /// </summary>
    private void ReadTemplates(string abName, AssetBundle bundle)
    {
        foreach (var name in bundle.AssetNames)
        {
            LoadFromAB(abName, name);
        }
    }
}
