/*
 * Checks the three components that drive an orthographic camera: one fits its size to a target
 * width and stores it, one derives it from pixels per unit, and one pans and zooms by touch. Scene
 * starts a headless host with one camera, then a test adds the component and runs a frame or feeds
 * finger positions before reading the camera. The fitter keeps its result in the prefs and in the
 * static cameraSize, so it is state that outlives a single component.
 */
using System.Numerics;
using WhiskerClinic.Game.Canvas;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Input;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Game.Tests.Canvas;

[Collection(GameStateCollection.Name)]
public class CameraTests
{
    /// <summary>
    /// The camera is created inside the scene callback, which Start runs, so it is set by the time
    /// the method returns. The caller disposes the host.
    /// </summary>
    private static (HeadlessHost Host, Camera Cam) Scene(float size, int width = 540, int height = 960)
    {
        Camera? cam = null;
        var host = new HeadlessHost(new EngineOptions { ScreenWidth = width, ScreenHeight = height });
        host.Engine.Scenes.Register("Test", e =>
        {
            cam = CanvasScenes.AddCamera(e);
            cam.OrthographicSize = size;
        });
        host.Start("Test");
        return (host, cam!);
    }

    /// <summary>
    /// The visible width in world units: size 8 on a 540 by 960 screen shows 2 · 8 · 540 / 960 = 9
    /// units.
    /// </summary>
    private static float Across(Camera cam, int width, int height) => 2f * cam.OrthographicSize * width / height;

    /// <summary>
    /// The references are assigned in the setup callback, before the frame in which the component
    /// does its fitting. Each call adds a new fitter, so a second call repeats the startup on the
    /// same host.
    /// </summary>
    private static CameraPropertiesCheck AddFitter(HeadlessHost host, Camera cam)
    {
        var fitter = host.Engine.CreateObject("Fitter").AddComponent<CameraPropertiesCheck>(c =>
        {
            c.mainCam = cam;
            c.leftSide = host.Engine.CreateObject("Left");
            c.rightSide = host.Engine.CreateObject("Right");
        });
        host.RunFrames(1);
        return fitter;
    }

    [Theory]
    [InlineData(8f)]
    [InlineData(12f)]
    public void Fitting_steps_to_the_size_that_shows_about_10_24_units_and_stores_it(float start)
    {
        var (host, cam) = Scene(start);
        using var _ = host;

        AddFitter(host, cam);

        // Widening ends one step under 10.24 units, narrowing one step over it.
        var across = Across(cam, 540, 960);
        (start < 9f ? 10.24f - across : across - 10.24f).Should().BeInRange(0f, 0.0226f);
        host.Engine.Prefs.GetFloat("CameraSize").Should().Be(cam.OrthographicSize);
        host.Engine.Log.Entries.Select(e => e.Message).Should().Contain("Setting Player Pref");
    }

    /// <summary>
    /// A stored size counts only together with the screen width and height it was stored for.
    /// </summary>
    [Fact]
    public void A_stored_size_for_this_screen_is_applied_at_once_and_another_screen_refits()
    {
        var (host, cam) = Scene(8f);
        using var _ = host;
        host.Engine.Prefs.SetFloat("CameraSize", 7.5f);
        host.Engine.Prefs.SetInt("CameraSizeScreenWidth", 540);
        host.Engine.Prefs.SetInt("CameraSizeScreenHeight", 960);

        var fitter = AddFitter(host, cam);

        cam.OrthographicSize.Should().Be(7.5f);
        CameraPropertiesCheck.cameraSize.Should().Be(7.5f);
        // With a stored size the side markers are not moved either.
        fitter.leftSide!.Transform.Position.Should().Be(Vector3.Zero);
        host.Engine.Log.Entries.Select(e => e.Message).Should().Contain("Getting Player Pref");

        // The stored width no longer matches the real 540, so the next fitter must work out the
        // size afresh.
        host.Engine.Prefs.SetInt("CameraSizeScreenWidth", 720);
        AddFitter(host, cam);
        cam.OrthographicSize.Should().NotBe(7.5f);
    }

    [Fact]
    public void A_perspective_camera_is_not_fitted()
    {
        var (host, cam) = Scene(8f);
        using var _ = host;
        cam.Orthographic = false;

        AddFitter(host, cam);

        cam.OrthographicSize.Should().Be(8f);
        host.Engine.Log.Entries.Should().Contain(e => e.Level == LogLevel.Warning && e.Message.Contains("orthographic"));
    }

    /// <summary>
    /// 720 pixels at 100 per unit are 7.2 units high, and the size is half of that, 3.6. Zero or
    /// negative values leave the camera at its starting size of 5.
    /// </summary>
    [Theory]
    [InlineData(100f, 720, 3.6f)]
    [InlineData(0f, 720, 5f)]
    [InlineData(-2f, 720, 5f)]
    public void Pixel_perfect_size_is_half_the_screen_height_in_units(float pixelsToUnits, int height, float size)
    {
        var (host, cam) = Scene(5f, 540, height);
        using var _ = host;

        cam.Object.AddComponent<UPixelPerfectCamera>(u => u.pixelsToUnits = pixelsToUnits);
        host.RunFrames(1);

        cam.OrthographicSize.Should().BeApproximately(size, 1e-5f);
    }

    [Fact]
    public void One_finger_pans_within_the_limits_which_may_be_the_wrong_way_round()
    {
        var (host, cam) = Scene(50f);
        using var _ = host;
        var pinch = host.Engine.CreateObject("Pinch").AddComponent<PinchZoomCamera>();

        host.Pointer.Fingers(new RawTouch(0, new Vector2(100, 100)));
        host.Pointer.Fingers(new RawTouch(0, new Vector2(160, 40)));
        cam.Transform.Position.Should().Be(new Vector3(0, 0, -10));

        // The minimum is above the maximum here, a pair for which Math.Clamp would throw. The
        // camera must settle on the minimum on both axes and keep its depth of -10.
        pinch.panLimitMin = new Vector2(5, 5);
        pinch.panLimitMax = new Vector2(-5, -5);
        host.Pointer.Fingers(new RawTouch(0, new Vector2(100, 100)));
        cam.Transform.Position.Should().Be(new Vector3(5, 5, -10));
    }

    [Theory]
    [InlineData(true, 45f)]
    [InlineData(false, 55f)]
    public void Two_fingers_zoom_by_the_change_of_their_distance(bool apart, float size)
    {
        var (host, cam) = Scene(50f);
        using var _ = host;
        host.Engine.CreateObject("Pinch").AddComponent<PinchZoomCamera>();
        host.Pointer.Fingers(new RawTouch(0, new Vector2(100, 100)), new RawTouch(1, new Vector2(200, 100)));

        // Both fingers move 5 pixels, so the distance goes from 100 to 110 or 90. That change of
        // 10 pixels alters the size by 5, and spreading the fingers makes it smaller.
        var gap = apart ? 5f : -5f;
        host.Pointer.Fingers(new RawTouch(0, new Vector2(100 - gap, 100)), new RawTouch(1, new Vector2(200 + gap, 100)));

        cam.OrthographicSize.Should().Be(size);
    }
}
