using WhiskerClinic.Platform.Hosting;

namespace WhiskerClinic.Game.Scenes;

/// <summary>Registers every scene of the game with an engine; hosts call this before starting.</summary>
public static class GameScenes
{
    /// <summary>The scene a normal start opens.</summary>
    public const string First = "Sandbox";

    public static void Register(Engine engine)
    {
        engine.Scenes.Register("Sandbox", e =>
        {
            // Placeholder until the sandbox is built: a main camera, so the view shows its background colour.
            var camera = e.CreateObject("Main Camera");
            camera.Tag = "MainCamera";
            camera.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0f, -10f);
            camera.AddComponent<WhiskerClinic.Platform.Rendering.Camera>();
        });
    }
}
