using System.Numerics;
using WhiskerClinic.Game.Ads;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Game.Scenes;

/// <summary>The notice before an interstitial: a friendly card saying in pictures that an ad is coming, above everything.</summary>
public static class AdNoticeBuilder
{
    public const string PanelName = "Ad Notice";

    /// <summary>Above the settings panel and the privacy prompt.</summary>
    public const int CanvasOrder = 70;

    public static readonly Vector2 CardSize = new(860, 900);

    /// <summary>The <see cref="ShowingAd"/> with its notice, hidden until an ad is due.</summary>
    public static ShowingAd Build(Engine e)
    {
        var canvas = SceneKit.Canvas(e, "Ad Notice Canvas", CanvasOrder).Transform;
        var panel = e.CreateObject(PanelName, canvas);
        UiRect.Of(panel).Size = new Vector2(1080, 1920);
        // Takes every press while shown, so nothing under the notice can be pressed.
        var dim = SceneKit.Picture(e, panel.Transform, "Dim", "ui-dim", Vector2.Zero, new Vector2(1080, 1920));
        dim.RaycastTarget = true;
        dim.Alpha = 0.8f;
        SceneKit.Picture(e, panel.Transform, "Card", "ui-ad-notice", Vector2.Zero, CardSize);
        SceneKit.Caption(e, panel.Transform, "Notice Title", "Ad time!", new Vector2(0, 385), 58, SceneKit.Cream);
        SceneKit.Caption(e, panel.Transform, "Notice Line", "Back in a moment", new Vector2(0, -360), 50);
        // The notice is short and leads to the ad: the back key waits for it.
        SceneKit.Modal(panel, null);
        panel.SetActive(false);
        return e.CreateObject("ShowingAd").AddComponent<ShowingAd>(s => s.panel = panel);
    }
}
