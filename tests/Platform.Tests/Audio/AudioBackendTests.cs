/*
 * Checks how the audio system treats whatever backend it is given: the silent default, one whose
 * calls throw, and one set while a sound is playing. Each test plays through an AudioSource, then
 * compares the engine's own list of voices with what the backend holds.
 */
using WhiskerClinic.Platform.Audio;
using WhiskerClinic.Platform.Tests.Support;

namespace WhiskerClinic.Platform.Tests.Audio;

public class AudioBackendTests
{
    /// <summary>
    /// Every call that does work throws, so a test can reach each failure path while the backend
    /// still claims to be available.
    /// </summary>
    private sealed class BrokenBackend : IAudioBackend
    {
        public bool IsAvailable => true;

        public int Play(AudioClip clip, float volume, bool loop) => throw new IOException("device lost");

        public void Stop(int voice) => throw new IOException("device lost");

        public void SetVolume(int voice, float volume) => throw new IOException("device lost");

        public void Update() => throw new IOException("device lost");
    }

    [Fact]
    public void The_default_backend_is_silent_and_keeps_the_voices_it_was_given()
    {
        using var host = TestScenes.Empty();
        var backend = host.Engine.Audio.Backend.Should().BeOfType<SilentAudioBackend>().Subject;
        var source = host.Engine.CreateObject("fx").AddComponent<AudioSource>();

        source.PlayOneShot(new AudioClip("pop", 1f), 0.8f);

        // The silent backend reports itself unavailable but still records voices and volumes,
        // which is what lets tests inspect playback without a sound device.
        backend.IsAvailable.Should().BeFalse();
        backend.VoiceCount.Should().Be(1);
        backend.VolumeOf(host.Engine.Audio.Voices.Single().BackendVoice).Should().Be(0.8f);
    }

    [Fact]
    public void A_failing_backend_is_logged_and_the_sources_keep_their_state()
    {
        using var host = TestScenes.Empty();
        host.Engine.Audio.Backend = new BrokenBackend();
        var source = host.Engine.CreateObject("music").AddComponent<AudioSource>(s =>
        {
            s.Clip = new AudioClip("theme", 10f);
            s.Loop = true;
        });

        source.Play();
        source.Volume = 0.4f;
        // Running frames after the play and the volume change gives the failing backend further
        // chances to throw. The exceptions are collected by the engine and do not reach the test.
        host.RunFrames(3);

        source.IsPlaying.Should().BeTrue();
        // The engine keeps its voice although the backend never returned a number for it; -1 marks
        // that.
        host.Engine.Audio.Voices.Single().BackendVoice.Should().Be(-1);
        host.Engine.Exceptions.Should().NotBeEmpty().And.AllSatisfy(x => x.Should().Contain("device lost"));
    }

    [Fact]
    public void Live_voices_move_to_a_backend_set_later()
    {
        using var host = TestScenes.Empty();
        var first = (SilentAudioBackend)host.Engine.Audio.Backend;
        var source = host.Engine.CreateObject("music").AddComponent<AudioSource>(s => s.Clip = new AudioClip("theme", 10f));
        source.Play();

        var second = new SilentAudioBackend();
        // Assigning the backend moves the voice at once: no frame runs before the checks, and the
        // old backend must be left empty.
        host.Engine.Audio.Backend = second;

        first.VoiceCount.Should().Be(0);
        second.VoiceCount.Should().Be(1);
        source.IsPlaying.Should().BeTrue();
    }
}
