namespace HerdPush.Services;

/// <summary>
/// The names of the scene's top nodes, which every layer may look up by path: the scene is built above all the game's
/// folders, and the audio, the ads and the battle find their nodes by these names without knowing who made them.
/// </summary>
public static class SceneNames
{
    public const string StartUp = "StartUp";
    public const string UIRoot = "UIRoot";
    public const string Bgm = "BgmControl";
    public const string Sound = "SoundControl";
    public const string Ad = "AD";

    /// <summary>The path of the pages' root, for a lookup from the scene.</summary>
    public const string UIRootPath = "/" + UIRoot;
}
