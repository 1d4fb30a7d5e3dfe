using WhiskerClinic.Platform.Hosting;

namespace WhiskerClinic.Platform.Audio;

/// <summary>
/// Plays audio sources through the host's backend and keeps their state readable. Voices start at once when a
/// source plays; each frame the system frees finished voices, stops those of gone or inactive sources, and passes
/// volume changes on. Every sound started is recorded in the trace as "sound" (clip, volume, source, mode).
/// </summary>
public sealed class AudioSystem
{
    private readonly Engine engine;
    private readonly List<AudioVoice> voices = new();
    private IAudioBackend backend = new SilentAudioBackend();
    private int maxVoices = 32;

    internal AudioSystem(Engine engine)
    {
        this.engine = engine;
    }

    /// <summary>Where sound goes; hosts set theirs. Live voices move over to a new backend, restarting.</summary>
    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            if (value is null || ReferenceEquals(value, backend))
            {
                return;
            }
            foreach (var v in voices)
            {
                StopOnBackend(v);
            }
            backend = value;
            foreach (var v in voices)
            {
                v.BackendVoice = PlayOnBackend(v.Clip, v.Volume, v.Loop);
            }
        }
    }

    /// <summary>Voices that may sound at once; starting one more stops the oldest one-shot (or, without one, the oldest voice).</summary>
    public int MaxVoices
    {
        get => maxVoices;
        set => maxVoices = Math.Max(1, value);
    }

    /// <summary>Live voices, oldest first.</summary>
    public IReadOnlyList<AudioVoice> Voices => voices;

    internal AudioVoice Start(AudioSource source, AudioClip clip, float volumeScale, bool loop, bool isOneShot)
    {
        while (voices.Count(v => !v.IsStopped) >= maxVoices)
        {
            var oldest = voices.FirstOrDefault(v => !v.IsStopped && v.IsOneShot) ?? voices.First(v => !v.IsStopped);
            StopVoice(oldest);
        }
        var volume = source.EffectiveVolume * volumeScale;
        var voice = new AudioVoice(source, clip, volumeScale, loop, isOneShot, engine.Time.RealTime, PlayOnBackend(clip, volume, loop))
        {
            Volume = volume,
        };
        voices.Add(voice);
        engine.Trace.Record("sound", new Dictionary<string, object?>
        {
            ["clip"] = clip.Key,
            ["volume"] = MathF.Round(volume, 3),
            ["source"] = source.Name,
            ["mode"] = isOneShot ? "oneshot" : loop ? "loop" : "play",
        });
        return voice;
    }

    internal void StopVoice(AudioVoice voice)
    {
        if (voice.IsStopped)
        {
            return;
        }
        voice.IsStopped = true;
        StopOnBackend(voice);
        voices.Remove(voice);
    }

    internal void StopAll(AudioSource source)
    {
        foreach (var v in voices.ToArray())
        {
            if (v.Source == source)
            {
                StopVoice(v);
            }
        }
    }

    internal void Tick()
    {
        var now = engine.Time.RealTime;
        foreach (var v in voices.ToArray())
        {
            if (!v.Source.IsActiveAndEnabled || !v.IsPlayingAt(now))
            {
                StopVoice(v);
                continue;
            }
            var volume = v.Source.EffectiveVolume * v.VolumeScale;
            if (volume != v.Volume)
            {
                v.Volume = volume;
                if (v.BackendVoice >= 0)
                {
                    engine.Guard(() => backend.SetVolume(v.BackendVoice, volume), "audio backend");
                }
            }
        }
        engine.Guard(backend.Update, "audio backend");
    }

    private int PlayOnBackend(AudioClip clip, float volume, bool loop)
    {
        var id = -1;
        engine.Guard(() => id = backend.Play(clip, volume, loop), "audio backend");
        return id;
    }

    private void StopOnBackend(AudioVoice v)
    {
        if (v.BackendVoice >= 0)
        {
            var id = v.BackendVoice;
            engine.Guard(() => backend.Stop(id), "audio backend");
        }
    }
}
