using WhiskerClinic.Game.Core;
using WhiskerClinic.Platform.Audio;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Physics;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Game.Levels.Cleaning;

/// <summary>
/// The small moves every cleaning step is made of. Each one does nothing on a missing or destroyed object,
/// so a step that outlives its scene data (or its scene) simply stops.
/// </summary>
internal static class CleaningKit
{
    public static bool Live(SceneObject? o) => o is { IsDestroyed: false, IsDestroyPending: false };

    public static void Activate(SceneObject? o, bool on)
    {
        if (Live(o))
        {
            o!.SetActive(on);
        }
    }

    /// <summary>Switches the object's idle animation on or off.</summary>
    public static void Animator(SceneObject? o, bool on)
    {
        if (Live(o) && o!.GetComponent<FrameAnimator>() is { } a)
        {
            a.Enabled = on;
        }
    }

    public static void Collider(SceneObject? o, bool on)
    {
        if (Live(o) && o!.GetComponent<BoxCollider2D>() is { } c)
        {
            c.Enabled = on;
        }
    }

    /// <summary>The cleaning levels' share of the level lock, for <paramref name="step"/>.</summary>
    public static LevelLock.Hold Lock(string step) => LevelLock.Take($"{CleaningNames.Holds} {step}");

    /// <summary>The level's pause ends (the next tool is in place), whichever step took it.</summary>
    public static void Unlock() => LevelLock.Open(CleaningNames.Holds);

    /// <summary>Child <paramref name="index"/>, or null (logged) when the object has no such child.</summary>
    public static SceneObject? Child(SceneObject? o, int index, Log log)
    {
        if (!Live(o))
        {
            return null;
        }
        if (index < 0 || index >= o!.ChildCount)
        {
            log.Warning($"\"{o!.Name}\" has no child {index}: that part of the step is skipped.", o);
            return null;
        }
        return o.GetChild(index);
    }

    /// <summary>A one-shot through the scene's effect player.</summary>
    public static void Play(AudioClip? clip)
    {
        if (SoundManager.instance is { IsAlive: true } sounds)
        {
            sounds.PlayEffect(clip);
        }
    }

    public static void Burst()
    {
        if (SoundManager.instance is { IsAlive: true } sounds)
        {
            sounds.PlayRandomParticle();
        }
    }

    /// <summary>A level's end: the confetti with its cheer, and the patient's happy reaction.</summary>
    public static void Confetti()
    {
        if (SoundManager.instance is { IsAlive: true } sounds)
        {
            sounds.PlayConffetti();
        }
        if (LevelReward.instance is { IsAlive: true } reward)
        {
            reward.Celebrate();
        }
    }

    /// <summary>Vibrates unless the player switched vibration off.</summary>
    public static void Vibrate(Engine engine)
    {
        if (!GameManager.disableVibration)
        {
            engine.Device.Vibrate();
        }
    }

    public static void StartLoop(AudioSource? source)
    {
        if (source is { IsAlive: true, IsPlaying: false })
        {
            source.Play();
        }
    }

    public static void StopLoop(AudioSource? source)
    {
        if (source is { IsAlive: true, IsPlaying: true })
        {
            source.Stop();
        }
    }

    /// <summary>The running eye level, or null when there is none (or it was torn down).</summary>
    public static EyeClean? Eye => EyeClean.instance is { IsAlive: true } eye ? eye : null;

    public static LipClean? Lip => LipClean.instance is { IsAlive: true } lip ? lip : null;

    /// <summary>Entry <paramref name="index"/> of a scene-data list, or null (logged) when it is missing.</summary>
    public static T? Entry<T>(IReadOnlyList<T?>? list, int index, string listName, Log log) where T : class
    {
        if (list is null || index < 0 || index >= list.Count)
        {
            log.Warning($"{listName} has no entry {index}: that part of the step is skipped.");
            return null;
        }
        return list[index];
    }
}
