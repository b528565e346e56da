using Microsoft.Xna.Framework.Audio;

namespace HerdPush.Platform.Audio;

/// <summary>Plays through MonoGame: one SoundEffect per clip, cached on the clip (which then lets its own samples go), one instance per voice.</summary>
internal sealed class MonoGameAudioBackend : IAudioBackend
{
    private readonly List<MonoGameVoice> _voices = [];

    /// <summary>Opens the sound device by making a tiny sound; MonoGame throws here when there is none.</summary>
    public MonoGameAudioBackend()
    {
        using var probe = new SoundEffect(new byte[4], 22050, AudioChannels.Mono);
    }

    public bool IsAudible => true;

    internal bool Paused { get; private set; }

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        if (clip.BackendHandle is not SoundEffect effect)
        {
            var pcm = clip.Data;
            effect = new SoundEffect(pcm.Array, pcm.Offset, pcm.Count, clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono, 0, 0);
            clip.BackendHandle = effect;
            clip.LetSamplesGo();
        }
        var voice = new MonoGameVoice(this, effect.CreateInstance());
        _voices.Add(voice);
        return voice;
    }

    public void PauseAll()
    {
        Paused = true;
        foreach (var v in _voices)
        {
            v.Hold();
        }
    }

    public void ResumeAll()
    {
        Paused = false;
        foreach (var v in _voices)
        {
            v.Release();
        }
    }

    internal void Forget(MonoGameVoice voice) => _voices.Remove(voice);
}
