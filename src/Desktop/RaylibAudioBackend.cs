/*
 * Turns play requests into numbered voices, each a Raylib alias of samples cached by file path.
 * Play returns the number that Stop and SetVolume later look up, or -1 when the clip has no
 * samples or no voice can be freed. Update has to be called regularly, since it restarts ended
 * loops and frees ended one-shots. Every voice leaves through Release, which keeps the list and
 * the native aliases in step.
 */
using Raylib_cs;
using WhiskerClinic.Platform.Audio;
using WhiskerClinic.Platform.Diagnostics;

namespace WhiskerClinic.Desktop;

/// <summary>
/// Plays clips through Raylib. Each clip's samples load once; every voice is an alias of them, so two
/// one-shots of the same clip overlap. Loops start again when they end.
/// </summary>
internal sealed class RaylibAudioBackend(Log log) : IAudioBackend, IDisposable
{
    /// <summary>Voices that can sound at once; the oldest one-shot gives way when all are busy.</summary>
    public const int VoiceCount = 16;

    private sealed class Voice
    {
        public int Number;
        public Sound Alias;
        public bool Loop;
        public long Started;
    }

    /// <summary>
    /// A null value records a path that failed to load, so the file is tried and the error logged
    /// only once.
    /// </summary>
    private readonly Dictionary<string, Sound?> clips = new();
    private readonly List<Voice> voices = new();
    private int nextNumber = 1;
    private long playCount;

    public bool IsAvailable => true;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (Samples(clip) is not { } samples)
        {
            return -1;
        }
        // With 16 voices held, a one-shot must be given up first; if all 16 are loops, the new
        // clip is refused.
        if (voices.Count >= VoiceCount && !FreeOne())
        {
            return -1;
        }
        var voice = new Voice { Number = nextNumber++, Alias = Raylib.LoadSoundAlias(samples), Loop = loop, Started = playCount++ };
        Raylib.SetSoundVolume(voice.Alias, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(voice.Alias);
        voices.Add(voice);
        return voice.Number;
    }

    public void Stop(int voice)
    {
        // A voice that has ended or been displaced is no longer listed, so stopping its old number
        // does nothing.
        var i = voices.FindIndex(v => v.Number == voice);
        if (i >= 0)
        {
            Release(i);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.Find(v => v.Number == voice) is { } v)
        {
            // NaN and both infinities become silence, while a finite 1.5 is clamped to 1.
            Raylib.SetSoundVolume(v.Alias, float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f);
        }
    }

    public void Update()
    {
        // Runs backwards because Release removes entry i, which shifts only entries already
        // visited.
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (Raylib.IsSoundPlaying(v.Alias))
            {
                continue;
            }
            if (v.Loop)
            {
                Raylib.PlaySound(v.Alias);
            }
            else
            {
                Release(i);
            }
        }
    }

    private Sound? Samples(AudioClip clip)
    {
        var path = clip.FilePath;
        if (path is null)
        {
            return null;
        }
        if (clips.TryGetValue(path, out var known))
        {
            return known;
        }
        Sound? sound = null;
        if (File.Exists(path))
        {
            var loaded = Raylib.LoadSound(path);
            if (Raylib.IsSoundValid(loaded))
            {
                sound = loaded;
            }
        }
        if (sound is null)
        {
            log.Error($"Sound '{clip.Key}' could not be loaded from '{path}'; it stays silent.");
        }
        clips[path] = sound;
        return sound;
    }

    private bool FreeOne()
    {
        var oldest = -1;
        for (var i = 0; i < voices.Count; i++)
        {
            // Started grows with each Play, so the smallest value among the non-loops marks the
            // oldest one-shot.
            if (!voices[i].Loop && (oldest < 0 || voices[i].Started < voices[oldest].Started))
            {
                oldest = i;
            }
        }
        if (oldest < 0)
        {
            return false;
        }
        Release(oldest);
        return true;
    }

    private void Release(int index)
    {
        var v = voices[index];
        Raylib.StopSound(v.Alias);
        Raylib.UnloadSoundAlias(v.Alias);
        voices.RemoveAt(index);
    }

    public void Dispose()
    {
        // Aliases share their clip's samples, so they are released before the sounds themselves
        // are unloaded below.
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            Release(i);
        }
        foreach (var s in clips.Values)
        {
            if (s is { } sound)
            {
                Raylib.UnloadSound(sound);
            }
        }
        clips.Clear();
    }
}
