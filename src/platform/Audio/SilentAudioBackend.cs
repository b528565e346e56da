/*
 * Answers playback calls by doing nothing, handing the same shared voice to every caller whatever
 * the clip.
 */
namespace HerdPush.Platform.Audio;

/// <summary>Plays nothing. Headless runs, tests and machines without a sound device use it.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public static SilentAudioBackend Instance { get; } = new();

    public bool IsAudible => false;

    public IAudioVoice CreateVoice(AudioClip clip) => SilentVoice.Instance;

    public void PauseAll()
    {
    }

    public void ResumeAll()
    {
    }

    private sealed class SilentVoice : IAudioVoice
    {
        public static readonly SilentVoice Instance = new();

        public void Play(bool loop, float volume)
        {
        }

        public void Stop()
        {
        }

        public void SetVolume(float volume)
        {
        }

        /// <summary>
        /// Must stay empty: the voice is shared, so one source disposing it must leave it usable
        /// for the others.
        /// </summary>
        public void Dispose()
        {
        }
    }
}
