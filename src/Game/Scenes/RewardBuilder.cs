using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Levels;
using WhiskerClinic.Game.Menus;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Game.Scenes;

/// <summary>
/// A level's reward and the stars: the beaming patient (hidden until the level's end), the popup's star row and the
/// level buttons' star rows. Reference units.
/// </summary>
public static class RewardBuilder
{
    /// <summary>Where the beaming patient pops in on a cleaning or art level, above the patient's face.</summary>
    public static readonly Vector2 SmileAt = new(540, 1590);

    public static readonly Vector2 SmileSize = new(340, 340);

    /// <summary>The beaming patient and the star row on the popup's panel, relative to the panel's centre.</summary>
    public static readonly Vector2 PopupSmileAt = new(0, 150);

    public static readonly Vector2 PopupSmileSize = new(360, 360);

    public static readonly Vector2 PopupStarsAt = new(0, -140);

    public const float PopupStarSize = 130f;

    /// <summary>A level button's stars, relative to the button's centre, under its number.</summary>
    public static readonly Vector2 ButtonStarsAt = new(0, -52);

    public const float ButtonStarSize = 50f;

    public const string SmileName = "Happy Patient";

    public static string SmileArt(bool rat) => rat ? "reward-rat-happy" : "reward-cat-happy";

    /// <summary>The scene's reward: <paramref name="patient"/> (optional) hops and the beaming picture pops in.</summary>
    public static LevelReward Build(Engine e, bool rat, SceneObject? patient, StarRow? popupStars = null)
    {
        var canvas = SceneKit.Canvas(e, "Reward Canvas", sortOrder: 30).Transform;
        var smile = SceneKit.Picture(e, canvas, SmileName, SmileArt(rat), SmileAt, SmileSize).Object;
        smile.SetActive(false);
        return e.CreateObject("LevelReward").AddComponent<LevelReward>(r =>
        {
            r.patient = patient;
            r.smile = smile;
            r.popupStars = popupStars;
        });
    }

    /// <summary>The popup panel's beaming patient and the stars of the level being played.</summary>
    public static StarRow PopupStars(Engine e, Transform panel, bool rat)
    {
        SceneKit.Picture(e, panel, "Popup " + SmileName, SmileArt(rat), PopupSmileAt, PopupSmileSize);
        return Row(e, panel, "Level Stars", PopupStarsAt, PopupStarSize, levelButtonName: null, lockOverlay: null);
    }

    /// <summary>A level button's stars, hidden while its lock shows.</summary>
    public static StarRow ButtonStars(Engine e, Button button, SceneObject lockOverlay) =>
        Row(e, button.Transform, button.Name + " Stars", ButtonStarsAt, ButtonStarSize, button.Name, lockOverlay);

    private static StarRow Row(Engine e, Transform parent, string name, Vector2 at, float size, string? levelButtonName, SceneObject? lockOverlay)
    {
        var row = e.CreateObject(name, parent);
        row.Transform.LocalPosition = new Vector3(at, 0);
        var spacing = size * 1.1f;
        UiRect.Of(row).Size = new Vector2(spacing * LevelStars.Max, size);
        var stars = new List<Image>();
        for (var i = 0; i < LevelStars.Max; i++)
        {
            var starAt = new Vector2((i - (LevelStars.Max - 1) / 2f) * spacing, 0);
            stars.Add(SceneKit.Picture(e, row.Transform, $"{name} {i + 1}", "ui-star-empty", starAt, new Vector2(size, size)));
        }
        var starSize = new Vector2(size, size);
        return row.AddComponent<StarRow>(r =>
        {
            r.stars = stars;
            r.earned = SceneKit.UiSprite(e, "ui-star-earned", starSize);
            r.empty = SceneKit.UiSprite(e, "ui-star-empty", starSize);
            r.levelButtonName = levelButtonName;
            r.lockOverlay = lockOverlay;
        });
    }
}
