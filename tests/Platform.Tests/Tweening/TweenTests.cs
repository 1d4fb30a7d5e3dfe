/*
 * Covers the basic behaviour of tweens on a transform, along with the easing curves and the
 * rotation arithmetic behind them. The tween tests start a move in an empty scene, step the host
 * past its duration and compare the final values exactly. The easing and rotation tests call the
 * static functions directly and need no scene.
 */
using System.Numerics;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Tests.Support;
using WhiskerClinic.Platform.Tweening;

namespace WhiskerClinic.Platform.Tests.Tweening;

public class TweenTests
{
    [Fact]
    public void The_callback_runs_once_after_the_final_value_is_set()
    {
        using var host = TestScenes.Empty();
        var o = host.Engine.CreateObject("o");
        var seen = new List<Vector3>();

        o.Transform.MoveTo(new Vector3(3, 4, 0), 0.5f).OnComplete(() => seen.Add(o.Transform.Position));
        host.RunSeconds(2f);

        // The list holds a single entry equal to the target, so the callback ran once and after
        // the last write to the position, although the run is four times the tween's length.
        seen.Should().Equal(new Vector3(3, 4, 0));
    }

    [Fact]
    public void A_chain_runs_its_steps_in_order_and_each_starts_from_where_the_last_ended()
    {
        using var host = TestScenes.Empty();
        var t = host.Engine.CreateObject("o").Transform;
        var order = new List<string>();

        // Each step is started from the callback of the one before, 0.5 s in all. The callbacks
        // read live values, so the entries show both the order and that each step reached its
        // target.
        t.MoveX(2f, 0.2f).OnComplete(() =>
        {
            order.Add($"x {t.Position.X}");
            t.MoveY(-1f, 0.2f).OnComplete(() =>
            {
                order.Add($"y {t.Position.Y}");
                t.RotateTo(-4f, 0.1f).OnComplete(() => order.Add($"r {t.Rotation}"));
            });
        });
        host.RunSeconds(1f);

        order.Should().Equal("x 2", "y -1", "r -4");
    }

    [Fact]
    public void Time_scale_zero_freezes_tweens_unless_they_run_on_real_time()
    {
        using var host = TestScenes.Empty();
        var a = host.Engine.CreateObject("a").Transform;
        var b = host.Engine.CreateObject("b").Transform;
        // With game time stopped, only the tween on real time can move: after 1 s it has passed
        // its 0.5 s while the other still stands at 0.
        host.Engine.Time.TimeScale = 0f;

        a.MoveX(1f, 0.5f);
        b.MoveX(1f, 0.5f).SetRealTime();
        host.RunSeconds(1f);

        a.Position.X.Should().Be(0f);
        b.Position.X.Should().Be(1f);
    }

    [Fact]
    public void Destroying_the_object_ends_its_tweens_silently_but_removing_the_starter_does_not()
    {
        using var host = TestScenes.Empty();
        var gone = host.Engine.CreateObject("gone");
        var kept = host.Engine.CreateObject("kept");
        var starter = kept.AddComponent<Probe>();
        var calls = new List<string>();

        gone.Transform.MoveX(1f, 0.3f).OnComplete(() => calls.Add("gone"));
        kept.Transform.MoveX(1f, 0.3f).OnComplete(() => calls.Add("kept"));
        gone.Destroy();
        // The tween is started through the transform and belongs to the object, so taking a
        // component off that object leaves it running.
        kept.RemoveComponent(starter);
        host.RunSeconds(1f);

        calls.Should().Equal("kept");
        kept.Transform.Position.X.Should().Be(1f);
    }

    /// <summary>
    /// The first two curve rows follow from the squares: OutQuad at 0.5 gives 1 - 0.5 * 0.5 = 0.75
    /// where InQuad gives 0.25. OutBounce already touches 1 at 1 / 2.75, about 0.364, which is its
    /// first landing.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    [InlineData(Ease.OutBack, 1f, 1f)]
    public void Eases_give_their_curve(Ease ease, float t, float expected)
    {
        Easing.Evaluate(ease, t).Should().BeApproximately(expected, 1e-4f);
    }

    [Fact]
    public void Every_ease_starts_at_zero_and_ends_at_one()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            // Both ends are compared without tolerance, because a tween that ended at 0.9999 would
            // miss its target. Looping over the enum brings a newly added ease under this rule by
            // itself.
            Easing.Evaluate(ease, 0f).Should().Be(0f, ease.ToString());
            Easing.Evaluate(ease, 1f).Should().Be(1f, ease.ToString());
        }
    }

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        using var host = TestScenes.Empty();
        var t = host.Engine.CreateObject("o").Transform;

        t.MoveX(1f, 1f);
        // 30 frames of 1/60 s are half of the 1 s tween, where OutQuad stands at 0.75 and a linear
        // move would stand at 0.5.
        host.RunFrames(30);

        t.Position.X.Should().BeApproximately(Easing.Evaluate(Ease.OutQuad, 0.5f), 1e-3f);
    }

    /// <summary>
    /// From 350 to 10 the plain difference is -340, and a full turn added makes 20; from 10 to 350
    /// it is 340, which becomes -20. An exact half turn from 0 to 180 stays positive.
    /// </summary>
    [Theory]
    [InlineData(0f, -4f, -4f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    public void Rotations_take_the_short_way(float from, float to, float delta)
    {
        TransformTweens.ShortestDelta(from, to).Should().BeApproximately(delta, 1e-4f);
    }

    [Fact]
    public void A_local_jump_rises_above_the_path_and_lands_on_the_target()
    {
        using var host = TestScenes.Empty();
        var t = host.Engine.CreateObject("o").Transform;
        var highest = 0f;
        // The height is sampled once a frame, so the top of the arc may fall between two samples;
        // the check below allows 0.01 for that.
        host.Engine.FrameEnded += () => highest = Math.Max(highest, t.LocalPosition.Y);

        t.JumpLocal(new Vector3(2f, 0f, 0f), 1f, 1, 0.5f).SetEase(Ease.Linear);
        host.RunSeconds(1f);

        t.LocalPosition.Should().Be(new Vector3(2f, 0f, 0f));
        highest.Should().BeApproximately(1f, 0.01f);
    }

    [Fact]
    public void Scale_and_local_moves_reach_their_targets()
    {
        using var host = TestScenes.Empty();
        var parent = host.Engine.CreateObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        var child = host.Engine.CreateObject("child", parent.Transform).Transform;

        child.MoveLocal(new Vector3(1, -261, 0), 1.5f);
        child.ScaleTo(1.3f, 0.5f);
        host.RunSeconds(2f);

        child.LocalPosition.Should().Be(new Vector3(1, -261, 0));
        // The parent sits at X 10 and the child ends at local X 1, so its world X is 11.
        child.Position.X.Should().Be(11f);
        child.LocalScale.Should().Be(new Vector3(1.3f));
    }
}
