using System.Numerics;
using WhiskerClinic.Game.Ads;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Menus;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Game.Scenes;

/// <summary>
/// A scene's <see cref="AdsScript"/>, and in the main menu its privacy prompt: a card that tells the story in
/// pictures, one line for the grown-up, accept, close and the privacy page, on a canvas above everything.
/// </summary>
public static class PrivacyPromptBuilder
{
    public const string ObjectName = "AdsScript";
    public const string PromptName = "Privacy Prompt";
    public const string AcceptName = "Privacy Accept";
    public const string CloseName = "Privacy Close";
    public const string PageName = "Privacy Page Button";

    /// <summary>The one line for the grown-up.</summary>
    public const string GrownUpLine = "Tick to accept our privacy policy.";

    /// <summary>Above the settings panel, so nothing of the scene shows through or takes a press.</summary>
    public const int CanvasOrder = 60;

    /// <summary>Centre and size of the card, in reference units.</summary>
    public static readonly Vector2 Card = new(540, 960);

    public static readonly Vector2 CardSize = new(960, 1300);

    /// <summary>Centres of the prompt's buttons, in reference units.</summary>
    public static readonly Vector2 AcceptButton = new(700, 470);
    public static readonly Vector2 PageButton = new(340, 470);
    public static readonly Vector2 CloseButton = new(950, 1560);

    public static readonly Vector2 AcceptSize = new(240, 240);
    public static readonly Vector2 PageSize = new(200, 200);
    public static readonly Vector2 CloseSize = new(160, 160);

    /// <summary>The placement alone, for a scene with no privacy button; its buttons are set with <see cref="SceneButtons"/>.</summary>
    public static AdsScript Placement(Engine e, List<SceneObject>? buttons = null, SceneObject? exitPopUp = null) =>
        e.CreateObject(ObjectName).AddComponent<AdsScript>(a =>
        {
            a.UIButtons = buttons ?? new List<SceneObject>();
            a.exitPopUp = exitPopUp;
            a.websiteLink = e.Settings.GetString(GameSettings.WebsiteLink);
        });

    /// <summary>Gives the scene's placement (made earlier in the build) its buttons.</summary>
    public static void SceneButtons(Engine e, List<SceneObject> buttons)
    {
        if (e.Find(ObjectName)?.GetComponent<AdsScript>() is { } ads)
        {
            ads.UIButtons = buttons;
        }
    }

    /// <summary>The placement with its prompt, closed.</summary>
    public static AdsScript WithPrompt(Engine e)
    {
        var ads = Placement(e);
        var canvas = SceneKit.Canvas(e, "Privacy Canvas", CanvasOrder).Transform;
        var prompt = e.CreateObject(PromptName, canvas);
        UiRect.Of(prompt).Size = new Vector2(1080, 1920);
        // The dim layer takes every press, so nothing under the prompt (the gear included) can be pressed.
        var dim = SceneKit.Picture(e, prompt.Transform, "Dim", "ui-dim", Vector2.Zero, new Vector2(1080, 1920));
        dim.RaycastTarget = true;
        dim.Alpha = 0.8f;
        SceneKit.Picture(e, prompt.Transform, "Card", "ui-privacy-panel", Card - Card, CardSize);
        SceneKit.Caption(e, prompt.Transform, "Title", "For grown-ups", new Vector2(0, 580), 60, SceneKit.Cream);
        SceneKit.Caption(e, prompt.Transform, "Grown-up Line", GrownUpLine, new Vector2(0, -270), 50);
        SceneKit.Button(e, prompt.Transform, AcceptName, "ui-yes", AcceptButton - Card, AcceptSize, () =>
        {
            MenuButtons.Click();
            ads.PrivacyPolicyPopUpButtonPressed();
        });
        SceneKit.Button(e, prompt.Transform, PageName, "ui-read-page", PageButton - Card, PageSize, () =>
        {
            MenuButtons.Click();
            ads.WebsiteButtonPressed();
        });
        var close = SceneKit.Button(e, prompt.Transform, CloseName, "ui-close", CloseButton - Card, CloseSize, () =>
        {
            MenuButtons.Click();
            ads.PrivacyPolicyPopUpClosed();
        });
        SceneKit.Modal(prompt, close.Click);
        prompt.SetActive(false);
        ads.personalizeObjectPopUp = prompt;
        return ads;
    }
}
