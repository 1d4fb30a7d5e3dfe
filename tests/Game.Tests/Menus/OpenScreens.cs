using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Levels.Art;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Game.Tests.Support;

namespace WhiskerClinic.Game.Tests.Menus;

/// <summary>The game started on a screen, with its popup or panel opened the way a child or a grown-up opens it.</summary>
internal static class OpenScreens
{
    /// <summary>Where the game is and what has the screen: the scene, and the modal layer on top.</summary>
    public static string State(MenuGame game) => $"{game.Scene}: {game.Engine.Ui.TopModal?.Name ?? "nothing open"}";

    /// <summary>The centre of a UI object on screen, in reference units (shown or hidden).</summary>
    public static Vector2 Centre(MenuGame game, string name)
    {
        game.Engine.Ui.TryLocalToReference(game.Find(name), Vector2.Zero, out var at).Should().BeTrue();
        return at;
    }

    public static MenuGame Open(string screen)
    {
        switch (screen)
        {
            case "main menu":
                return Menu();
            case "exit prompt":
                return Menu(MainMenuScene.ExitButton);
            case "gift popup":
                return Menu(MainMenuScene.GiftButton);
            case "privacy prompt":
                return Menu(MainMenuScene.PrivacyButton);
            case "settings panel":
                return Menu(MainMenuScene.SettingsButton);
            case "parents' gate":
                return Menu(MainMenuScene.RateButton);
            case "parents' corner":
                {
                    var game = Menu(MainMenuScene.SettingsButton);
                    game.Tap(SettingsPanelBuilder.ParentsButton);
                    GateDriver.Pass(game.Host);
                    return game;
                }
            case "reset question":
                {
                    var game = Open("parents' corner");
                    game.Tap(Centre(game, ParentsCornerBuilder.ResetRow));
                    return game;
                }
            case "mode selection":
                return new MenuGame(SceneCatalogue.ModeSelection);
            case "mode selection's settings panel":
                {
                    var game = new MenuGame(SceneCatalogue.ModeSelection);
                    game.Tap(SettingsPanelBuilder.DefaultButton);
                    return game;
                }
            case "lip selection":
                return new MenuGame(SceneCatalogue.LipSelection);
            case "eye selection":
                return new MenuGame(SceneCatalogue.EyeSelection);
            case "lip selection's settings panel":
                {
                    var game = new MenuGame(SceneCatalogue.LipSelection);
                    game.Tap(SettingsPanelBuilder.DefaultButton);
                    return game;
                }
            case "level-complete popup":
                {
                    var game = Level(SceneCatalogue.LipArt);
                    LipArt.instance!.LevelComplete();
                    game.Host.RunSeconds(1f);
                    return game;
                }
            default:
                return Level(screen);
        }
    }

    /// <summary>A level, once its gear is there to press (a level keeps its buttons away for its first second).</summary>
    public static MenuGame Level(string scene)
    {
        var game = new MenuGame(scene);
        game.Host.RunUntil(() => game.Button(SettingsPanelBuilder.OpenButtonName) is { IsActiveAndEnabled: true, Interactable: true }, 5f)
            .Should().BeTrue("the gear comes back after the level's opening");
        return game;
    }

    /// <summary>The main menu with its side buttons in, then one of them tapped.</summary>
    private static MenuGame Menu(Vector2? tap = null)
    {
        var game = new MenuGame(SceneCatalogue.MainMenu);
        game.Host.RunSeconds(2f);
        if (tap is { } at)
        {
            game.Tap(at);
            game.Host.RunFrames(2);
        }
        return game;
    }
}
