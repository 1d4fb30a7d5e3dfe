/*
 * Drives AudioSource through a headless host and compares three views of the same playback: the
 * source's own state, the engine's voices and the voices held by a SilentAudioBackend. Time passes
 * only when a test runs frames or seconds on the host, so each clip's end can be placed exactly.
 * The sound trace adds a record of what was started, with its volume and mode.
 */
using WhiskerClinic.Platform.Audio;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Tests.Support;

namespace WhiskerClinic.Platform.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// The lengths matter to the tests below: waits are chosen to fall before or after 0.5 and 0.2
    /// seconds.
    /// </summary>
    private static readonly AudioClip Click = new("click", 0.5f);
    private static readonly AudioClip Pop = new("pop", 0.2f);

    /// <summary>
    /// The clip is set before init runs, so a test may replace it. The backend goes in before the
    /// source exists and therefore sees all its voices. The caller owns the host and has to dispose
    /// it.
    /// </summary>
    private static (HeadlessHost Host, AudioSource Source, SilentAudioBackend Backend) OneSource(Action<AudioSource>? init = null)
    {
        var host = TestScenes.Empty();
        var backend = new SilentAudioBackend();
        host.Engine.Audio.Backend = backend;
        var source = host.Engine.CreateObject("SoundManager").AddComponent<AudioSource>(s =>
        {
            s.Clip = Click;
            init?.Invoke(s);
        });
        return (host, source, backend);
    }

    [Theory]
    [InlineData("play", 0.3f, true)]
    [InlineData("play", 0.6f, false)]
    [InlineData("loop", 5f, true)]
    [InlineData("play then stop", 0.1f, false)]
    [InlineData("loop then stop", 0.1f, false)]
    [InlineData("nothing", 0.1f, false)]
    public void A_source_plays_while_its_clip_lasts_in_real_time_or_while_it_loops(string action, float seconds, bool playing)
    {
        var (host, source, backend) = OneSource(s => s.Loop = action.StartsWith("loop"));
        using var _ = host;
        // Game time stands still, so a clip can only end here if its length is measured in real
        // time.
        host.Engine.Time.TimeScale = 0f;

        if (action != "nothing")
        {
            source.Play();
        }
        // Against a clip of 0.5 seconds, 0.3 ends midway and 0.6 past the end, while 5 seconds is
        // ten lengths and shows that a loop goes on.
        host.RunSeconds(seconds);
        if (action.EndsWith("stop"))
        {
            source.Stop();
        }
        host.RunFrames(1);

        source.IsPlaying.Should().Be(playing);
        backend.VoiceCount.Should().Be(playing ? 1 : 0);
        host.Engine.Audio.Voices.Should().HaveCount(playing ? 1 : 0);
    }

    [Fact]
    public void Play_restarts_the_clip_from_its_beginning()
    {
        var (host, source, backend) = OneSource();
        using var _ = host;

        source.Play();
        host.RunSeconds(0.3f);
        var before = source.PlaybackTime;
        source.Play();

        before.Should().BeApproximately(0.3f, 0.02f);
        // Exactly 0, as no frame runs between the second Play and this check. The voice count of 1
        // shows that the restart did not leave the earlier voice sounding.
        source.PlaybackTime.Should().Be(0f);
        backend.VoiceCount.Should().Be(1);
        source.IsPlaying.Should().BeTrue();
    }

    [Fact]
    public void Two_one_shots_in_one_frame_both_sound_over_the_main_clip_and_are_freed_when_done()
    {
        var (host, source, backend) = OneSource(s => s.Volume = 0.5f);
        using var _ = host;

        source.Play();
        source.PlayOneShot(Pop);
        source.PlayOneShot(Pop, 0.5f);
        host.RunFrames(1);
        var together = backend.VoiceCount;
        // Beyond the 0.2 seconds of the one-shots but short of the 0.5 of the main clip, so only
        // the main voice should remain.
        host.RunSeconds(0.3f);

        together.Should().Be(3);
        host.Engine.Audio.Voices.Should().ContainSingle().Which.IsOneShot.Should().BeFalse();
        source.IsPlaying.Should().BeTrue();
        // A one-shot's volume is multiplied by that of its source: 0.5 × 1 = 0.5 for the first and
        // 0.5 × 0.5 = 0.25 for the second.
        host.Engine.Trace.OfKind("sound").Select(e => $"{e["clip"]} {e["volume"]} {e["source"]} {e["mode"]}")
            .Should().Equal("click 0.5 SoundManager play", "pop 0.5 SoundManager oneshot", "pop 0.25 SoundManager oneshot");
    }

    [Fact]
    public void Volume_and_mute_reach_playing_voices_and_volume_is_clamped()
    {
        var (host, source, backend) = OneSource();
        using var _ = host;
        source.Play();
        source.PlayOneShot(Pop, 0.5f);

        // Clamped to 1, so the voices sound at 1 and, for the one-shot started at 0.5, at 1 × 0.5.
        source.Volume = 3f;
        host.RunFrames(1);
        var loud = host.Engine.Audio.Voices.Select(v => backend.VolumeOf(v.BackendVoice)).ToList();
        source.Volume = 0.4f;
        // Mute silences the voices without touching Volume, which still reads 0.4 afterwards.
        source.Mute = true;
        host.RunFrames(1);
        var muted = host.Engine.Audio.Voices.Select(v => backend.VolumeOf(v.BackendVoice)).ToList();

        source.Volume.Should().Be(0.4f);
        loud.Should().Equal(1f, 0.5f);
        muted.Should().Equal(0f, 0f);
    }

    [Fact]
    public void When_more_voices_are_asked_for_than_the_pool_holds_the_oldest_one_shot_makes_room()
    {
        var (host, source, backend) = OneSource();
        using var _ = host;
        host.Engine.Audio.MaxVoices = 3;
        var third = new AudioClip("third", 1f);

        source.Play();
        source.PlayOneShot(Pop);
        source.PlayOneShot(third);
        // The fourth sound for three places. The main clip is older but is no one-shot, so it
        // stays and the first pop gives way; the new voice joins at the end of the list.
        source.PlayOneShot(Pop);

        host.Engine.Audio.Voices.Select(v => v.Clip.Key).Should().Equal("click", "third", "pop");
        backend.VoiceCount.Should().Be(3);
    }

    [Fact]
    public void An_inactive_source_refuses_to_play_and_deactivating_or_destroying_stops_it()
    {
        var (host, source, backend) = OneSource();
        using var _ = host;
        var other = host.Engine.CreateObject("BGMusic").AddComponent<AudioSource>(s => s.Clip = Click);

        source.Object.SetActive(false);
        source.Play();
        // Counted now, because the source plays successfully further down and the count would no
        // longer show the refusal.
        var refusedVoices = backend.VoiceCount;
        source.Object.SetActive(true);
        source.Play();
        other.Play();
        // One source is deactivated and the other has its object destroyed, so the count of 0
        // after the frame covers both ways of ending a sound.
        source.Object.SetActive(false);
        other.Object.Destroy();
        host.RunFrames(1);

        refusedVoices.Should().Be(0);
        host.Engine.Log.Entries.Should().Contain(e => e.Message.Contains("inactive"));
        source.IsPlaying.Should().BeFalse();
        backend.VoiceCount.Should().Be(0);
    }

    [Fact]
    public void A_source_set_to_play_on_awake_starts_with_its_scene_and_is_found_among_active_sources()
    {
        // Built without the helper, since the scene has to be registered before the host starts
        // it.
        var host = new HeadlessHost();
        using var _ = host;
        host.Engine.Scenes.Register("Menu", e =>
        {
            e.CreateObject("BGMusic").AddComponent<AudioSource>(s =>
            {
                s.Clip = Click;
                s.Loop = true;
                s.PlayOnAwake = true;
            });
            // Inactive, so the search for sources below must leave it out and find only the music.
            e.CreateObject("Quiet").AddComponent<AudioSource>().Object.SetActive(false);
        });

        host.Start("Menu");
        // Four lengths of the clip, and nobody calls Play: the source must have started by itself
        // and must be looping. The single trace entry shows that repeating does not count as a new
        // start.
        host.RunSeconds(2f);

        var sources = host.Engine.FindObjectsOfType<AudioSource>();
        sources.Should().ContainSingle().Which.IsPlaying.Should().BeTrue();
        host.Engine.Trace.OfKind("sound").Single()["mode"].Should().Be("loop");
    }
}
