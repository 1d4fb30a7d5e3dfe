/*
 * Ties each scene name to the method that builds it, passing the methods as delegates, so
 * registering builds nothing by itself. GameBoot.Configure calls this last, once the services are
 * installed.
 */
using WhiskerClinic.Game.Core;
using WhiskerClinic.Platform.Hosting;

namespace WhiskerClinic.Game.Scenes;

/// <summary>Registers every scene of the game with an engine.</summary>
public static class GameScenes
{
    /// <summary>The scene a normal start opens.</summary>
    public const string First = SceneCatalogue.Startup;

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(StartupScene.Name, StartupScene.Build);
        engine.Scenes.Register(SceneCatalogue.Loading, LoadingScreenScene.Build);
        engine.Scenes.Register(SceneCatalogue.MainMenu, MainMenuScene.Build);
        engine.Scenes.Register(SceneCatalogue.ModeSelection, ModeSelectionScene.Build);
        // Both selection scenes come from one class: the lip name takes the rat builder and the
        // eye name the cat builder, so keep the pairs matched.
        engine.Scenes.Register(SceneCatalogue.LipSelection, LevelSelectionScene.BuildRat);
        engine.Scenes.Register(SceneCatalogue.EyeSelection, LevelSelectionScene.BuildCat);
        engine.Scenes.Register(EyeCleanScene.Name, EyeCleanScene.Build);
        engine.Scenes.Register(LipCleanScene.Name, LipCleanScene.Build);
        engine.Scenes.Register(LipArtScene.Name, LipArtScene.Build);
        engine.Scenes.Register(EyeArtScene.Name, EyeArtScene.Build);
        engine.Scenes.Register(SandboxScene.Name, SandboxScene.Build);
        // A lambda is needed here to supply the brush size along with the engine.
        engine.Scenes.Register(CanvasDemo.SceneName, e => CanvasDemo.Build(e, brushSize: 64));
        GalleryScene.Register(engine);
    }
}
