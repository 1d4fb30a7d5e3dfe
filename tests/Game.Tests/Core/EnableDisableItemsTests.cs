/*
 * Checks how EnableDisableItems hides a screen's buttons and later brings back the ones that were
 * visible. The tests build the same three buttons through Abc, call the two switch methods in
 * different orders, and compare the visible pattern with Shown. B starts hidden, so its index, 1,
 * is what a first switch-off has to remember.
 */
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Game.Tests.Core;

[Collection(GameStateCollection.Name)]
public class EnableDisableItemsTests
{
    /// <summary>Buttons A (shown), B (hidden by the screen) and C (shown).</summary>
    private static (EnableDisableItems Switch, SceneObject[] Buttons) Abc(GameHost game)
    {
        // ToArray creates the three objects once; a lazy query would create new ones on each pass,
        // and the test would then watch other objects than the component does.
        var buttons = new[] { "A", "B", "C" }.Select(n => game.Engine.CreateObject(n)).ToArray();
        buttons[1].SetActive(false);
        var sw = game.Add<EnableDisableItems>("Buttons", s => s.buttons = buttons.ToList());
        return (sw, buttons);
    }

    private static bool[] Shown(SceneObject[] buttons) => buttons.Select(b => b.ActiveSelf).ToArray();

    [Fact]
    public void Switching_off_hides_all_and_switching_on_brings_back_only_those_shown_before()
    {
        using var game = GameHost.OnBench();
        var (sw, buttons) = Abc(game);

        sw.DisableInteractiveItems();

        Shown(buttons).Should().Equal(false, false, false);
        sw.HiddenBeforeSwitchOff.Should().Equal(1);

        sw.EnableInteractiveItems();

        Shown(buttons).Should().Equal(true, false, true);
        sw.HiddenBeforeSwitchOff.Should().BeEmpty();
    }

    [Fact]
    public void A_second_switch_off_while_off_records_nothing_new_so_the_next_switch_on_still_restores()
    {
        using var game = GameHost.OnBench();
        var (sw, buttons) = Abc(game);

        sw.DisableInteractiveItems();
        // By now A, B and C are all hidden. Recording again would store 0, 1 and 2, and the next
        // switch-on would bring nothing back.
        sw.DisableInteractiveItems();

        sw.HiddenBeforeSwitchOff.Should().Equal(1);
        sw.EnableInteractiveItems();
        Shown(buttons).Should().Equal(true, false, true);
    }

    [Fact]
    public void After_a_full_cycle_the_next_switch_off_records_afresh()
    {
        using var game = GameHost.OnBench();
        var (sw, buttons) = Abc(game);
        sw.DisableInteractiveItems();
        sw.EnableInteractiveItems();
        // C is hidden between the cycles, so the second switch-off has to record 1 and 2. A
        // leftover record of only 1 would bring C back.
        buttons[2].SetActive(false);

        sw.DisableInteractiveItems();
        sw.EnableInteractiveItems();

        Shown(buttons).Should().Equal(true, false, false);
    }

    [Fact]
    public void Switching_on_without_a_switch_off_shows_every_button()
    {
        using var game = GameHost.OnBench();
        var (sw, buttons) = Abc(game);

        // With nothing recorded there is nothing to leave out, so even B, which the screen itself
        // had hidden, is shown.
        sw.EnableInteractiveItems();

        Shown(buttons).Should().Equal(true, true, true);
    }

    [Fact]
    public void An_empty_list_does_nothing_and_the_scene_takes_one_finger_only()
    {
        using var game = GameHost.OnBench();
        var sw = game.Add<EnableDisableItems>("Buttons");
        game.Host.RunFrames(1);

        sw.DisableInteractiveItems();
        sw.EnableInteractiveItems();

        sw.HiddenBeforeSwitchOff.Should().BeEmpty();
        EnableDisableItems.instance.Should().BeSameAs(sw);
        game.Engine.Input.MultiTouchEnabled.Should().BeFalse();
        game.Engine.Exceptions.Should().BeEmpty();
    }
}
