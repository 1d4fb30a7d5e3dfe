/*
 * Checks that a Slider turns a pointer position along its width into a value, and that the value,
 * the change events, the handle and the fill image agree. Two tests drive it with the simulated
 * pointer and the last sets values from code. Listeners add to a seen list, which shows when a
 * change is announced as well as what it was.
 */
using System.Numerics;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Platform.Tests.UI;

public class SliderTests
{
    /// <summary>
    /// The track runs from -300 to 300, so the value is (x + 300) / 600 × 10: 150 gives 7.5. At 450
    /// the pointer is past the end and the value stops at 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f)]
    [InlineData(150f, 7.5f)]
    [InlineData(-300f, 0f)]
    [InlineData(450f, 10f)]
    public void Dragging_along_the_width_sets_the_value_moves_the_handle_and_fills_the_bar(float toX, float expected)
    {
        using var ui = new UiScene();
        var track = ui.Box("Volume", Vector2.Zero, new Vector2(600, 80));
        var fill = ui.Box("Fill", Vector2.Zero, new Vector2(600, 80), track).AddComponent<Image>(i => i.Fill = ImageFill.FromLeft);
        // The handle starts 5 units above the middle, so that the check on Y below can show that
        // the slider moves it along X alone.
        var handle = ui.Box("Knob", new Vector2(0, 5), new Vector2(80, 80), track);
        handle.AddComponent<Image>();
        var slider = track.AddComponent<Slider>(s =>
        {
            s.MaxValue = 10f;
            s.Handle = handle;
            s.FillImage = fill;
        });
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        ui.Host.Pointer.Drag(ui.AtCentre(new Vector2(-100, 0)), ui.AtCentre(new Vector2(toX, 0)), 0.1f);

        slider.Value.Should().BeApproximately(expected, 1e-3f);
        seen.Should().NotBeEmpty().And.Subject.Last().Should().BeApproximately(expected, 1e-3f);
        handle.Transform.LocalPosition.X.Should().BeApproximately((expected / 10f - 0.5f) * 600f, 1e-2f);
        handle.Transform.LocalPosition.Y.Should().Be(5f);
        fill.FillAmount.Should().BeApproximately(expected / 10f, 1e-4f);
    }

    [Fact]
    public void A_press_jumps_to_the_pointer_and_a_non_interactable_slider_keeps_its_value()
    {
        using var ui = new UiScene();
        var slider = ui.Box("Music", Vector2.Zero, new Vector2(400, 80)).AddComponent<Slider>();
        var locked = ui.Box("Sound", new Vector2(0, 300), new Vector2(400, 80)).AddComponent<Slider>(s =>
        {
            s.Value = 0.5f;
            s.Interactable = false;
        });

        ui.Host.Pointer.Tap(ui.AtCentre(new Vector2(100, 0)));
        ui.Host.Pointer.Tap(ui.AtCentre(new Vector2(100, 300)));

        // With the default range of 0 to 1, x = 100 on a 400-wide track gives (200 + 100) / 400 =
        // 0.75. The locked slider is tapped at the same x and must stay at 0.5.
        slider.Value.Should().BeApproximately(0.75f, 1e-4f);
        locked.Value.Should().Be(0.5f);
    }

    [Fact]
    public void Values_from_code_are_kept_in_range_and_only_changes_notify()
    {
        using var ui = new UiScene();
        var slider = ui.Box("Music", Vector2.Zero, new Vector2(400, 80)).AddComponent<Slider>();
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        // 3 is clamped to 1 and announced, so setting 1 next is no change and stays silent. The
        // 0.2 is stored without an event, and -1 is then clamped to 0 and announced.
        slider.Value = 3f;
        slider.Value = 1f;
        slider.SetValueWithoutNotify(0.2f);
        slider.Value = -1f;

        seen.Should().Equal(1f, 0f);
    }
}
