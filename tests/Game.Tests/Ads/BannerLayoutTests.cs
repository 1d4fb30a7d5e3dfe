/*
 * Lays out each scene in a tall and a wide window, shows both banners and looks for pressable
 * buttons beneath them. Cases supplies the combinations, Pressable picks the buttons a press would
 * reach, and ScreenRect puts them into the same whole-pixel screen space as
 * HouseAdOverlay.BannerRect. Overlap then compares every button with every banner. Checks along
 * the way make sure that the scene, the settings panel and the banners are really there, since an
 * empty screen would pass too.
 */
using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Menus;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Rendering;
using WhiskerClinic.Platform.Services.Ads;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Game.Tests.Ads;

/// <summary>With both banners shown, no control a child can press lies under a banner, in any scene, tall or wide.</summary>
[Collection(GameStateCollection.Name)]
public class BannerLayoutTests
{
    private static readonly string[] Scenes =
    [
        SceneCatalogue.MainMenu, SceneCatalogue.ModeSelection, SceneCatalogue.EyeSelection, SceneCatalogue.LipSelection,
        SceneCatalogue.AsmrEye, SceneCatalogue.AsmrLips, SceneCatalogue.EyeArt, SceneCatalogue.LipArt, SceneCatalogue.Loading,
    ];

    /// <summary>
    /// Every scene is tried in both sizes with the settings closed, and all but the loading screen
    /// again with them open: 9 × 2 + 8 × 2 = 34 cases.
    /// </summary>
    public static TheoryData<string, int, int, bool> Cases()
    {
        var data = new TheoryData<string, int, int, bool>();
        foreach (var scene in Scenes)
        {
            foreach (var (w, h) in new[] { (540, 960), (1280, 720) })
            {
                data.Add(scene, w, h, false);
                if (scene != SceneCatalogue.Loading)
                {
                    data.Add(scene, w, h, true);
                }
            }
        }
        return data;
    }

    /// <summary>Controls a press would reach: shown, interactable, with a graphic that takes hits.</summary>
    private static IEnumerable<Button> Pressable(GameHost game) =>
        game.Engine.ComponentsOf<Button>().Where(b => b.IsActiveAndEnabled && b.Interactable
            && b.Object.Components.OfType<UiGraphic>().Any(g => g.Enabled && g.RaycastTarget));

    /// <summary>
    /// Maps the four corners from the button's own space to the screen and takes the box around
    /// them, so a scaled or turned button is measured as it appears.
    /// </summary>
    private static RectInt ScreenRect(GameHost game, Button b)
    {
        var half = UiRect.Of(b.Object).Size / 2f;
        var corners = new[] { -half, half, new Vector2(-half.X, half.Y), new Vector2(half.X, -half.Y) }
            .Select(c => game.Engine.Ui.TryLocalToReference(b.Object, c, out var r) ? game.Engine.Ui.ReferenceToScreen(r) : Vector2.Zero)
            .ToList();
        var (minX, minY) = (corners.Min(c => c.X), corners.Min(c => c.Y));
        var (maxX, maxY) = (corners.Max(c => c.X), corners.Max(c => c.Y));
        // Rounds inwards, so a part-covered edge pixel does not count as the button. A span from
        // 10.2 to 50.7 becomes X = 11 with width 50 - 11 = 39.
        return new RectInt((int)MathF.Ceiling(minX), (int)MathF.Ceiling(minY), (int)MathF.Floor(maxX) - (int)MathF.Ceiling(minX), (int)MathF.Floor(maxY) - (int)MathF.Ceiling(minY));
    }

    /// <summary>
    /// Strict comparisons let rectangles touch: one ending at 100 and one starting at 100 do not
    /// overlap. Y grows towards Top.
    /// </summary>
    private static bool Overlap(RectInt a, RectInt b) => a.X < b.Right && b.X < a.Right && a.Y < b.Top && b.Y < a.Top;

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_pressable_control_lies_under_a_shown_banner(string scene, int width, int height, bool settingsOpen)
    {
        using var game = GameHost.AtMainMenu();
        // Resized before the load, so the other scenes are built at the tested size. The main menu
        // is already open and has to adapt in place.
        game.Engine.Screen.Resize(width, height);
        if (scene != SceneCatalogue.MainMenu)
        {
            game.Engine.Scenes.LoadScene(scene);
        }
        // Long enough for every entrance to end; the loading screen moves on after a few seconds.
        game.Host.RunSeconds(scene == SceneCatalogue.Loading ? 0.5f : 3f);
        game.Engine.Scenes.ActiveSceneName.Should().Be(scene);
        if (settingsOpen)
        {
            // Single also requires exactly one such button to be pressable, so a scene that hides
            // or doubles it fails here.
            Pressable(game).Single(b => b.Object.Name == SettingsPanelBuilder.OpenButtonName).Click();
            game.Host.RunSeconds(1f);
            game.Engine.ComponentsOf<SettingScript>().Should().Contain(s => s.IsOpen);
        }
        // Asked for only now, because a scene's start may show or hide the main banner itself.
        game.Ads.ShowBanner();
        game.Ads.ShowCustomBanner();
        game.Host.RunFrames(2);

        var screen = game.Engine.Screen;
        var banners = game.Primary.Overlay.VisibleBanners.Select(b => (b.Size, Rect: HouseAdOverlay.BannerRect(b, screen))).ToList();
        // Without both banners on screen the search below would find nothing and pass for the
        // wrong reason.
        banners.Select(b => b.Size).Should().BeEquivalentTo([AdSize.Banner, AdSize.MediumRectangle]);
        var controls = Pressable(game).Select(b => (b.Object.Name, Rect: ScreenRect(game, b))).ToList();
        // The loading screen is let off, as it need not have anything to press.
        if (scene != SceneCatalogue.Loading)
        {
            controls.Should().NotBeEmpty();
        }

        // Builds one line per covered button and banner, so a failure names each clash with its
        // rectangles.
        var covered = controls.SelectMany(c => banners.Where(b => Overlap(c.Rect, b.Rect)).Select(b => $"{c.Name} {c.Rect} under {b.Size} {b.Rect}")).ToList();
        covered.Should().BeEmpty();
    }
}
