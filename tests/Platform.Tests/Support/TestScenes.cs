/*
 * Builds a started headless host with a scene called "Test" for tests that need a running engine
 * but no game content.
 */
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Platform.Tests.Support;

/// <summary>Small hosts with an empty scene and an orthographic camera (size 5, 540 × 960 pixels: 96 px per unit).</summary>
public static class TestScenes
{
    public static HeadlessHost Empty(Action<Engine>? build = null, int seed = 1)
    {
        var host = new HeadlessHost(new EngineOptions { Seed = seed });
        host.Engine.Scenes.Register("Test", e =>
        {
            // The camera is added before the caller's build step, so that step can already find
            // it.
            AddCamera(e);
            build?.Invoke(e);
        });
        host.Start("Test");
        return host;
    }

    public static Camera AddCamera(Engine e)
    {
        var cam = e.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        // Moved back along z, so that objects at z = 0 are not at the camera's own position.
        cam.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, -10);
        return cam.AddComponent<Camera>();
    }
}
