/*
 * Checks the state AdsScript leaves behind when a scene carrying it starts, for the menus and for
 * the levels. Both tests go through EnterFromMenu, which shows the main banner first and then
 * loads the scene. In a menu the placement has the last word, so the banner ends hidden; in a
 * level the level's own setup comes after it and must stand.
 */
using WhiskerClinic.Game.Ads;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Game.Tests.Support;

namespace WhiskerClinic.Game.Tests.Ads;

/// <summary>What the placement does as each scene that carries it starts.</summary>
[Collection(GameStateCollection.Name)]
public class AdsScriptSceneStartTests
{
    private static GameHost EnterFromMenu(string scene, out int logMark)
    {
        var game = GameHost.AtMainMenu();
        // The banner is up before the load, so a hidden banner afterwards can only come from the
        // new scene's start.
        game.Ads.ShowBanner();
        // Marks the log before the load. The main menu has already started once to get here, and
        // its earlier "inside 1" must not be counted.
        logMark = game.Engine.Log.Entries.Count;
        game.Engine.Scenes.LoadScene(scene);
        game.Host.RunFrames(3);
        return game;
    }

    [Theory]
    [InlineData(SceneCatalogue.MainMenu, 1)]
    [InlineData(SceneCatalogue.ModeSelection, 0)]
    [InlineData(SceneCatalogue.LipSelection, 0)]
    [InlineData(SceneCatalogue.EyeSelection, 0)]
    public void A_menu_starts_with_its_buttons_shown_the_banner_hidden_and_no_consent_written(string scene, int mainMenuBranch)
    {
        using var game = EnterFromMenu(scene, out var mark);
        var ads = game.Engine.FindObjectOfType<AdsScript>()!;

        ads.UIButtons.Should().NotBeEmpty().And.OnlyContain(b => b.ActiveSelf);
        ads.HiddenWhenOpened.Should().BeEmpty();
        game.Ads.statusOfBanner.Should().Be(BannerStatus.Hide);
        game.Engine.Time.TimeScale.Should().Be(1f);
        game.Engine.Prefs.HasKey(PrefKeys.Consent).Should().BeFalse();
        // Loading the main menu again logs the line exactly once; the other menus never reach that
        // branch.
        game.Engine.Log.Entries.Skip(mark).Count(e => e.Message == "inside 1").Should().Be(mainMenuBranch);
    }

    [Theory]
    [InlineData(SceneCatalogue.AsmrEye)]
    [InlineData(SceneCatalogue.AsmrLips)]
    [InlineData(SceneCatalogue.EyeArt)]
    [InlineData(SceneCatalogue.LipArt)]
    public void A_level_starts_its_placement_first_so_its_own_banner_and_button_lock_stand(string scene)
    {
        using var game = EnterFromMenu(scene, out _);
        var ads = game.Engine.FindObjectOfType<AdsScript>()!;

        // A level lists a single button, the one that opens the settings.
        ads.UIButtons.Select(b => b.Name).Should().Equal(SettingsPanelBuilder.OpenButtonName);
        ads.UIButtons[0].ActiveSelf.Should().BeFalse("the level locks its buttons while it opens");
        ads.exitPopUp.Should().BeNull();
        // The placement's start hides the banner and shows its buttons, so a level set up before
        // it would end with both of these turned round.
        game.Ads.statusOfBanner.Should().Be(BannerStatus.Show);
    }
}
