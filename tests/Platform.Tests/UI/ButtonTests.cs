/*
 * Checks how buttons turn pointer input into clicks, which button wins a press, and what is drawn
 * meanwhile. Each test builds a UI scene, adds buttons whose click listener writes their label to
 * a shared list, and drives the pointer through the host. AtCentre turns a position measured from
 * the middle of the canvas into the point the pointer needs. Lists are compared whole, so an extra
 * or misplaced call fails a test as surely as a missing one.
 */
using System.Numerics;
using WhiskerClinic.Platform.Input;
using WhiskerClinic.Platform.Rendering;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Platform.Tests.UI;

public class ButtonTests
{
    [Theory]
    [InlineData("press and release on it", 1)]
    [InlineData("release elsewhere", 0)]
    [InlineData("slide off and back on", 1)]
    [InlineData("not interactable", 0)]
    [InlineData("object hidden", 0)]
    [InlineData("parent hidden", 0)]
    [InlineData("component switched off", 0)]
    public void A_click_is_a_press_and_a_release_over_the_same_shown_interactable_button(string gesture, int expected)
    {
        using var ui = new UiScene();
        var clicks = new List<string>();
        var holder = ui.Box("Holder", Vector2.Zero, new Vector2(400, 400));
        var button = ui.Button("Play", Vector2.Zero, clicks, holder);
        var on = ui.AtCentre(Vector2.Zero);
        // 600 units up lies outside the 400 by 400 holder as well as the button.
        var off = ui.AtCentre(new Vector2(0, 600));

        switch (gesture)
        {
            case "release elsewhere":
                // The press lands on the button but the release does not, so no click may follow.
                ui.Host.Pointer.Drag(on, off, 0.1f);
                break;
            case "slide off and back on":
                ui.Host.Pointer.DragPath([on, off, on], 0.2f);
                break;
            default:
                // Each row here switches off at most the one thing it names. The plain press and
                // release matches none of the names, so everything stays on and the tap clicks.
                button.Interactable = gesture != "not interactable";
                button.Enabled = gesture != "component switched off";
                button.Object.SetActive(gesture != "object hidden");
                holder.SetActive(gesture != "parent hidden");
                ui.Host.Pointer.Tap(on);
                break;
        }

        clicks.Should().HaveCount(expected);
    }

    [Theory]
    [InlineData(-150f, "Back")]
    [InlineData(50f, "Front")]
    [InlineData(150f, "Front")]
    public void The_topmost_button_under_the_pointer_takes_the_click(float x, string expected)
    {
        using var ui = new UiScene();
        var clicks = new List<string>();
        ui.Button("Back", new Vector2(-100, 0), clicks);
        ui.Button("Front", new Vector2(100, 0), clicks);

        ui.Host.Pointer.Tap(ui.AtCentre(new Vector2(x, 0)));

        // Comparing the whole list also rules out that one tap reaches both buttons.
        clicks.Should().Equal(expected);
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_lies_on_top_even_when_older()
    {
        using var ui = new UiScene();
        var clicks = new List<string>();
        // The first canvas would lie underneath by age, since the other is created later; the
        // higher sort order has to outweigh that.
        ui.Canvas.SortOrder = 5;
        ui.Button("Old", Vector2.Zero, clicks);
        var other = ui.Engine.CreateObject("Other canvas").AddComponent<UiCanvas>();
        ui.Button("New", Vector2.Zero, clicks, other.Object);

        ui.Host.Pointer.Tap(ui.AtCentre(Vector2.Zero));

        clicks.Should().Equal("Old");
    }

    [Fact]
    public void A_non_interactable_button_on_top_holds_the_press_so_the_one_below_gets_nothing()
    {
        using var ui = new UiScene();
        var clicks = new List<string>();
        ui.Button("Below", Vector2.Zero, clicks);
        var locked = ui.Button("Locked", Vector2.Zero, clicks);
        // The locked button is the later of two at the same spot, so it lies on top and must
        // swallow the tap instead of passing it down.
        locked.Interactable = false;

        ui.Host.Pointer.Tap(ui.AtCentre(Vector2.Zero));

        clicks.Should().BeEmpty();

        // The same tap does reach the spot: once the top button takes presses again, it clicks.
        locked.Interactable = true;
        ui.Host.Pointer.Tap(ui.AtCentre(Vector2.Zero));
        clicks.Should().Equal("Locked");
    }

    [Fact]
    public void The_first_finger_clicks_and_a_second_finger_meanwhile_does_not()
    {
        using var ui = new UiScene();
        var clicks = new List<string>();
        ui.Button("A", new Vector2(-300, 0), clicks);
        ui.Button("B", new Vector2(300, 0), clicks);
        var a = ui.AtCentre(new Vector2(-300, 0));
        var b = ui.AtCentre(new Vector2(300, 0));

        // Each call lists the touches present at that moment. Finger 3 lands on A, finger 4 comes
        // and goes on B while 3 is held, and the empty call lifts 3, which completes the click on
        // A.
        ui.Host.Pointer.Fingers(new RawTouch(3, a));
        ui.Host.Pointer.Fingers(new RawTouch(3, a), new RawTouch(4, b));
        ui.Host.Pointer.Fingers(new RawTouch(3, a));
        ui.Host.Pointer.Fingers();

        clicks.Should().Equal("A");
    }

    [Fact]
    public void Click_listeners_run_in_order_and_one_that_throws_does_not_stop_the_rest()
    {
        using var ui = new UiScene();
        var calls = new List<string>();
        var button = ui.Button("Play", Vector2.Zero, calls);
        // This listener sits between the one that writes "Play" and the one that writes "after",
        // so "after" appears only if the exception is caught per listener.
        button.OnClick.AddListener(() => throw new InvalidOperationException("broken listener"));
        button.OnClick.AddListener(() => calls.Add("after"));

        ui.Host.Pointer.Tap(ui.AtCentre(Vector2.Zero));

        calls.Should().Equal("Play", "after");
        // The exception is not lost: it is kept in the engine's list, once, with its message.
        ui.Engine.Exceptions.Should().ContainSingle().Which.Should().Contain("broken listener");
    }

    /// <summary>
    /// Release comes before the click when there is one. The other two rows end in a release
    /// without a click, so code that reacts to a press can count on a matching release.
    /// </summary>
    [Theory]
    [InlineData("release on it", new[] { "press", "release", "Play" })]
    [InlineData("release elsewhere", new[] { "press", "release" })]
    [InlineData("hidden while held", new[] { "press", "release" })]
    public void Press_and_release_callbacks_bracket_every_press_whether_it_clicks_or_not(string gesture, string[] expected)
    {
        using var ui = new UiScene();
        var calls = new List<string>();
        var button = ui.Button("Play", Vector2.Zero, calls);
        button.OnPress.AddListener(() => calls.Add("press"));
        button.OnRelease.AddListener(() => calls.Add("release"));

        ui.Host.Pointer.Down(ui.AtCentre(Vector2.Zero));
        calls.Should().Equal("press");
        switch (gesture)
        {
            case "release elsewhere":
                ui.Host.Pointer.MoveTo(ui.AtCentre(new Vector2(0, 600)));
                break;
            case "hidden while held":
                button.Object.SetActive(false);
                // The frame lets the button notice that it was hidden and send its release;
                // lifting the pointer afterwards must not send a second one.
                ui.Host.RunFrames(1);
                break;
        }
        ui.Host.Pointer.Up();

        calls.Should().Equal(expected);
    }

    [Fact]
    public void A_copied_button_keeps_its_listeners_but_not_its_list()
    {
        using var ui = new UiScene();
        var clicks = new List<string>();
        var original = ui.Button("Level", new Vector2(-300, 0), clicks);
        var copy = original.Object.Copy(ui.Canvas.Transform).GetComponent<Button>()!;
        // Moves the copy away so that each of the two taps below meets one button only.
        copy.Transform.LocalPosition = new Vector3(300, 0, 0);
        copy.OnClick.AddListener(() => clicks.Add("copy only"));

        ui.Host.Pointer.Tap(ui.AtCentre(new Vector2(-300, 0)));
        ui.Host.Pointer.Tap(ui.AtCentre(new Vector2(300, 0)));

        // The first tap gives one "Level". The second gives "Level" from the copied listener and
        // then "copy only", which the original did not write, so adding to the copy leaves the
        // original's listeners alone.
        clicks.Should().Equal("Level", "Level", "copy only");
    }

    [Fact]
    public void A_pressed_button_draws_smaller_and_a_non_interactable_one_dimmed()
    {
        using var ui = new UiScene();
        var button = ui.Button("Play", Vector2.Zero, new List<string>());
        // Reads the draw list as it stands at the call, so each width must be taken before the
        // next input redraws it. Single also demands that exactly one UI command is drawn.
        float DrawnWidth() => ui.Engine.DrawList.Commands.Single(c => c.Space == DrawSpace.Ui).Transform.M11 / 0.5f;

        ui.Host.Pointer.Down(ui.AtCentre(Vector2.Zero));
        var pressed = DrawnWidth();
        ui.Host.Pointer.Up();
        var released = DrawnWidth();
        button.Interactable = false;
        // The tint is read from what was drawn, so a frame has to run after the change before it
        // can show.
        ui.Host.RunFrames(1);

        pressed.Should().BeApproximately(200f * button.PressedScale, 1e-3f);
        released.Should().BeApproximately(200f, 1e-3f);
        ui.Engine.DrawList.Commands.Single(c => c.Space == DrawSpace.Ui).Tint.Should().Be(Button.DimmedTint);
    }
}
