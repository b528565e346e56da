using HerdPush.Platform.Audio;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Services;
using Xunit;

namespace HerdPush.Tests.Platform.Audio;

/// <summary>
/// Runs the real device path. CI uses OpenAL's null driver (ALSOFT_DRIVERS=null), which opens a device that plays
/// nowhere; a machine with no OpenAL at all takes the silent fallback. Either way nothing may escape.
/// </summary>
public sealed class AudioDeviceTests : IDisposable
{
    private readonly Engine _engine = new();
    private readonly List<string> _lines = [];

    public AudioDeviceTests() => Log.Written += Record;

    public void Dispose()
    {
        Log.Written -= Record;
        AudioSystem.UseSilent();
    }

    private void Record(LogLevel level, string message) => _lines.Add(message);

    [Fact]
    public void Device_opens_or_falls_back_to_silence_with_one_line_and_sources_work_either_way()
    {
        var opened = AudioSystem.TryInitDevice();

        Assert.Equal(opened, AudioSystem.Backend.IsAudible);
        Assert.Equal(opened ? [] : ["audio: no audio device, running silently"], _lines.Where(l => l.StartsWith("audio:", StringComparison.Ordinal)));

        var source = new SceneNode("speaker").AddComponent<AudioSource>();
        source.Clip = AudioClip.FromWav("Hum", WavBytes.Pcm16(2, 22050, new short[2000]));
        source.Loop = true;
        source.Play();
        source.Mute = true;
        source.Volume = 0.3f;
        AudioSystem.Pause();
        source.Play();
        AudioSystem.Resume();
        source.Loop = false;
        source.Play();
        _engine.Tick(1f / 60);
        Assert.True(source.IsPlaying);
        Assert.Equal(3, source.PlayCount);
        source.Node.DestroyImmediate();
        Assert.False(source.IsPlaying);
    }
}
