using System.Numerics;
using WhiskerClinic.Platform.Audio;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Game.Menus;

/// <summary>
/// A locked level's answer to a tap: its lock (the button's first child) wobbles for a moment and a soft knock
/// sounds, so the child sees the level is there but not open yet. The tap opens nothing.
/// </summary>
public sealed class LockShake : Behaviour
{
    /// <summary>How long one shake lasts, in seconds.</summary>
    public const float Seconds = 0.45f;

    /// <summary>Widest swing to either side, in reference units, and widest tilt, in degrees.</summary>
    public const float Swing = 16f;
    public const float Tilt = 9f;

    private const float Wobbles = 3f;

    public AudioClip? sound;

    private SceneObject? shaking;
    private Vector3 rest;
    private float left;

    public bool IsShaking => left > 0f;

    protected override void Awake()
    {
        if (Object.GetComponent<Button>() is not { } button)
        {
            Log.Warning("A lock shake has no button to listen to.", Object);
            return;
        }
        button.OnClickRefused.AddListener(Shake);
    }

    /// <summary>Shakes the lock when it is shown; a button that is only resting (a scene change under way) stays still.</summary>
    public void Shake()
    {
        var overlay = Object.ChildCount > 0 ? Object.GetChild(0) : null;
        if (overlay is not { ActiveSelf: true })
        {
            return;
        }
        if (!IsShaking)
        {
            shaking = overlay;
            rest = overlay.Transform.LocalPosition;
        }
        left = Seconds;
        MenuButtons.Play(sound);
    }

    protected override void Update()
    {
        if (!IsShaking || shaking is null)
        {
            return;
        }
        left = MathF.Max(0f, left - Time.DeltaTime);
        var wave = MathF.Sin((1f - left / Seconds) * Wobbles * 2f * MathF.PI) * (left / Seconds);
        shaking.Transform.LocalPosition = rest + new Vector3(Swing * wave, 0f, 0f);
        shaking.Transform.LocalRotation = -Tilt * wave;
    }
}
