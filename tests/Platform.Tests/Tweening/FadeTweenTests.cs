/*
 * Runs the same checks over tweens that change a single number on a sprite, image, text or camera.
 * Start builds the component for a named kind with the value at 0.3, begins the tween and returns
 * it with a reader of the live value. The tests then step the host and look at the value midway,
 * at the end and after the object is destroyed. All of these tweens last 0.25 s, except the short
 * one in the colour test.
 */
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Rendering;
using WhiskerClinic.Platform.Tests.Support;
using WhiskerClinic.Platform.Tweening;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Platform.Tests.Tweening;

public class FadeTweenTests
{
    /// <summary>A tween of one kind on a fresh object, with a reader of the value it changes.</summary>
    private static (Tween Tween, Func<float> Read) Start(Engine e, SceneObject o, string kind, float target) => kind switch
    {
        "sprite fade" => Run(o.AddComponent<SpriteRenderer>(s => s.Color = new Color(1, 0.5f, 0, 0.3f)), s => s.FadeTo(target, 0.25f), s => s.Color.A),
        "image fade" => Run(Ui(e, o).AddComponent<Image>(i => i.Alpha = 0.3f), i => i.FadeTo(target, 0.25f), i => i.Alpha),
        "text fade" => Run(Ui(e, o).AddComponent<Text>(t => t.Alpha = 0.3f), t => t.FadeTo(target, 0.25f), t => t.Alpha),
        "image fill" => Run(Ui(e, o).AddComponent<Image>(i => i.FillAmount = 0.3f), i => i.FillTo(target, 0.25f), i => i.FillAmount),
        "camera size" => Run(o.AddComponent<Camera>(c => c.OrthographicSize = 0.3f), c => c.OrthoSizeTo(target, 0.25f), c => c.OrthographicSize),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// The tween starts at once, while the returned reader fetches the value anew on each call, so
    /// callbacks see the value of their own moment.
    /// </summary>
    private static (Tween, Func<float>) Run<T>(T c, Func<T, Tween> start, Func<T, float> read) => (start(c), () => read(c));

    private static SceneObject Ui(Engine e, SceneObject o)
    {
        // UI components are placed under a canvas of their own before the tween begins.
        o.Transform.SetParent(e.CreateObject("Canvas").AddComponent<UiCanvas>().Transform, keepWorld: false);
        return o;
    }

    [Theory]
    [InlineData("sprite fade", 1f)]
    [InlineData("sprite fade", 0f)]
    [InlineData("image fade", 1f)]
    [InlineData("image fade", 0f)]
    [InlineData("text fade", 0.7f)]
    [InlineData("image fill", 1f)]
    [InlineData("camera size", 6.9f)]
    public void A_tween_reaches_its_exact_target_and_then_runs_its_callbacks_once_in_order(string kind, float target)
    {
        using var host = TestScenes.Empty();
        var o = host.Engine.CreateObject("o");
        var (tween, read) = Start(host.Engine, o, kind, target);
        var calls = new List<string>();
        // NaN lies in no range, so the check at the end fails if frame 8 never comes.
        var halfway = float.NaN;
        host.Engine.FrameEnded += () =>
        {
            // 0.25 s is 15 frames at 60 per second, so frame 8 is just past the middle.
            if (host.Engine.Time.FrameCount == 8)
            {
                halfway = read();
            }
        };

        tween.OnComplete(() => calls.Add($"first {read()}")).OnComplete(() => calls.Add("second"));
        host.RunSeconds(1f);

        // The first callback already reads the exact target, which shows that the final value is
        // written before callbacks run.
        calls.Should().Equal($"first {target}", "second");
        read().Should().Be(target);
        // The margin of 1e-4 shuts out both ends: a fade from 0.3 to 1 must lie between 0.3001 and
        // 0.9999, so a value that jumps or has not moved fails.
        halfway.Should().BeInRange(Math.Min(0.3f, target) + 1e-4f, Math.Max(0.3f, target) - 1e-4f);
    }

    [Theory]
    [InlineData("sprite fade")]
    [InlineData("image fade")]
    [InlineData("camera size")]
    public void Destroying_the_changed_object_ends_the_tween_silently(string kind)
    {
        using var host = TestScenes.Empty();
        var o = host.Engine.CreateObject("o");
        var (tween, _) = Start(host.Engine, o, kind, 1f);
        var called = false;

        tween.OnComplete(() => called = true);
        // Two of about 15 frames leave the tween under way when its object goes.
        host.RunFrames(2);
        o.Destroy();
        host.RunSeconds(1f);

        called.Should().BeFalse();
        tween.IsKilled.Should().BeTrue();
    }

    [Fact]
    public void A_sprite_fade_keeps_the_colour()
    {
        using var host = TestScenes.Empty();
        var sprite = host.Engine.CreateObject("o").AddComponent<SpriteRenderer>(s => s.Color = new Color(0.2f, 0.4f, 0.6f, 1f));

        sprite.FadeTo(0f, 0.1f);
        host.RunSeconds(0.5f);

        // FadeTo may write alpha only; red, green and blue must come back exactly as they were
        // set.
        sprite.Color.Should().Be(new Color(0.2f, 0.4f, 0.6f, 0f));
    }
}
