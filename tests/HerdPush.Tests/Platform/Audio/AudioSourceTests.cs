/*
 * Pins down when an AudioSource counts as playing, how its play count grows and what it asks of
 * the audio backend. Most tests run on the silent backend and move game time by hand with
 * Engine.Tick, so nothing depends on a sound device or on the wall clock. The last test swaps in
 * RecordingBackend and compares the whole sequence of calls. The backend is held by the static
 * AudioSystem, so it is reset both before and after each test.
 */
using HerdPush.Platform.Audio;
using HerdPush.Platform.Scene;
using Xunit;

namespace HerdPush.Tests.Platform.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private const float Frame = 1f / 60;
    private readonly Engine _engine = new();

    // A quarter of a second at 8 kHz.
    private readonly AudioClip _clip = new("Moo", 8000, 1, new byte[4000]);

    public AudioSourceTests() => AudioSystem.UseSilent();

    public void Dispose() => AudioSystem.UseSilent();

    private AudioSource NewSource(bool loop = false)
    {
        var source = new SceneNode("speaker").AddComponent<AudioSource>();
        source.Clip = _clip;
        source.Loop = loop;
        return source;
    }

    private void StepSeconds(float seconds)
    {
        // The small tolerance absorbs float error in the running sum, which could otherwise add a
        // frame: 0.2 seconds is 12 ticks and 1 second is 60.
        for (var t = 0f; t < seconds - 1e-4f; t += Frame)
        {
            _engine.Tick(Frame);
        }
    }

    [Fact]
    public void One_shot_plays_for_the_clip_length_in_game_time_and_counts_each_play()
    {
        var source = NewSource();
        Assert.False(source.IsPlaying);

        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Equal(1, source.PlayCount);
        StepSeconds(0.2f);
        Assert.True(source.IsPlaying);

        // Playing again restarts the clip: a full length from now.
        source.Play();
        Assert.Equal(2, source.PlayCount);
        // This is 0.4 seconds after the first play but 0.2 after the second, so with a clip of
        // 0.25 seconds only a restart explains that it still plays. The next 0.1 brings it to 0.3
        // and past the end.
        StepSeconds(0.2f);
        Assert.True(source.IsPlaying);
        StepSeconds(0.1f);
        Assert.False(source.IsPlaying);
        Assert.Equal(2, source.PlayCount);
    }

    [Fact]
    public void Looping_clip_plays_until_stopped_and_mute_does_not_stop_it()
    {
        var source = NewSource(loop: true);
        source.Play();
        source.Mute = true;
        // Four times the clip's length, so a source that did not loop would have ended.
        StepSeconds(1f);
        Assert.True(source.IsPlaying);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(1, source.PlayCount);
    }

    [Fact]
    public void Disabling_deactivating_or_destroying_the_source_stops_it()
    {
        // All three loop, so none can fall silent merely by reaching the end of its clip.
        var disabled = NewSource(loop: true);
        var deactivated = NewSource(loop: true);
        var destroyed = NewSource(loop: true);
        foreach (var s in new[] { disabled, deactivated, destroyed })
        {
            s.Play();
        }

        disabled.Enabled = false;
        deactivated.Node.SetActive(false);
        destroyed.Node.Destroy();
        // The checks come after a tick, so the test does not demand that each of the three ways
        // takes effect within the call itself.
        _engine.Tick(Frame);

        Assert.False(disabled.IsPlaying);
        Assert.False(deactivated.IsPlaying);
        Assert.False(destroyed.IsPlaying);
        // Waking the node must not resume the old playback; PlayOnAwake is not set on this source.
        deactivated.Node.SetActive(true);
        Assert.False(deactivated.IsPlaying);
    }

    [Fact]
    public void Play_without_a_clip_or_on_an_inactive_node_does_nothing()
    {
        var noClip = new SceneNode("silent").AddComponent<AudioSource>();
        noClip.Play();
        var asleep = NewSource();
        asleep.Node.SetActive(false);
        asleep.Play();

        // An ignored Play must leave the count alone too, not just the playing state.
        Assert.Equal((0, false), (noClip.PlayCount, noClip.IsPlaying));
        Assert.Equal((0, false), (asleep.PlayCount, asleep.IsPlaying));
    }

    [Fact]
    public void Play_on_awake_starts_each_time_the_source_becomes_live()
    {
        // Created inactive so that the clip and PlayOnAwake are in place before the source first
        // becomes live.
        var node = SceneNode.CreateInactive("jingle");
        var source = node.AddComponent<AudioSource>();
        source.Clip = _clip;
        source.PlayOnAwake = true;
        Assert.Equal(0, source.PlayCount);

        node.SetActive(true);
        node.SetActive(false);
        node.SetActive(true);
        // Two activations give two plays, although the first was cut off by the deactivation
        // between them.
        Assert.Equal(2, source.PlayCount);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Backend_gets_one_voice_per_clip_mute_as_zero_volume_and_system_pause()
    {
        var backend = new RecordingBackend();
        // Installed before the source exists, so that every call the source causes lands in the
        // recording.
        AudioSystem.Use(backend);
        var source = NewSource();
        source.Volume = 0.5f;

        source.Play();
        source.Play();
        source.Mute = true;
        source.Mute = false;
        AudioSystem.Pause();
        AudioSystem.Resume();
        source.Node.DestroyImmediate();

        // The order matters as much as the content. The second Play reuses the voice with no stop
        // in between, setting Volume before the first Play sends nothing, unmuting restores 0.5,
        // and destruction stops the voice before disposing it.
        Assert.Equal(
            ["voice Moo", "play loop=False vol=0.5", "play loop=False vol=0.5", "volume 0", "volume 0.5",
             "pause all", "resume all", "stop", "dispose"],
            backend.Calls);
    }

    /// <summary>
    /// Writes each call down as a line of text. Its voices share the backend's list, which keeps
    /// calls to the system and calls to a voice in one sequence.
    /// </summary>
    private sealed class RecordingBackend : IAudioBackend
    {
        public List<string> Calls { get; } = [];

        public bool IsAudible => true;

        public IAudioVoice CreateVoice(AudioClip clip)
        {
            Calls.Add("voice " + clip.Name);
            return new Voice(Calls);
        }

        public void PauseAll() => Calls.Add("pause all");

        public void ResumeAll() => Calls.Add("resume all");

        private sealed class Voice(List<string> calls) : IAudioVoice
        {
            public void Play(bool loop, float volume) => calls.Add($"play loop={loop} vol={volume}");

            public void Stop() => calls.Add("stop");

            public void SetVolume(float volume) => calls.Add($"volume {volume}");

            public void Dispose() => calls.Add("dispose");
        }
    }
}
