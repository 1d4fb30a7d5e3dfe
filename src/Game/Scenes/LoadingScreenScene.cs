using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Game.Scenes;

/// <summary>The loading screen: a friendly background, the bar in its frame, and the captions.</summary>
public static class LoadingScreenScene
{
    /// <summary>Centre and size of the loading bar in UI reference units.</summary>
    public static readonly Vector2 BarCentre = new(540, 640);

    public static readonly Vector2 BarSize = new(820, 110);

    public static void Build(Engine e)
    {
        SceneKit.Camera(e);
        var canvas = SceneKit.Canvas(e).Transform;
        SceneKit.Picture(e, canvas, "Background", "bg-loading", new Vector2(540, 960), new Vector2(1080, 1920));
        SceneKit.Picture(e, canvas, "Logo", "logo-badge", new Vector2(540, 1200), new Vector2(440, 440));
        SceneKit.Picture(e, canvas, "Bar Frame", "ui-loading-frame", BarCentre, BarSize + new Vector2(40, 40));
        var bar = SceneKit.Picture(e, canvas, "Loading Bar", "ui-loading-fill", BarCentre, BarSize);
        bar.Fill = ImageFill.FromLeft;
        var loadingText = SceneKit.Caption(e, canvas, "Loading Text", "Loading...", new Vector2(540, 480), 80).Object;
        var adsText = SceneKit.Caption(e, canvas, "Ads Text", "A little break first", new Vector2(540, 480), 70).Object;
        // Every way into a scene where an ad is due passes here, while the flag is still set.
        var notice = AdNoticeBuilder.Build(e);

        SceneKit.Fader(e);
        e.CreateObject("LoadingScene").AddComponent<LoadingScene>(l =>
        {
            l.LoadingBar = bar;
            l.loadingTextObject = loadingText;
            l.adsTextObject = adsText;
            l.showingAdPanel = notice.panel;
        });
    }
}
