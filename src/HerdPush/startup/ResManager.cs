using System.Collections;
using HerdPush.Data;
using HerdPush.Platform.Assets;
using HerdPush.Platform.Audio;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Services;
using HerdPush.Platform.Templates;

namespace HerdPush.Startup;

/// <summary>
/// Loads the asset bundles once, one after the other, and then hands out single assets by name. Nothing is
/// cached apart from the bundles: every sprite and every template instance is new.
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

    /// <summary>Loads one bundle unless it is loaded already; a file that fails to load leaves an empty entry.</summary>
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
        Keep(abName, path, request);
    }

    /// <summary>The named asset of a loaded bundle, or null if the bundle has no such asset.</summary>
    public object? LoadFromAB(string abName, string assetName)
    {
        if (!_data.TryGetValue(abName, out var bundle))
        {
            throw new InvalidOperationException($"asset '{assetName}' asked for from bundle '{abName}', which is not loaded");
        }
        return bundle.Contains(assetName) ? bundle.Load(assetName) : null;
    }

    /// <summary>
    /// A sprite of the whole picture, the language variant tried first. A picture that is missing altogether
    /// is reported and drawn as nothing, so the game goes on.
    /// </summary>
    public Sprite LoadSprite(string assetName)
    {
        var first = Device.IsSimplifiedChinese ? assetName : assetName + GameTools.ImgAppendLang;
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

    private void Keep(string abName, string path, BundleLoadRequest request)
    {
        if (request.Error != null)
        {
            Log.Error($"asset bundle {path} could not be loaded: {request.Error}");
        }
        _data[abName] = request.Bundle!;
    }
}
