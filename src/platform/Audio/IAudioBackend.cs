namespace HerdPush.Platform.Audio;

/// <summary>Where sounds actually go: the sound device, or nowhere in headless runs and tests.</summary>
public interface IAudioBackend
{
    /// <summary>False for the silent backend.</summary>
    bool IsAudible { get; }

    /// <summary>A playback channel for one clip; an <see cref="AudioSource"/> keeps one per clip it plays.</summary>
    IAudioVoice CreateVoice(AudioClip clip);

    /// <summary>Holds every playing voice where it is (focus lost, full-screen advertisement).</summary>
    void PauseAll();

    /// <summary>Continues the voices that <see cref="PauseAll"/> held.</summary>
    void ResumeAll();
}

/// <summary>One playback channel of a clip.</summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>Plays from the start, restarting if it is already playing.</summary>
    void Play(bool loop, float volume);

    void Stop();

    /// <summary>0..1; changes take effect while playing.</summary>
    void SetVolume(float volume);
}
