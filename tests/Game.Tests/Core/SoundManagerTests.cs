/*
 * Covers SoundManager, which plays single effects on one audio source, one looping clip on
 * another, and particle bursts together with their sounds. Manager builds a complete one, and
 * tests then remove parts or call its methods and look at the voices the audio engine holds.
 * VoicesOf narrows those voices to one source, so the two channels can be checked apart. Most
 * checks run no frames, so clips and bursts have no time to end.
 */
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Audio;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Game.Tests.Core;

[Collection(GameStateCollection.Name)]
public class SoundManagerTests
{
    /// <summary>
    /// Three different clips let a test tell by the clip what was played: Pop belongs to the bursts
    /// and Click to the confetti's cheer.
    /// </summary>
    private static readonly AudioClip Click = new("click", 0.5f);
    private static readonly AudioClip Pop = new("pop", 0.5f);
    private static readonly AudioClip Hum = new("hum", 2f);

    /// <summary>
    /// The sources and bursts are created first, because the callback that fills the manager's
    /// fields needs them. With particles set to 0 the list is empty but not null.
    /// </summary>
    private static SoundManager Manager(GameHost game, int particles = 2)
    {
        var o = game.Engine.CreateObject(SoundManager.ObjectName);
        var effect = o.AddComponent<AudioSource>();
        var loop = o.AddComponent<AudioSource>(s => s.Loop = true);
        var bursts = Enumerable.Range(0, particles)
            .Select(i => game.Engine.CreateObject($"Burst {i}", o.Transform).AddComponent<ParticleBurst>()).ToList();
        var confetti = game.Engine.CreateObject("Confetti", o.Transform).AddComponent<ParticleBurst>();
        return o.AddComponent<SoundManager>(m =>
        {
            m.effectSource = effect;
            m.loopSource = loop;
            m.hitPSEffect = Pop;
            m.audience = Click;
            m.arrayOfParticles = bursts;
            m.confetti = confetti;
        });
    }

    /// <summary>
    /// Stopped voices are left out, so a loop that has been replaced or stopped does not count as
    /// still sounding.
    /// </summary>
    private static List<AudioVoice> VoicesOf(GameHost game, AudioSource? source) =>
        game.Engine.Audio.Voices.Where(v => v.Source == source && !v.IsStopped).ToList();

    [Fact]
    public void The_newest_manager_is_the_current_one()
    {
        using var game = GameHost.OnBench();
        Manager(game);
        var second = Manager(game);

        SoundManager.instance.Should().BeSameAs(second);
    }

    [Fact]
    public void Two_effects_in_one_frame_both_sound()
    {
        using var game = GameHost.OnBench();
        var manager = Manager(game);

        manager.PlayEffect(Click);
        manager.PlayEffect(Pop);

        // Both voices live on the same source in the order played; the second effect must not cut
        // off the first.
        VoicesOf(game, manager.effectSource).Select(v => v.Clip).Should().Equal(Click, Pop);
    }

    [Fact]
    public void The_loop_channel_plays_one_clip_and_stops_clear()
    {
        using var game = GameHost.OnBench();
        var manager = Manager(game);

        manager.PlayLoop(Hum);
        // Replaces Hum on the loop channel, unlike effects, which add up.
        manager.PlayLoop(Click);

        VoicesOf(game, manager.loopSource).Should().ContainSingle().Which.Clip.Should().Be(Click);
        manager.StopLoop();
        // The clip is cleared as well as the voice stopped, so the source no longer refers to the
        // old loop.
        manager.loopSource!.Clip.Should().BeNull();
        VoicesOf(game, manager.loopSource).Should().BeEmpty();
    }

    [Fact]
    public void Volume_zero_silences_both_channels_also_for_clips_started_later()
    {
        using var game = GameHost.OnBench();
        var manager = Manager(game);

        manager.ChangeVolume(0f);
        manager.PlayEffect(Click);
        manager.PlayLoop(Hum);

        // The volume was changed before any voice existed, so it has to carry over to clips
        // started afterwards on both sources.
        game.Engine.Audio.Voices.Should().HaveCount(2).And.OnlyContain(v => v.Volume == 0f);
        manager.ChangeVolume(0.6f);
        manager.PlayEffect(Pop);
        // The earlier Click is still on this source, so Last picks the Pop that was started after
        // the change.
        VoicesOf(game, manager.effectSource).Last().Volume.Should().BeApproximately(0.6f, 1e-6f);
    }

    [Fact]
    public void A_burst_with_one_particle_system_always_plays_that_one_with_its_sound()
    {
        using var game = GameHost.OnBench();
        var manager = Manager(game, particles: 1);

        // A pick from one system can only be index 0; several plays make a pick beyond the list
        // likely to show.
        for (var i = 0; i < 5; i++)
        {
            manager.PlayRandomParticle();
        }

        manager.arrayOfParticles[0].IsPlaying.Should().BeTrue();
        VoicesOf(game, manager.effectSource).Should().HaveCount(5).And.OnlyContain(v => v.Clip == Pop);
    }

    [Fact]
    public void A_burst_picks_every_system_over_many_plays()
    {
        using var game = GameHost.OnBench();
        var manager = Manager(game, particles: 3);

        // If each of the three is equally likely, the chance that one of them is missed in 60
        // plays is about 3 * (2/3)^60, less than one in ten billion, so the random pick does not
        // make this test unsteady.
        for (var i = 0; i < 60; i++)
        {
            manager.PlayRandomParticle();
        }

        manager.arrayOfParticles.Should().OnlyContain(p => p.IsPlaying);
    }

    [Fact]
    public void Confetti_plays_with_the_cheer()
    {
        using var game = GameHost.OnBench();
        var manager = Manager(game);

        manager.PlayConffetti();

        manager.confetti!.IsPlaying.Should().BeTrue();
        VoicesOf(game, manager.effectSource).Should().ContainSingle().Which.Clip.Should().Be(Click);
    }

    [Fact]
    public void Missing_clips_sources_and_particles_warn_and_play_nothing()
    {
        using var game = GameHost.OnBench();
        var manager = Manager(game, particles: 0);
        manager.confetti = null;
        manager.hitPSEffect = null;
        manager.audience = null;

        manager.PlayEffect(null);
        manager.PlayRandomParticle();
        manager.PlayConffetti();
        // The sources are taken away only now, so the calls above meet missing clips and
        // particles, while those below pass a valid clip and meet a missing source.
        manager.effectSource = null;
        manager.PlayEffect(Click);
        manager.loopSource = null;
        manager.PlayLoop(Hum);
        manager.StopLoop();
        manager.ChangeVolume(0.5f);

        game.Engine.Audio.Voices.Should().BeEmpty();
        // The exact count catches both a case that stays silent and one that warns too often.
        game.Logs(LogLevel.Warning).Should().HaveCount(7);
        game.Engine.Exceptions.Should().BeEmpty();
    }
}
