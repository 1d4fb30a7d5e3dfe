/*
 * Follows the consent answer across two starts of the game that share one data folder. The first
 * start answers the form, or turns the answer over in the parents' corner, and is disposed before
 * SecondStart opens the same folder. The second must show no form and must send ad requests marked
 * as the kept answer allows. Start sets the consent service to ask every time, so a missing form
 * can only be due to what the folder holds.
 */
using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Menus;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Services.Consent;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Game.Tests.Ads;

/// <summary>The consent form's answer, kept from one start to the next in one data folder, and changed in the parents' corner.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ConsentAnswerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so each gets an empty folder of its
    /// own and no answer leaks into the next.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("whisker-consent-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The before callback lets a test write preferences ahead of the boot, as if an earlier start
    /// had left them.
    /// </summary>
    private GameHost Start(string scene = GameScenes.First, Action<Platform.Hosting.Engine>? before = null) =>
        GameHost.Boot(consent: ConsentOutcome.Ask, scene: scene, dataFolder: folder, before: before);

    private static bool FormShown(GameHost game) => game.Trace("consent").Any(e => (string?)e["what"] == "form");

    /// <summary>Whether each primary-network ad request asked for ads picked for the player.</summary>
    private static List<bool> Requests(GameHost game) =>
        game.Trace("ad").Where(e => e["personalised"] is not null).Select(e => (bool)e["personalised"]!).ToList();

    private static void Tap(GameHost game, Vector2 ui) => game.Host.Pointer.Tap(game.Host.Pointer.FromUi(ui));

    /// <summary>A second start with the folder the first one left: no form, and the ads the kept answer allows.</summary>
    private GameHost SecondStart()
    {
        var game = Start();
        game.Host.RunSeconds(3f);
        FormShown(game).Should().BeFalse("an answered form is not shown again");
        game.Consent.IsFormShown.Should().BeFalse();
        game.Primary.Initializations.Should().Be(1);
        game.ScenesLoaded().Count(n => n == SceneCatalogue.MainMenu).Should().Be(1);
        return game;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Either_answer_is_kept_so_the_next_start_asks_nothing_and_requests_what_it_allows(bool ok)
    {
        using (var first = Start())
        {
            // Time for the form to appear; the three seconds after the tap let the network start
            // and send its first requests.
            first.Host.RunSeconds(0.5f);
            first.Consent.IsFormShown.Should().BeTrue("a first start asks");
            Tap(first, ok ? LocalConsentService.OkButton : LocalConsentService.NotNowButton);
            first.Host.RunSeconds(3f);

            first.Primary.Initializations.Should().Be(1, "the house ads show after either answer");
            // NotBeEmpty matters here, since a check on each request would pass if there were
            // none.
            Requests(first).Should().NotBeEmpty().And.OnlyContain(p => p == ok);
        }

        using var second = SecondStart();
        Requests(second).Should().NotBeEmpty().And.OnlyContain(p => p == ok, ok ? "OK allows ads picked for the player" : "\"Not now\" asks only for general ads");
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(null, true)] // the form never answered (offline at every start): the corner is a way to answer
    public void The_corners_row_turns_the_kept_answer_over_and_the_next_start_follows_it(bool? okBefore, bool okAfter)
    {
        using (var first = Start(SceneCatalogue.ModeSelection, e =>
        {
            // With null nothing is written, so the corner opens with no answer on record and its
            // switch reads off.
            if (okBefore is { } ok)
            {
                e.Prefs.SetInt(GameBoot.ConsentStatusKey, (int)ConsentStatus.Obtained);
                e.Prefs.SetInt(PrefKeys.PersonalisedAds, ok ? 1 : 0);
            }
        }))
        {
            first.Host.RunFrames(2);
            Tap(first, SettingsPanelBuilder.DefaultButton);
            Tap(first, SettingsPanelBuilder.ParentsButton);
            first.Host.RunFrames(2);
            // The parents' corner lies behind the gate, so the row can be looked up and tapped
            // only once that is passed.
            GateDriver.Pass(first.Host);
            var row = first.Engine.Find(ParentsCornerBuilder.AdChoiceRow)!;
            Switch(row).Should().Be(okBefore == true ? "ui-switch-on" : "ui-switch-off");
            // The row's own origin turned into UI coordinates, so the tap follows the row wherever
            // the layout puts it.
            first.Engine.Ui.TryLocalToReference(row, Vector2.Zero, out var at).Should().BeTrue();

            Tap(first, at);

            Switch(row).Should().Be(okAfter ? "ui-switch-on" : "ui-switch-off");
            first.Engine.Prefs.GetInt(PrefKeys.PersonalisedAds).Should().Be(okAfter ? 1 : 0);
            // The tap records that an answer was given as well as which one. In the null case this
            // is what keeps the form away at the next start.
            first.Engine.Prefs.GetInt(GameBoot.ConsentStatusKey).Should().Be((int)ConsentStatus.Obtained);
        }

        using var second = SecondStart();
        Requests(second).Should().NotBeEmpty().And.OnlyContain(p => p == okAfter);
    }

    /// <summary>
    /// The switch picture is the row's third child, and its sprite key tells on from off.
    /// </summary>
    private static string Switch(Platform.Objects.SceneObject row) => row.GetChild(2).GetComponent<Image>()!.Sprite!.Key;
}
