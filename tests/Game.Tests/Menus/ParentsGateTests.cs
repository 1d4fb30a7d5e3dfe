/*
 * Checks the parents' gate that stands before the store, the quit and the grown-ups' corner. The
 * gate stops time while it is up, runs the waiting action once the named digit has been held long
 * enough, and drops that action when it is closed. The tests drive it by real taps, holds and
 * keys, then read the "url" and "quit" traces, the log and the time scale to see whether the
 * action ran and the game was handed back.
 */
using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Menus;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Input;

namespace WhiskerClinic.Game.Tests.Menus;

[Collection(GameStateCollection.Name)]
public class ParentsGateTests
{
    /// <summary>The main menu with its side buttons in and Rate Us pressed: the gate is up.</summary>
    private static MenuGame RateUsPressed(IReadOnlyDictionary<string, int>? stored = null)
    {
        var game = new MenuGame(SceneCatalogue.MainMenu, stored);
        game.Host.RunSeconds(2.5f);
        game.Tap(MainMenuScene.RateButton);
        game.Host.RunFrames(2);
        return game;
    }

    /// <summary>
    /// Turns the middle of an object into the reference units that taps are given in. A failed
    /// conversion ends the test here instead of sending a tap to a wrong place.
    /// </summary>
    private static Vector2 Centre(MenuGame game, Platform.Objects.SceneObject o)
    {
        game.Engine.Ui.TryLocalToReference(o, Vector2.Zero, out var at).Should().BeTrue();
        return at;
    }

    /// <summary>
    /// Needs an open gate. The answer is an index into the digits, and the wrong digit is the next
    /// one along, wrapping to 0 when the answer is the last, so it always differs from the named
    /// one as long as there are two or more.
    /// </summary>
    private static Vector2 Digit(MenuGame game, bool named)
    {
        var gate = ParentsGate.Current(game.Engine)!;
        var index = named ? gate.answer : (gate.answer + 1) % gate.digits.Count;
        return Centre(game, gate.digits[index].Object);
    }

    private static void Hold(MenuGame game, Vector2 at, float seconds) => game.Host.Pointer.Hold(game.Host.Pointer.FromUi(at), seconds);

    /// <summary>
    /// The ring is full after 3 s on the named digit and the gate opens on the next frame the finger is still there,
    /// so a hold let go just as the ring fills does not open it.
    /// </summary>
    [Theory]
    [InlineData("tap on the named digit", false, true)]
    [InlineData("hold the named digit 1 s", false, true)]
    [InlineData("hold the named digit 2.9 s", false, true)]
    [InlineData("hold the named digit 3 s, the ring just full", false, true)]
    [InlineData("hold another digit 3.5 s", false, true)]
    [InlineData("hold the named digit, sliding off it", false, true)]
    [InlineData("hold the named digit 3.2 s", true, false)]
    [InlineData("back key", false, false)]
    [InlineData("close button", false, false)]
    public void Only_the_grown_ups_way_opens_the_store(string way, bool opens, bool stillUp)
    {
        using var game = RateUsPressed();
        ParentsGate.IsOpen(game.Engine).Should().BeTrue();
        game.Engine.Time.TimeScale.Should().Be(0f);

        switch (way)
        {
            case "tap on the named digit": game.Tap(Digit(game, named: true)); break;
            case "hold the named digit 1 s": Hold(game, Digit(game, true), 1f); break;
            case "hold the named digit 2.9 s": Hold(game, Digit(game, true), 2.9f); break;
            case "hold the named digit 3 s, the ring just full": Hold(game, Digit(game, true), 3f); break;
            case "hold another digit 3.5 s": Hold(game, Digit(game, false), 3.5f); break;
            case "hold the named digit, sliding off it":
                var from = Digit(game, true);
                // The finger ends 400 units away from the digit after 3.5 s. That is longer than
                // the 3 s the ring takes, so it is leaving the digit that fails the hold and not
                // the time.
                game.Host.Pointer.DragPath([game.Host.Pointer.FromUi(from), game.Host.Pointer.FromUi(from + new Vector2(0, 400))], 3.5f);
                break;
            case "hold the named digit 3.2 s": Hold(game, Digit(game, true), 3.2f); break;
            case "back key": game.Host.PressKey(Key.Escape); break;
            case "close button": game.Tap(ParentsGateBuilder.CloseButton); break;
        }
        game.Host.RunFrames(3);

        // An entry in the "url" trace is the sign that the store was opened.
        game.Trace("url").Should().HaveCount(opens ? 1 : 0);
        ParentsGate.IsOpen(game.Engine).Should().Be(stillUp);
        // Time stays stopped for as long as the gate is up and runs again after it goes, whether
        // it was passed or closed.
        game.Engine.Time.TimeScale.Should().Be(stillUp ? 0f : 1f);
        game.Get<ExitPopUp>().IsOpen.Should().BeFalse("the back key on the gate belongs to the gate");
        game.Logs(LogLevel.Info).Count(l => l == "Parents' gate passed for store").Should().Be(opens ? 1 : 0);
    }

    [Fact]
    public void A_back_key_held_on_after_closing_the_gate_does_not_open_the_exit_prompt()
    {
        using var game = RateUsPressed();

        // The key goes down and stays down for 20 frames. The gate closes early in them, and in
        // the rest the menu below could mistake the same press for its own.
        game.Engine.Input.SetKey(Key.Escape, true);
        game.Host.RunFrames(20);
        ParentsGate.IsOpen(game.Engine).Should().BeFalse();
        game.Get<ExitPopUp>().IsOpen.Should().BeFalse();
        // The key must come up first, or the next press would not count as a new one.
        game.Engine.Input.SetKey(Key.Escape, false);
        game.Host.RunFrames(2);

        game.Host.PressKey(Key.Escape);
        game.Host.RunFrames(2);
        game.Get<ExitPopUp>().IsOpen.Should().BeTrue("a later back key is the menu's again");
    }

    [Fact]
    public void Nothing_under_the_gate_takes_a_press()
    {
        using var game = RateUsPressed();

        // The taps aim at the menu's own buttons while the gate lies over them. Play would change
        // the scene, Settings would show its panel and Rate Us would ask for a second gate, and
        // each is checked below.
        game.Tap(MainMenuScene.PlayButton);
        game.Tap(MainMenuScene.SettingsButton);
        game.Tap(MainMenuScene.RateButton);
        game.Host.RunFrames(30);

        game.Scene.Should().Be(SceneCatalogue.MainMenu);
        game.Find("Setting Panel").ActiveSelf.Should().BeFalse();
        game.All(ParentsGateBuilder.CanvasName).Should().HaveCount(1);
    }

    [Fact]
    public void A_second_ask_while_the_gate_is_up_is_ignored_and_the_first_still_passes_once()
    {
        using var game = RateUsPressed();
        // Counts runs of the second action. It must still be 0 after the gate is passed, which
        // shows that the second ask was dropped and not queued behind the first.
        var second = 0;

        ParentsGate.Ask(game.Engine, "quit", () => second++);
        game.Host.RunFrames(2);
        game.All(ParentsGateBuilder.CanvasName).Should().HaveCount(1);
        game.Logs(LogLevel.Info).Should().Contain("Parents' gate is already open; quit ignored");

        GateDriver.Pass(game.Host);
        (game.Trace("url").Count(), second).Should().Be((1, 0));
    }

    [Fact]
    public void The_gate_gives_back_the_time_scale_it_found()
    {
        using var game = new MenuGame(SceneCatalogue.MainMenu);
        // A scale other than 1 tells giving back the old value apart from simply setting time to
        // normal.
        game.Engine.Time.TimeScale = 0.5f;
        ParentsGate.Ask(game.Engine, "store", () => { });
        // Checked before any frame has run, so the pause has to come with the ask itself.
        game.Engine.Time.TimeScale.Should().Be(0f);

        game.Host.RunFrames(2);
        game.Tap(ParentsGateBuilder.CloseButton);

        game.Engine.Time.TimeScale.Should().Be(0.5f);
    }

    [Fact]
    public void Switched_off_the_gate_lets_the_way_out_go_at_once()
    {
        // With 0 stored the gate is off, so the helper's press on Rate Us goes straight to the
        // store and leaves no gate behind.
        using var game = RateUsPressed(new Dictionary<string, int> { [PrefKeys.ParentsGate] = 0 });

        game.All(ParentsGateBuilder.CanvasName).Should().BeEmpty();
        game.Trace("url").Should().ContainSingle();
    }

    [Fact]
    public void Quitting_from_the_exit_prompt_waits_for_the_gate()
    {
        using var game = new MenuGame(SceneCatalogue.MainMenu);
        game.Host.RunSeconds(2.5f);
        game.Tap(MainMenuScene.ExitButton);
        game.Tap(MainMenuScene.YesButton);
        game.Host.RunFrames(2);

        // Saying yes must only bring up the gate; the quit itself is traced once the gate has been
        // passed.
        game.Trace("quit").Should().BeEmpty();
        ParentsGate.IsOpen(game.Engine).Should().BeTrue();

        GateDriver.Pass(game.Host);

        game.Trace("quit").Should().ContainSingle();
        game.Logs(LogLevel.Info).Should().Contain("Parents' gate passed for quit");
    }

    [Fact]
    public void A_gate_that_goes_with_its_scene_leaves_the_next_scene_running()
    {
        // Over the settings panel the gate finds the panel's pause; the panel hands that back as its scene goes,
        // and the gate must not put it back after it.
        using var game = new MenuGame(SceneCatalogue.ModeSelection);
        game.Tap(SettingsPanelBuilder.DefaultButton);
        game.Tap(SettingsPanelBuilder.ParentsButton);
        ParentsGate.IsOpen(game.Engine).Should().BeTrue();

        // The scene is changed with both the gate and the panel still open, so neither gets its
        // usual close.
        game.Engine.Scenes.LoadScene(SceneCatalogue.MainMenu);
        game.Host.RunFrames(3);

        (game.Scene, game.Engine.Time.TimeScale, ParentsGate.IsOpen(game.Engine)).Should().Be((SceneCatalogue.MainMenu, 1f, false));
    }
}
