using WhiskerClinic.Platform.Hosting;

namespace WhiskerClinic.Game.Scenes;

/// <summary>Registers every scene of the game with an engine; hosts call this before starting.</summary>
public static class GameScenes
{
    /// <summary>The scene a normal start opens.</summary>
    public const string First = "Sandbox";

    public static void Register(Engine engine)
    {
        engine.Scenes.Register("Sandbox", _ => { });
        engine.Scenes.Register(CanvasDemo.SceneName, e => CanvasDemo.Build(e));
    }
}
