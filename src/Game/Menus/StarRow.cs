using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Rendering;
using WhiskerClinic.Platform.Tweening;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Game.Menus;

/// <summary>
/// A level's stars as a row of pictures: earned ones gold, the rest pale. Read every frame, so a reset from the
/// parents' corner shows at once; hidden while the level's lock overlay shows.
/// </summary>
public sealed class StarRow : Behaviour
{
    /// <summary>Seconds a newly earned star takes to pop in.</summary>
    public const float PopTime = 0.5f;

    public List<Image> stars = new();
    public Sprite? earned;
    public Sprite? empty;

    /// <summary>The level button whose stars are shown; null shows the level being played.</summary>
    public string? levelButtonName;

    public SceneObject? lockOverlay;

    /// <summary>Stars shown now.</summary>
    public int Shown { get; private set; }

    /// <summary>Whether the row is hidden behind the lock.</summary>
    public bool Hidden => lockOverlay is { ActiveSelf: true };

    protected override void Update() => Refresh();

    public void Refresh()
    {
        Shown = LevelStars.Read(Engine.Prefs, levelButtonName ?? GameManager.buttonName);
        for (var i = 0; i < stars.Count; i++)
        {
            if (stars[i] is not { IsAlive: true } star)
            {
                continue;
            }
            star.Sprite = i < Shown ? earned : empty;
            star.Alpha = Hidden ? 0f : 1f;
        }
    }

    /// <summary>The last earned star pops in.</summary>
    public void PopNewest()
    {
        Refresh();
        if (Shown > 0 && Shown <= stars.Count && stars[Shown - 1] is { IsAlive: true } star)
        {
            star.Transform.LocalScale = Vector3.Zero;
            star.Transform.ScaleTo(1f, PopTime).SetEase(Ease.OutBounce);
        }
    }
}
