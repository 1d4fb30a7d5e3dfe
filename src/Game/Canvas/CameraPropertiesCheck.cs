using System.Globalization;
using System.Numerics;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Game.Canvas;

/// <summary>
/// Fits an orthographic camera so the bottom screen edge spans 10.24 world units, in steps of 0.01, and keeps
/// the result under "CameraSize" with the screen size it was measured for (refitted when that differs).
/// </summary>
public sealed class CameraPropertiesCheck : Behaviour
{
    /// <summary>World units the screen must show across.</summary>
    public const float VisibleWidth = 10.24f;

    public const float Step = 0.01f;

    /// <summary>The fitting gives up after this many steps (a camera that never reaches the width).</summary>
    public const int MaxSteps = 100_000;

    public const string SizeKey = "CameraSize";
    public const string ScreenWidthKey = "CameraSizeScreenWidth";
    public const string ScreenHeightKey = "CameraSizeScreenHeight";

    public static float cameraSize;

    public Camera? mainCam;
    public SceneObject? leftSide;
    public SceneObject? rightSide;

    protected override void Start()
    {
        if (mainCam is not { IsAlive: true } || !mainCam.Orthographic)
        {
            Log.Warning("CameraPropertiesCheck needs an orthographic camera: nothing fitted.", Object);
            return;
        }
        var prefs = Engine.Prefs;
        var screen = Engine.Screen;
        var stored = prefs.GetFloat(SizeKey, 0f);
        if (stored != 0f && prefs.GetInt(ScreenWidthKey) == screen.Width && prefs.GetInt(ScreenHeightKey) == screen.Height)
        {
            cameraSize = stored;
            mainCam.OrthographicSize = cameraSize;
            Log.Info("Getting Player Pref");
            return;
        }
        Fit(mainCam);
        cameraSize = mainCam.OrthographicSize;
        prefs.SetFloat(SizeKey, cameraSize);
        prefs.SetInt(ScreenWidthKey, screen.Width);
        prefs.SetInt(ScreenHeightKey, screen.Height);
        Log.Info("Setting Player Pref");
        mainCam.OrthographicSize = cameraSize;
        Log.Info(mainCam.OrthographicSize.ToString(CultureInfo.InvariantCulture));
    }

    private void Fit(Camera cam)
    {
        var d = PlaceMarkers(cam);
        if (d < VisibleWidth)
        {
            var s = cam.OrthographicSize;
            for (var n = 0; n < MaxSteps; n++)
            {
                s = cam.OrthographicSize;
                if (d >= VisibleWidth)
                {
                    break;
                }
                cam.OrthographicSize = s + Step;
                d = PlaceMarkers(cam);
            }
            // One step back: the view ends just under the width.
            cam.OrthographicSize = s - Step;
        }
        else if (d > VisibleWidth)
        {
            var s = cam.OrthographicSize;
            for (var n = 0; n < MaxSteps; n++)
            {
                s = cam.OrthographicSize;
                if (d <= VisibleWidth)
                {
                    break;
                }
                cam.OrthographicSize = s - Step;
                d = PlaceMarkers(cam);
                Log.Info(d.ToString(CultureInfo.InvariantCulture));
            }
            cam.OrthographicSize = s + Step;
        }
    }

    /// <summary>Puts the markers on the bottom screen corners at depth 10; returns their distance in world units.</summary>
    private float PlaceMarkers(Camera cam)
    {
        var left = cam.ScreenToWorldPoint(new Vector3(0f, 0f, 10f));
        var right = cam.ScreenToWorldPoint(new Vector3(Engine.Screen.Width, 0f, 10f));
        if (leftSide is { IsDestroyed: false })
        {
            leftSide.Transform.Position = left;
        }
        if (rightSide is { IsDestroyed: false })
        {
            rightSide.Transform.Position = right;
        }
        return Vector3.Distance(left, right);
    }
}
