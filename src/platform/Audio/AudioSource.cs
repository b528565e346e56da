using HerdPush.Platform.Scene;

namespace HerdPush.Platform.Audio;

/// <summary>
/// Plays a clip from a node. Whether it is playing is judged in game time, so headless runs and tests see the same
/// answers as a run with a sound device. Disabling or destroying the source stops its sound.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private bool _mute;
    private bool _playing;
    private bool _playingLooped;
    private double _startedAt;
    private IAudioVoice? _voice;
    private IAudioBackend? _voiceBackend;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (value == _clip)
            {
                return;
            }
            Stop();
            ReleaseVoice();
            _clip = value;
        }
    }

    /// <summary>Read when <see cref="Play"/> starts the clip.</summary>
    public bool Loop { get; set; }

    /// <summary>Silences the source while playback carries on, so unmuting picks up where the sound is.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            _voice?.SetVolume(EffectiveVolume);
        }
    }

    /// <summary>0..1, clamped.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            _voice?.SetVolume(EffectiveVolume);
        }
    }

    /// <summary>Plays the clip each time the source becomes live.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>How many times <see cref="Play"/> started the clip.</summary>
    public int PlayCount { get; private set; }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until the clip's length has passed for a clip that does not loop.</summary>
    public bool IsPlaying =>
        _playing && _clip != null && (_playingLooped || GameTime.Time - _startedAt < _clip.Length);

    private float EffectiveVolume => _mute ? 0f : _volume;

    /// <summary>Plays the clip from the start, restarting it if it is already playing. Does nothing without a clip or on an inactive node.</summary>
    public void Play()
    {
        if (_clip == null || !Enabled || IsDestroyed || !Node.ActiveInHierarchy)
        {
            return;
        }
        var backend = AudioSystem.Backend;
        if (_voice == null || _voiceBackend != backend)
        {
            ReleaseVoice();
            _voice = backend.CreateVoice(_clip);
            _voiceBackend = backend;
        }
        _playing = true;
        _playingLooped = Loop;
        _startedAt = GameTime.Time;
        PlayCount++;
        _voice.Play(_playingLooped, EffectiveVolume);
    }

    public void Stop()
    {
        if (_playing)
        {
            _playing = false;
            _voice?.Stop();
        }
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy()
    {
        Stop();
        ReleaseVoice();
    }

    private void ReleaseVoice()
    {
        _voice?.Dispose();
        _voice = null;
        _voiceBackend = null;
    }
}
