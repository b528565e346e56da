using HerdPush.Data;
using HerdPush.Platform.Audio;
using HerdPush.Platform.Scene;
using HerdPush.Services;

namespace HerdPush.Audio;

/// <summary>The background tune: one looping source, never stopped, only muted or restarted by the music switch.</summary>
public sealed class BgmControl : Component
{
    public const string BgmName = SoundNames.GameBgm;

    private static readonly LiveInstance<BgmControl> Live = new(static () =>
        (Engine.Current.Scene.Find("/" + SceneNames.Bgm)
            ?? throw new InvalidOperationException("the scene has no node BgmControl")).Require<BgmControl>());
    private AudioSource? _audioSource;

    /// <summary>The music component on the scene node "BgmControl", found on first use.</summary>
    public static BgmControl Instance => Live.Value;

    /// <summary>The music source, made on first use.</summary>
    public AudioSource Audio => _audioSource ??= Node.GetComponent<AudioSource>() ?? Node.AddComponent<AudioSource>();

    /// <summary>Prepares the tune at boot and plays it, or leaves it silent when the music switch is off.</summary>
    public void InitBgm()
    {
        GameTools.AdAndMusicLog("初始化音乐：" + Audio.Mute);
        Audio.Clip = ResManager.Instance.LoadSound(BgmName);
        Audio.Loop = true;
        if (GameTools.GetIsGameMusicOpen(0))
        {
            PlayBgm();
        }
        else
        {
            MuteBgm();
        }
    }

    /// <summary>Plays the tune from its start, muted if the music switch is off.</summary>
    public void PlayBgm()
    {
        Audio.Mute = !GameTools.GetIsGameMusicOpen(0);
        Audio.Play();
        GameTools.AdAndMusicLog("播放音乐：" + Audio.Mute);
    }

    /// <summary>Mutes the tune; it keeps running silently.</summary>
    public void MuteBgm() => Audio.Mute = true;
}
