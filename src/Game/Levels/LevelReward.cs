using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Menus;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Tweening;

namespace WhiskerClinic.Game.Levels;

/// <summary>
/// A finished level's reward beside the confetti: the patient hops, its beaming picture pops in and bounces, and
/// on an art level's popup the star just earned pops into the row.
/// </summary>
public sealed class LevelReward : Behaviour
{
    /// <summary>Seconds the beaming picture takes to pop in.</summary>
    public const float PopTime = 0.6f;

    /// <summary>Seconds of the patient's two hops, and their height (world units).</summary>
    public const float HopTime = 0.8f;

    public const float HopHeight = 0.35f;

    public static LevelReward? instance;

    /// <summary>The patient in the world, hopping; optional (an art level's pictures must stay on its face).</summary>
    public SceneObject? patient;

    /// <summary>The patient's beaming picture, hidden until the reward.</summary>
    public SceneObject? smile;

    /// <summary>The popup's stars (art levels).</summary>
    public StarRow? popupStars;

    static LevelReward() => GameStatics.Register(() => instance = null);

    /// <summary>Whether the reward has played in this scene.</summary>
    public bool Celebrated { get; private set; }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>The level is done: the patient hops and beams.</summary>
    public void Celebrate()
    {
        Celebrated = true;
        if (patient is { IsDestroyed: false } p)
        {
            p.Transform.JumpLocal(p.Transform.LocalPosition, HopHeight, 2, HopTime).SetEase(Ease.Linear);
        }
        if (smile is { IsDestroyed: false } s)
        {
            s.SetActive(true);
            var rest = s.Transform.LocalPosition;
            s.Transform.LocalScale = Vector3.Zero;
            s.Transform.ScaleTo(1f, PopTime).SetEase(Ease.OutBounce)
                .Then(() => s.Transform.JumpLocal(rest, 40f, 2, HopTime).SetEase(Ease.Linear));
        }
    }

    /// <summary>An art level's popup is in: another shower over it, and the star just earned pops in beside the popup's own beaming patient.</summary>
    public void PopupShown()
    {
        if (popupStars is not null && smile is { IsDestroyed: false } s)
        {
            s.SetActive(false);
        }
        if (SoundManager.instance is { IsAlive: true } sounds && sounds.confetti is { } confetti)
        {
            confetti.Play();
        }
        popupStars?.PopNewest();
    }
}
