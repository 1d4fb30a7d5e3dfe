/*
 * Checks that a coroutine waiting for a tween stays put until the tween ends, and what it sees
 * when the tween is cut short. The routine belongs to one object and the tween to another, so the
 * item can be changed or destroyed without touching the routine's owner. Wait.For differs from
 * yielding the tween itself in that it also resumes the routine after a kill.
 */
using System.Collections;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Tests.Support;
using WhiskerClinic.Platform.Time;
using WhiskerClinic.Platform.Tweening;

namespace WhiskerClinic.Platform.Tests.Time;

public class RoutineWaitTests
{
    public static TheoryData<string> Ways => new() { "yield the tween", "Wait.For" };

    [Theory]
    [MemberData(nameof(Ways))]
    public void A_routine_goes_on_when_the_tween_it_waits_for_ends_and_not_before(string way)
    {
        using var host = TestScenes.Empty();
        var runner = host.Engine.CreateObject("level").AddComponent<Probe>();
        var item = host.Engine.CreateObject("item");
        var seen = new List<string>();

        IEnumerator Steps()
        {
            var slide = item.Transform.MoveX(3f, 0.5f);
            yield return way == "Wait.For" ? Wait.For(slide) : slide;
            seen.Add($"slid {item.Transform.Position.X}");
            // Yields the handle returned by Then, so the routine sleeps through both moves;
            // resuming after the first would record Y as 0 instead of 1.
            yield return item.Transform.MoveX(0f, 0.2f).Then(() => item.Transform.MoveY(1f, 0.2f));
            seen.Add($"back {item.Transform.Position.X} {item.Transform.Position.Y}");
        }

        runner.StartCoroutine(Steps());
        // 0.4 s is short of the first slide's 0.5 s. The next second covers its rest and the 0.4 s
        // chain.
        host.RunSeconds(0.4f);
        seen.Should().BeEmpty();
        host.RunSeconds(1f);

        seen.Should().Equal("slid 3", "back 0 1");
    }

    [Theory]
    [InlineData("the item loses a component")]
    [InlineData("the tween is killed")]
    [InlineData("the item is destroyed")]
    public void A_routine_owned_by_the_level_goes_on_whatever_becomes_of_the_item(string what)
    {
        using var host = TestScenes.Empty();
        var runner = host.Engine.CreateObject("level").AddComponent<Probe>();
        var item = host.Engine.CreateObject("item");
        var part = item.AddComponent<Probe>();
        var steps = new List<string>();

        IEnumerator Steps()
        {
            var exit = item.Transform.MoveX(18f, 0.6f);
            steps.Add("exit");
            yield return Wait.For(exit);
            // A killed tween is not complete, so this tells a finished exit from an interrupted
            // one.
            steps.Add(exit.IsComplete ? "left" : "stopped");
        }

        runner.StartCoroutine(Steps());
        host.RunSeconds(0.2f);
        switch (what)
        {
            case "the item loses a component":
                item.RemoveComponent(part);
                break;
            case "the tween is killed":
                host.Engine.Tweens.KillAll(item);
                break;
            default:
                item.Destroy();
                break;
        }
        host.RunSeconds(1f);

        // Losing a component leaves the slide running to its end, whereas a kill or the item's
        // destruction interrupts it.
        steps.Should().Equal("exit", what == "the item loses a component" ? "left" : "stopped");
    }
}
