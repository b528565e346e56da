using HerdPush.Platform.Assets;
using HerdPush.Platform.Audio;

namespace HerdPush.Platform.Templates;

/// <summary>How templates find the assets they name. The game sets these at boot.</summary>
public static class TemplateContext
{
    /// <summary>Sprite by name; the game routes it through its language rule so that localised variants apply.</summary>
    public static Func<string, Sprite?>? SpriteResolver { get; set; }

    /// <summary>Sound by name, for audio sources configured in a template.</summary>
    public static Func<string, AudioClip?>? AudioClipResolver { get; set; }
}
