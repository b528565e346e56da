using HerdPush.Data;
using HerdPush.Platform.Audio;
using HerdPush.Platform.Scene;
using HerdPush.Startup;

namespace HerdPush.Audio;

/// <summary>
/// Sound effects by name, each on a short-lived node of its own. The same effect cannot start twice within
/// <see cref="RepeatGuardSeconds"/>, so a burst of presses or merges is heard once; a one-shot effect is cut
/// off after <see cref="OneShotSeconds"/>.
/// </summary>
public sealed class SoundControl : Component
{
    public const float RepeatGuardSeconds = 0.2f;
    public const float OneShotSeconds = 1f;

    private static readonly LiveInstance<SoundControl> Live = new(static () =>
        (Engine.Current.Scene.Find("/" + SceneBuilder.SoundName)
            ?? throw new InvalidOperationException("the scene has no node SoundControl")).Require<SoundControl>());

    private static readonly Action<object?> DestroyNode = static node => ((SceneNode)node!).Destroy();

    private Action<object?>? _endGuard;

    /// <summary>1 while an effect is inside its guard window, else 0 or absent.</summary>
    public Dictionary<string, int> PlaySoundDic = [];

    /// <summary>The sound component on the scene node "SoundControl", found on first use.</summary>
    public static SoundControl Instance => Live.Value;

    /// <summary>
    /// Starts the effect and returns its source, or null when the sound switch is off or the effect started
    /// less than 0.2 s ago. A looping effect plays until its caller destroys the source's node.
    /// </summary>
    public AudioSource? PlaySound(string soundName, bool isLoop)
    {
        if (!GameTools.GetIsGameMusicOpen(1))
        {
            return null;
        }
        if (PlaySoundDic.TryGetValue(soundName, out var guard) && guard != 0)
        {
            return null;
        }
        PlaySoundDic[soundName] = 1;
        var source = MakeSource(soundName);
        // Our sources take their looping when they start, so it is set first.
        source.Loop = isLoop;
        source.Play();
        var timer = GameTimerControl.Instance;
        timer.After(RepeatGuardSeconds, EndGuard, soundName);
        if (!isLoop)
        {
            timer.After(OneShotSeconds, DestroyNode, source.Node);
        }
        return source;
    }

    /// <summary>Plays the effect whatever the switch and the guard say; for scene controls that bind it.</summary>
    public void PlayNoLimitSound(string soundName)
    {
        MakeSource(soundName).Play();
        GameTimerControl.Instance.After(RepeatGuardSeconds, EndGuard, soundName);
    }

    private Action<object?> EndGuard => _endGuard ??= soundName => PlaySoundDic[(string)soundName!] = 0;

    private AudioSource MakeSource(string soundName)
    {
        var node = new SceneNode(soundName);
        node.SetParent(Node, worldPositionStays: false);
        var source = node.AddComponent<AudioSource>();
        source.Clip = ResManager.Instance.LoadSound(soundName);
        return source;
    }
}
