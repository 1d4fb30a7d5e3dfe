using WhiskerClinic.Game.Core;
using WhiskerClinic.Platform.Audio;
using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Game.Menus;

/// <summary>
/// Keeps the one background-music object alive across scene loads. Every scene may bring its own copy (so any
/// scene can be started first); a copy that finds the music already alive removes itself at once.
/// </summary>
public sealed class BgSoundController : Behaviour
{
    /// <summary>The name volume sweeps recognise as the music.</summary>
    public const string ObjectName = "BGMusic";

    private static BgSoundController? instance;

    static BgSoundController() => GameStatics.Register(() => instance = null);

    public static BgSoundController? Instance => instance;

    /// <summary>The music source on the surviving object (null before any scene brought one).</summary>
    public static AudioSource? Music => instance is { IsAlive: true } c ? c.Object.GetComponent<AudioSource>() : null;

    protected override void Awake()
    {
        if (instance is { IsAlive: true } && instance != this)
        {
            Object.Destroy();
            return;
        }
        instance = this;
        Engine.Scenes.MarkPersistent(Object);
        if (Object.GetComponent<AudioSource>() is { IsPlaying: false } source)
        {
            // The settings apply the stored music choice only once the scene has started; music switched off
            // must not be heard in the frames before that.
            if (SettingScript.StoredIndex(Engine.Prefs, PrefKeys.MusicSpriteIndex, 0) == 1)
            {
                source.Volume = 0f;
            }
            source.Play();
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
