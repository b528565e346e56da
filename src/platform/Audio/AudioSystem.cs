using HerdPush.Platform.Services;

namespace HerdPush.Platform.Audio;

/// <summary>
/// The run's sound output. Silent until the window host calls <see cref="TryInitDevice"/>, so headless runs and
/// tests never touch MonoGame audio.
/// </summary>
public static class AudioSystem
{
    public static IAudioBackend Backend { get; private set; } = SilentAudioBackend.Instance;

    public static bool IsPaused { get; private set; }

    /// <summary>Opens the sound device. Without one (or when it fails in any way) the game logs one line and runs silently.</summary>
    public static bool TryInitDevice()
    {
        if (Backend is MonoGameAudioBackend)
        {
            return true;
        }
        try
        {
            Backend = new MonoGameAudioBackend();
            return true;
        }
        catch (Exception)
        {
            // NoAudioHardwareException, a missing OpenAL library, a device that refuses to open: all mean silence.
            Log.Warning("audio: no audio device, running silently");
            Backend = SilentAudioBackend.Instance;
            return false;
        }
    }

    /// <summary>Plays nothing from now on; for headless runs and tests.</summary>
    public static void UseSilent()
    {
        Backend = SilentAudioBackend.Instance;
        IsPaused = false;
    }

    /// <summary>Uses a given backend, for tests that watch what sources ask of it.</summary>
    public static void Use(IAudioBackend backend)
    {
        Backend = backend;
        IsPaused = false;
    }

    /// <summary>Holds every playing sound (the window lost focus, a full-screen advertisement shows).</summary>
    public static void Pause()
    {
        IsPaused = true;
        Backend.PauseAll();
    }

    public static void Resume()
    {
        IsPaused = false;
        Backend.ResumeAll();
    }
}
