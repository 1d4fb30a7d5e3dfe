/*
 * Checks that a shown ModalLayer keeps input to itself: presses outside it, the back key, world
 * colliders and the scrolling of an enclosing view. Most tests use Stack, which records button
 * clicks and back calls in one Clicks list, so a single comparison shows both who reacted and in
 * what order. Hiding the popup gives the contrasting case in which input reaches what the layer
 * had blocked. The last test stands apart and covers taps on a button that is not interactable.
 */
using System.Numerics;
using WhiskerClinic.Platform.Input;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Physics;
using WhiskerClinic.Platform.Rendering;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Platform.Tests.UI;

public class ModalLayerTests
{
    /// <summary>A button under a popup, the popup (a box with its own button), and a button drawn above the popup from outside it.</summary>
    private sealed class Stack : IDisposable
    {
        /// <summary>
        /// Creation order is drawing order among siblings, so Above has to be created after Popup.
        /// Under, Inside and Above are centred at x = -300, 0 and 300 and are 200 wide, so a tap at
        /// one of these points meets one button.
        /// </summary>
        public Stack()
        {
            Under = Ui.Button("Under", new Vector2(-300, 0), Clicks);
            Popup = Ui.Box("Popup", Vector2.Zero, new Vector2(400, 400));
            Ui.Button("Inside", Vector2.Zero, Clicks, Popup);
            Above = Ui.Button("Above", new Vector2(300, 0), Clicks);
            Modal = Popup.AddComponent<ModalLayer>();
            Modal.OnBack.AddListener(() => Clicks.Add("Popup back"));
            Ui.Engine.CreateObject("Back").AddComponent<SceneBackAction>().OnBack.AddListener(() => Clicks.Add("Scene back"));
        }

        /// <summary>
        /// Property initialisers run before the constructor body, which is why the constructor can
        /// already use Ui and Clicks.
        /// </summary>
        public UiScene Ui { get; } = new();

        public List<string> Clicks { get; } = new();

        public Button Under { get; }

        public Button Above { get; }

        public SceneObject Popup { get; }

        public ModalLayer Modal { get; }

        public void Tap(float x) => Ui.Host.Pointer.Tap(Ui.AtCentre(new Vector2(x, 0)));

        public void Dispose() => Ui.Dispose();
    }

    [Theory]
    [InlineData(true, "Inside")]
    [InlineData(false, "Under,Inside,Above")]
    public void While_the_popup_is_shown_only_what_lies_inside_it_takes_a_press(bool shown, string clicked)
    {
        using var s = new Stack();
        s.Popup.SetActive(shown);
        if (!shown)
        {
            // Hiding the popup also hides its Inside button. This one takes its place and writes
            // the same word, so all three taps have a target in both cases.
            s.Ui.Box("Inside stand-in", Vector2.Zero, new Vector2(200, 200)).AddComponent<Button>().OnClick.AddListener(() => s.Clicks.Add("Inside"));
        }

        s.Tap(-300);
        s.Tap(0);
        s.Tap(300);

        string.Join(",", s.Clicks).Should().Be(clicked);
        s.Ui.Engine.Ui.TopModal.Should().Be(shown ? s.Modal : null);
    }

    [Fact]
    public void Of_two_shown_layers_the_one_drawn_last_is_on_top()
    {
        using var s = new Stack();
        // As a child of the popup, the question is drawn after it and so becomes the top layer. It
        // covers y from 50 to 150, which leaves the popup's button at y = 0 outside.
        var inner = s.Ui.Box("Question", new Vector2(0, 100), new Vector2(200, 100), s.Popup);
        var question = inner.AddComponent<ModalLayer>();
        question.OnBack.AddListener(() => s.Clicks.Add("Question back"));

        s.Tap(0); // the popup's button lies outside the question
        s.Ui.Host.PressKey(Key.Escape);
        inner.SetActive(false);
        // With the question hidden, the popup is the top layer again, so this press goes to it and
        // still not to the scene.
        s.Ui.Host.PressKey(Key.Escape);

        s.Clicks.Should().Equal("Question back", "Popup back");
    }

    [Theory]
    [InlineData(true, "Popup back")]
    [InlineData(false, "Scene back")]
    public void The_back_key_goes_to_the_top_layer_or_else_to_the_scene_once_per_press(bool shown, string expected)
    {
        using var s = new Stack();
        s.Popup.SetActive(shown);
        var input = s.Ui.Engine.Input;

        // The key is held over ten frames so that a handler firing on each frame would add more
        // than one entry to Clicks.
        input.SetKey(Key.Escape, true);
        s.Ui.Host.RunFrames(10);
        s.Ui.Engine.Ui.BackKeyTaken.Should().BeTrue();
        input.SetKey(Key.Escape, false);
        s.Ui.Host.RunFrames(1);

        s.Clicks.Should().Equal(expected);
        s.Ui.Engine.Ui.BackKeyTaken.Should().BeFalse("the key was let go");
    }

    [Fact]
    public void A_press_in_the_world_under_a_shown_layer_reaches_no_collider()
    {
        using var s = new Stack();
        var engine = s.Ui.Engine;
        // An orthographic size of 5 shows a world 10 units high, so the 100 × 100 collider fills
        // the view and lies under any screen point.
        engine.CreateObject("Camera").AddComponent<Camera>(c => c.OrthographicSize = 5f);
        var target = engine.CreateObject("Target");
        target.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(100, 100));

        // y = 700 is far above the popup, whose top is at 200, and above the buttons, so no
        // graphic is there: what stops the press is the layer itself.
        s.Ui.Host.Pointer.Tap(s.Ui.AtCentre(new Vector2(0, 700)));
        var pressedUnder = engine.Pointer.Pressed;
        s.Popup.SetActive(false);
        s.Ui.Host.Pointer.Down(s.Ui.AtCentre(new Vector2(0, 700)));

        pressedUnder.Should().BeNull();
        engine.Pointer.Pressed.Should().Be(target);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 300f)]
    public void A_drag_on_a_shown_layer_inside_a_view_does_not_scroll_the_view(bool modal, float moved)
    {
        using var ui = new UiScene();
        var viewport = ui.Box("View", Vector2.Zero, new Vector2(1080, 600));
        var content = ui.Box("Content", Vector2.Zero, new Vector2(3240, 600), viewport);
        viewport.AddComponent<ScrollView>(v =>
        {
            v.Content = content.GetComponent<UiRect>();
            v.Horizontal = true;
            v.Vertical = false;
            // Without inertia the content rests where the drag leaves it, so the distance moved
            // equals the 300 units dragged. It starts centred with 1080 units of travel each way,
            // so no edge cuts the drag short.
            v.Inertia = false;
        });
        var card = ui.Box("Card", Vector2.Zero, new Vector2(600, 400), content);
        card.AddComponent<Image>();
        if (modal)
        {
            card.AddComponent<ModalLayer>();
        }
        var before = content.Transform.LocalPosition.X;

        ui.Host.Pointer.Drag(ui.AtCentre(Vector2.Zero), ui.AtCentre(new Vector2(300, 0)), 0.3f);

        (content.Transform.LocalPosition.X - before).Should().BeApproximately(moved, 1f);
    }

    [Theory]
    [InlineData("tap", 1)]
    [InlineData("press here, release elsewhere", 0)]
    [InlineData("interactable", 0)]
    public void A_tap_on_a_button_that_is_not_interactable_is_refused_and_told(string gesture, int refusals)
    {
        using var ui = new UiScene();
        var clicks = new List<string>();
        var button = ui.Button("Locked", Vector2.Zero, clicks);
        // The third gesture name is also the setting: "interactable" enables the button and then
        // falls to the plain tap below, giving a click and no refusal.
        button.Interactable = gesture == "interactable";
        var refused = 0;
        button.OnClickRefused.AddListener(() => refused++);

        if (gesture == "press here, release elsewhere")
        {
            // The button reaches 100 units from its centre, so a release at y = 600 is well
            // outside it and counts neither as a click nor as a refusal.
            ui.Host.Pointer.Drag(ui.AtCentre(Vector2.Zero), ui.AtCentre(new Vector2(0, 600)), 0.1f);
        }
        else
        {
            ui.Host.Pointer.Tap(ui.AtCentre(Vector2.Zero));
        }

        refused.Should().Be(refusals);
        clicks.Should().HaveCount(gesture == "interactable" ? 1 : 0);
    }
}
