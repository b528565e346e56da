using HerdPush.Data;
using HerdPush.Platform.Audio;
using HerdPush.Platform.Scene;
using HerdPush.Services;

namespace HerdPush.Audio;

/// <summary>
/// Sound effects by name, each on a node of its own while it plays. The same effect cannot start twice within
/// <see cref="RepeatGuardSeconds"/>, so a burst of presses or merges is heard once; a one-shot effect is cut
/// off after <see cref="OneShotSeconds"/>, and its node is switched off and kept for the next start of the same effect
/// (battles start their effects all along; making a node, its source and its voice each time would allocate).
/// </summary>
public sealed class SoundControl : Component
{
    public const float RepeatGuardSeconds = 0.2f;
    public const float OneShotSeconds = 1f;

    private static readonly LiveInstance<SoundControl> Live = new(static () =>
        (Engine.Current.Scene.Find("/" + SceneNames.Sound)
            ?? throw new InvalidOperationException("the scene has no node SoundControl")).Require<SoundControl>());

    // One-shot sources whose second is over, inactive under this node, by effect name.
    private readonly Dictionary<string, Stack<AudioSource>> _idle = [];

    private Action<object?>? _endGuard;
    private Action<object?>? _putAway;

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
        var source = (isLoop ? null : TakeIdle(soundName)) ?? MakeSource(soundName);
        // Our sources take their looping when they start, so it is set first.
        source.Loop = isLoop;
        source.Play();
        var timer = GameTimerControl.Instance;
        timer.After(RepeatGuardSeconds, EndGuard, soundName);
        if (!isLoop)
        {
            timer.After(OneShotSeconds, PutAway, source);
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

    // Switching the node off stops the sound; the source waits there for the effect's next start.
    private Action<object?> PutAway => _putAway ??= state =>
    {
        var source = (AudioSource)state!;
        if (source.IsDestroyed || source.Node.Parent != Node)
        {
            return;
        }
        source.Node.SetActive(false);
        var name = source.Node.Name;
        if (!_idle.TryGetValue(name, out var idle))
        {
            idle = new Stack<AudioSource>(2);
            _idle[name] = idle;
        }
        idle.Push(source);
    };

    // A put-away source of the effect, switched on again and moved to the end, as a new one would be placed.
    private AudioSource? TakeIdle(string soundName)
    {
        if (!_idle.TryGetValue(soundName, out var idle))
        {
            return null;
        }
        while (idle.TryPop(out var source))
        {
            if (!source.IsDestroyed && source.Node.Parent == Node)
            {
                source.Node.SetAsLastSibling();
                source.Node.SetActive(true);
                return source;
            }
        }
        return null;
    }

    private AudioSource MakeSource(string soundName)
    {
        var node = new SceneNode(soundName);
        node.SetParent(Node, worldPositionStays: false);
        var source = node.AddComponent<AudioSource>();
        source.Clip = ResManager.Instance.LoadSound(soundName);
        return source;
    }
}
