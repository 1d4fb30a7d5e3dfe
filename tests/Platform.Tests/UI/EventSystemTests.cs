/*
 * Checks how the engine's UI event system answers two questions: whether a pointer or finger is
 * over UI, and which object is selected. Each test places boxes or a button in a UiScene, moves
 * the simulated pointer in units from the canvas centre, and reads engine.Ui. Selection changes
 * during a press, so those tests take readings between Down and Up rather than only at the end.
 */
using System.Numerics;
using WhiskerClinic.Platform.Input;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Platform.Tests.UI;

public class EventSystemTests
{
    /// <summary>
    /// Builds one box that takes hits and three that must not: an image with RaycastTarget off, a
    /// text, and an image whose object is inactive. The caller disposes the scene.
    /// </summary>
    private static UiScene PanelWithLabel()
    {
        var ui = new UiScene();
        ui.Box("Panel", new Vector2(-200, 0), new Vector2(300, 300)).AddComponent<Image>();
        ui.Box("Ghost", new Vector2(200, 0), new Vector2(300, 300)).AddComponent<Image>(i => i.RaycastTarget = false);
        ui.Box("Title", new Vector2(0, 500), new Vector2(600, 100)).AddComponent<Text>(t => t.Value = "Whisker Clinic");
        ui.Box("Hidden", new Vector2(0, -500), new Vector2(300, 300)).AddComponent<Image>().Object.SetActive(false);
        return ui;
    }

    /// <summary>
    /// Panel spans x from -350 to -50 and y from -150 to 150. So (-60, 140) is just inside its
    /// corner and (-40, 0) is 10 units past its right edge, in the gap before Ghost starts at x =
    /// 50.
    /// </summary>
    [Theory]
    [InlineData(-200f, 0f, true)]
    [InlineData(-60f, 140f, true)]
    [InlineData(-40f, 0f, false)]
    [InlineData(200f, 0f, false)]
    [InlineData(0f, 500f, false)]
    [InlineData(0f, -500f, false)]
    public void The_pointer_is_over_ui_only_over_a_shown_graphic_that_takes_hits(float x, float y, bool expected)
    {
        using var ui = PanelWithLabel();

        ui.Host.Pointer.MoveTo(ui.AtCentre(new Vector2(x, y)));

        ui.Engine.Ui.IsPointerOverUi().Should().Be(expected);
    }

    [Fact]
    public void Each_finger_is_tested_on_its_own_and_a_finger_that_is_not_down_is_over_nothing()
    {
        using var ui = PanelWithLabel();

        // The second finger is down but on empty canvas, while finger 2, asked about below, has no
        // touch at all. Both must give false.
        ui.Host.Pointer.Fingers(new RawTouch(0, ui.AtCentre(new Vector2(-200, 0))), new RawTouch(1, ui.AtCentre(new Vector2(300, -700))));

        ui.Engine.Ui.IsPointerOverUi(0).Should().BeTrue();
        ui.Engine.Ui.IsPointerOverUi(1).Should().BeFalse();
        ui.Engine.Ui.IsPointerOverUi(2).Should().BeFalse();
    }

    [Fact]
    public void The_pressed_button_is_selected_while_held_and_during_its_click_and_not_after()
    {
        using var ui = new UiScene();
        SceneObject? selectedDuringClick = null;
        var button = ui.Button("Level 3", Vector2.Zero, new List<string>());
        // The selection is gone once Up returns, so the value during the click can only be caught
        // from inside the listener.
        button.OnClick.AddListener(() => selectedDuringClick = ui.Engine.Ui.SelectedObject);
        var before = ui.Engine.Ui.SelectedObject;

        ui.Host.Pointer.Down(ui.AtCentre(Vector2.Zero));
        var held = ui.Engine.Ui.SelectedObject;
        ui.Host.Pointer.Up();

        before.Should().BeNull();
        held.Should().BeSameAs(button.Object);
        selectedDuringClick.Should().BeSameAs(button.Object);
        ui.Engine.Ui.SelectedObject.Should().BeNull();
    }

    [Fact]
    public void A_press_on_a_plain_image_selects_nothing()
    {
        using var ui = PanelWithLabel();

        ui.Host.Pointer.Down(ui.AtCentre(new Vector2(-200, 0)));

        ui.Engine.Ui.SelectedObject.Should().BeNull();
        ui.Engine.Ui.IsPointerOverUi().Should().BeTrue();
    }

    [Fact]
    public void Hiding_the_held_button_clears_the_selection_and_its_release_clicks_nothing()
    {
        using var ui = new UiScene();
        var clicks = new List<string>();
        var button = ui.Button("Play", Vector2.Zero, clicks);

        ui.Host.Pointer.Down(ui.AtCentre(Vector2.Zero));
        button.Object.SetActive(false);
        // The frame lets the event system notice that the held button is hidden. It is shown again
        // before Up, so the release happens over a visible button and the missing click must come
        // from the dropped press.
        ui.Host.RunFrames(1);
        var selected = ui.Engine.Ui.SelectedObject;
        button.Object.SetActive(true);
        ui.Host.Pointer.Up();

        selected.Should().BeNull();
        clicks.Should().BeEmpty();
    }
}
