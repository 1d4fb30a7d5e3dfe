using WhiskerClinic.Game.Core;
using WhiskerClinic.Platform.Audio;
using WhiskerClinic.Platform.Hosting;

namespace WhiskerClinic.Game.Menus;

/// <summary>Volume changes over every active audio source, told apart by their objects' names.</summary>
public static class VolumeSweep
{
    /// <summary>Every active audio source in the loaded scenes.</summary>
    public static AudioSource[] Find(Engine engine) =>
        engine.FindObjectsOfType<AudioSource>().Where(s => s.IsActiveAndEnabled).ToArray();

    /// <summary>Sources that are neither the music nor the effect player's.</summary>
    public static void Others(AudioSource[] sources, float volume) =>
        Apply(sources, volume, n => n != BgSoundController.ObjectName && n != SoundManager.ObjectName);

    /// <summary>Every source but the music, the effect player's included.</summary>
    public static void AllButMusic(AudioSource[] sources, float volume) =>
        Apply(sources, volume, n => n != BgSoundController.ObjectName);

    public static void MusicOnly(AudioSource[] sources, float volume) =>
        Apply(sources, volume, n => n == BgSoundController.ObjectName);

    private static void Apply(AudioSource[] sources, float volume, Func<string, bool> takes)
    {
        foreach (var s in sources)
        {
            if (takes(s.Object.Name))
            {
                s.Volume = volume;
            }
        }
    }
}
