using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Levels.Art;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Game.Scenes;

/// <summary>
/// The art levels' level-complete popup, hidden until the level shows it: a dim over the scene, and as child 0 the
/// panel that pops in (from scale 0) with three picture buttons: home, the same level again, and the next level
/// of the track (left out after the track's last level). Each button leaves through the level's own scene load.
/// </summary>
public static class LevelCompletePopupBuilder
{
    /// <summary>Centre of the panel once it has popped in, reference units.</summary>
    public static readonly Vector2 Centre = new(540, 960);

    public static readonly Vector2 PanelSize = new(900, 1100);

    public static readonly Vector2 ButtonSize = new(220, 220);

    /// <summary>Centre of the next button once the panel is in, reference units (on the panel's bottom row).</summary>
    public static readonly Vector2 NextAt = new(810, 610);

    /// <summary>Centre of the home button: leftmost of three, or of the two that stay after the track's last level.</summary>
    public static Vector2 HomeAt(bool withNext) => withNext ? new Vector2(270, 610) : new Vector2(405, 610);

    /// <summary>Centre of the replay button: in the middle of three, or the right one of two.</summary>
    public static Vector2 ReplayAt(bool withNext) => withNext ? new Vector2(540, 610) : new Vector2(675, 610);

    /// <summary>The catalogue number of the main menu, where Home leads.</summary>
    public const int MainMenuNumber = 0;

    /// <param name="rat">The rat's lip track (else the cat's eye track); the level played is the one chosen for it.</param>
    /// <param name="nextSceneLoad">The level's way out, given a catalogue number.</param>
    public static LevelCompletePopup Build(Engine e, bool rat, Action<int> nextSceneLoad)
    {
        var artScene = SceneCatalogue.NumberOf(rat ? ArtNames.LipScene : ArtNames.EyeScene);
        var limit = rat ? GameManager.RatLevelLimit : GameManager.CatLevelLimit;
        var canvas = SceneKit.Canvas(e, "Popup Canvas", sortOrder: 40).Transform;

        var root = e.CreateObject(ArtNames.Popup, canvas);
        root.Transform.LocalPosition = Vector3.Zero;
        UiRect.Of(root).Size = new Vector2(1080, 1920);
        // The dim takes the taps the panel leaves, so nothing behind the popup is played by mistake.
        root.AddComponent<Image>(i =>
        {
            i.Sprite = SceneKit.UiSprite(e, "ui-dim", new Vector2(64, 64));
            i.Alpha = 0.6f;
        });

        var panel = e.CreateObject("Level Complete Panel", root.Transform);
        panel.Transform.LocalPosition = Vector3.Zero;
        panel.Transform.LocalScale = Vector3.Zero;
        UiRect.Of(panel).Size = PanelSize;
        SceneKit.Picture(e, panel.Transform, "Level Complete Frame", "ui-level-complete", Vector2.Zero, PanelSize);
        RewardBuilder.PopupStars(e, panel.Transform, rat);

        // After the track's last level there is no next one: home and the same level again remain, side by side.
        var played = rat ? GameManager.LevelToPlay : GameManager.CatLevelToPlay;
        var withNext = played + 1 < limit;
        var home = Button(e, panel, ArtNames.HomeButton, "ui-home", HomeAt(withNext), () => nextSceneLoad(MainMenuNumber));
        var replay = Button(e, panel, ArtNames.ReplayButton, "ui-replay", ReplayAt(withNext), () => nextSceneLoad(artScene));
        var next = Button(e, panel, ArtNames.NextLevelButton, "ui-next", NextAt, () =>
        {
            var level = (rat ? GameManager.LevelToPlay : GameManager.CatLevelToPlay) + 1;
            if (level >= limit)
            {
                e.Log.Warning($"There is no level after level {level}; next stays on this one.");
                return;
            }
            if (rat)
            {
                GameManager.LevelToPlay = level;
            }
            else
            {
                GameManager.CatLevelToPlay = level;
            }
            GameManager.buttonName = LevelSelectionScene.LevelButtonName(rat, level + 1);
            nextSceneLoad(artScene);
        });
        next.SetActive(withNext);
        // The level is over: the back key leaves it as Home does.
        SceneKit.Modal(root, home.GetComponent<Button>()!.Click);

        root.SetActive(false);
        // Without a next level its button stays out of the list the level switches back on: a switch-on that finds
        // no record of what was hidden shows every listed button.
        return new LevelCompletePopup(root, withNext ? [home, replay, next] : [home, replay]);
    }

    private static SceneObject Button(Engine e, SceneObject panel, string name, string artKey, Vector2 at, Action onClick) =>
        SceneKit.Button(e, panel.Transform, name, artKey, at - Centre, ButtonSize, onClick).Object;
}
