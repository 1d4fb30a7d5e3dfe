/*
 * Drives the privacy prompt with taps at UI positions and checks what it does to the rest of the
 * game: the clock, the menu buttons, the banners, the stored consent, the web page and the next
 * scene. Menu gives each test a main menu that already answers taps, and Tap, Ads and Prompt work
 * on that game. The time scale is 0 while the prompt is open and returns to 1 when it is accepted,
 * closed or left behind by a scene change. Consent counts as given only when PrefKeys.Consent
 * exists, so tests look for the key itself as well as its value.
 */
using System.Numerics;
using WhiskerClinic.Game.Ads;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Input;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Game.Tests.Ads;

/// <summary>The privacy prompt as a child and a grown-up meet it: from the main menu's privacy button.</summary>
[Collection(GameStateCollection.Name)]
public class PrivacyPromptTests
{
    /// <summary>
    /// The caller owns the returned host and has to dispose it.
    /// </summary>
    private static GameHost Menu()
    {
        var game = GameHost.AtMainMenu();
        game.Host.RunSeconds(2.2f); // the side buttons fade in and become tappable
        return game;
    }

    /// <summary>
    /// Button constants such as MainMenuScene.PrivacyButton are UI positions, so FromUi has to turn
    /// them into pointer coordinates first.
    /// </summary>
    private static void Tap(GameHost game, Vector2 ui) => game.Host.Pointer.Tap(game.Host.Pointer.FromUi(ui));

    /// <summary>
    /// Searches the running engine on each call, so the result belongs to the scene that is loaded
    /// at that moment.
    /// </summary>
    private static AdsScript Ads(GameHost game) => game.Engine.FindObjectOfType<AdsScript>()!;

    private static SceneObject Prompt(GameHost game) => Ads(game).personalizeObjectPopUp!;

    [Fact]
    public void The_privacy_button_opens_the_prompt_stands_the_game_still_and_leaves_nothing_under_it_pressable()
    {
        using var game = Menu();
        var ads = Ads(game);
        // Counted before the tap, so only a url event caused by the tap can change the number.
        var urls = game.Trace("url").Count();

        Tap(game, MainMenuScene.PrivacyButton);

        Prompt(game).ActiveSelf.Should().BeTrue();
        game.Engine.Time.TimeScale.Should().Be(0f);
        ads.UIButtons.Should().OnlyContain(b => !b.ActiveSelf);
        // exitPopUp is active while the menu is usable and goes off with the buttons, so it does
        // not tell whether the exit prompt is open. The search for "Exit Pop Bg" below does that.
        ads.exitPopUp!.ActiveSelf.Should().BeFalse();
        game.Ads.statusOfBanner.Should().Be(BannerStatus.Hide);
        game.Trace("url").Count().Should().Be(urls, "nothing leaves the game from the privacy button");

        // Where the gear and the exit button were: the prompt stays alone on screen (the back key closes it).
        Tap(game, MainMenuScene.SettingsButton);
        Tap(game, MainMenuScene.ExitButton);
        game.Engine.FindObjectOfType<WhiskerClinic.Game.Menus.SettingScript>().Should().BeNull("the settings panel stays closed");
        game.Engine.Find("Exit Pop Bg").Should().BeNull("the exit prompt stays closed");
        Prompt(game).ActiveSelf.Should().BeTrue();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Accept_stores_consent_close_does_not_and_both_give_the_menu_back(bool accept)
    {
        using var game = Menu();
        var ads = Ads(game);
        // Without this check the accept case could pass on a key that was there from the start.
        game.Engine.Prefs.HasKey(PrefKeys.Consent).Should().BeFalse("starting the menu is no choice");

        Tap(game, MainMenuScene.PrivacyButton);
        Tap(game, accept ? PrivacyPromptBuilder.AcceptButton : PrivacyPromptBuilder.CloseButton);

        Prompt(game).ActiveSelf.Should().BeFalse();
        game.Engine.Time.TimeScale.Should().Be(1f);
        ads.UIButtons.Should().OnlyContain(b => b.ActiveSelf);
        ads.exitPopUp!.ActiveSelf.Should().BeTrue();
        // Closing must leave the key absent, not store a 0 under it.
        game.Engine.Prefs.HasKey(PrefKeys.Consent).Should().Be(accept);
        if (accept)
        {
            game.Engine.Prefs.GetInt(PrefKeys.Consent).Should().Be(1);
        }

        // The menu answers again: the privacy button opens the prompt a second time.
        Tap(game, MainMenuScene.PrivacyButton);
        Prompt(game).ActiveSelf.Should().BeTrue();
    }

    [Fact]
    public void Once_accepted_the_menu_keeps_its_main_banner_hidden_on_the_next_visit()
    {
        using var game = Menu();
        Tap(game, MainMenuScene.PrivacyButton);
        Tap(game, PrivacyPromptBuilder.AcceptButton);
        // Asks for the banner again after the prompt has gone, so that the hidden state checked
        // below has to come from the menu's second start.
        game.Ads.ShowBanner();
        // Entries up to here belong to the first visit; skipping them makes the count below cover
        // the reload alone.
        var mark = game.Engine.Log.Entries.Count;

        game.Engine.Scenes.LoadScene(SceneCatalogue.MainMenu);
        game.Host.RunFrames(3);

        game.Ads.statusOfBanner.Should().Be(BannerStatus.Hide);
        game.Ads.MainBannerView!.IsVisible.Should().BeFalse();
        game.Engine.Log.Entries.Skip(mark).Count(e => e.Message == "inside 1").Should().Be(1);
    }

    [Fact]
    public void The_privacy_page_button_goes_through_the_parents_gate_to_the_website()
    {
        using var game = Menu();
        Tap(game, MainMenuScene.PrivacyButton);

        Tap(game, PrivacyPromptBuilder.PageButton);
        game.Trace("url").Should().BeEmpty("the gate stands before the page");
        GateDriver.Pass(game.Host);

        // Equal compares the whole list, so opening the page twice would fail as surely as opening
        // the wrong one.
        game.Trace("url").Select(e => (string?)e["url"]).Should().Equal("https://whiskerclinic.example/privacy");
        // Reading the privacy page is not an answer to the prompt, so no consent may be stored by
        // it.
        game.Engine.Prefs.HasKey(PrefKeys.Consent).Should().BeFalse();
    }

    [Theory]
    [InlineData("privacy prompt")]
    [InlineData("parents' gate")]
    [InlineData("settings panel")]
    public void The_medium_banner_gives_way_to_a_popup_and_comes_back_when_it_closes(string popup)
    {
        using var game = Menu();
        game.Ads.ShowCustomBanner();
        game.Host.RunFrames(2);
        // Pairs the menu button that opens each popup with that popup's own close button; the last
        // arm serves the settings panel.
        var (open, close) = popup switch
        {
            "privacy prompt" => (MainMenuScene.PrivacyButton, PrivacyPromptBuilder.CloseButton),
            "parents' gate" => (MainMenuScene.RateButton, ParentsGateBuilder.CloseButton),
            _ => (MainMenuScene.SettingsButton, SettingsPanelBuilder.CloseButton),
        };

        Tap(game, open);
        game.Host.RunFrames(2);
        // Copied while the popup is still open, because the check on it runs only after the popup
        // has been closed.
        var hiddenWhileOpen = game.Primary.Overlay.VisibleBanners.ToList();
        Tap(game, close);
        game.Host.RunFrames(2);

        hiddenWhileOpen.Should().BeEmpty("nothing may cover the prompt");
        game.Ads.statusOfCustomBanner.Should().Be(BannerStatus.Show);
    }

    [Fact]
    public void Every_button_of_the_prompt_is_big_enough_for_a_small_finger()
    {
        using var game = Menu();
        Tap(game, MainMenuScene.PrivacyButton);

        // The names are compared as a complete set, so a button added to the prompt fails the test
        // until it is listed here, and the size rule then covers it too.
        var buttons = Walk(Prompt(game)).Where(o => o.GetComponent<Button>() is not null).ToList();

        buttons.Select(b => b.Name).Should().BeEquivalentTo([PrivacyPromptBuilder.AcceptName, PrivacyPromptBuilder.CloseName, PrivacyPromptBuilder.PageName]);
        buttons.Should().OnlyContain(b => UiRect.Of(b).Size.X >= 120f && UiRect.Of(b).Size.Y >= 120f);
    }

    /// <summary>
    /// Yields the object itself and then its descendants, depth first, so buttons nested at any
    /// level are found; an object without children yields just itself.
    /// </summary>
    private static IEnumerable<SceneObject> Walk(SceneObject o) => new[] { o }.Concat(o.Children.SelectMany(Walk));

    [Fact]
    public void A_prompt_left_open_when_its_scene_goes_does_not_stop_the_clock_of_the_next_one()
    {
        using var game = Menu();
        Tap(game, MainMenuScene.PrivacyButton);
        // Proves that the clock really stands still before the scene change, otherwise the final
        // check for 1 would show nothing.
        game.Engine.Time.TimeScale.Should().Be(0f);

        // A transition that was already under way when the prompt opened carries on and loads the next scene.
        LoadingScene.LoadScene(1);
        // RunUntil gives false when 10 seconds pass without the scene change, so a clock left at 0
        // ends in a failed check and not in an endless wait.
        game.Host.RunUntil(() => game.Engine.Scenes.ActiveSceneName == SceneCatalogue.ModeSelection, 10f)
            .Should().BeTrue("the loading screen finishes with the clock running");
        game.Engine.Time.TimeScale.Should().Be(1f);
    }
}
