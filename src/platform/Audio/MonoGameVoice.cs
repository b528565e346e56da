using HerdPush.Platform.Services;
using Microsoft.Xna.Framework.Audio;

namespace HerdPush.Platform.Audio;

/// <summary>One SoundEffectInstance, reused for every play of its clip by one source.</summary>
internal sealed class MonoGameVoice(MonoGameAudioBackend backend, SoundEffectInstance instance) : IAudioVoice
{
    private bool _held;
    private bool _disposed;

    public void Play(bool loop, float volume)
    {
        if (_disposed)
        {
            return;
        }
        instance.Stop();
        instance.IsLooped = loop;
        instance.Volume = Math.Clamp(volume, 0f, 1f);
        try
        {
            instance.Play();
        }
        catch (InstancePlayLimitException)
        {
            // Too many sounds at once: this one is dropped, the game goes on.
            Log.Info("audio: too many sounds playing, one dropped");
            return;
        }
        // A sound started behind a full-screen advertisement waits for it like the others.
        if (backend.Paused)
        {
            instance.Pause();
            _held = true;
        }
    }

    public void Stop()
    {
        if (!_disposed)
        {
            _held = false;
            instance.Stop();
        }
    }

    public void SetVolume(float volume)
    {
        if (!_disposed)
        {
            instance.Volume = Math.Clamp(volume, 0f, 1f);
        }
    }

    internal void Hold()
    {
        if (instance.State == SoundState.Playing)
        {
            instance.Pause();
            _held = true;
        }
    }

    internal void Release()
    {
        if (_held)
        {
            _held = false;
            instance.Resume();
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        backend.Forget(this);
        instance.Dispose();
    }
}
