/*
 * Checks that a coroutine which yields another iterator resumes only once that iterator has ended,
 * using a component that starts two one-second waits in turn and records the order.
 */
using System.Collections;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Tests.Support;
using WhiskerClinic.Platform.Time;

namespace WhiskerClinic.Platform.Tests.Time;

public class NestedRoutineTests
{
    private sealed class Steps : Behaviour
    {
        public readonly List<string> Seen = new();

        protected internal override void Start() => StartCoroutine(Outer());

        private IEnumerator Inner(string name)
        {
            yield return Wait.Seconds(1f);
            Seen.Add(name);
        }

        private IEnumerator Outer()
        {
            yield return Inner("first");
            Seen.Add("between");
            yield return Inner("second");
            Seen.Add("end");
        }
    }

    [Fact]
    public void A_routine_goes_on_after_each_routine_it_yields_has_ended()
    {
        using var host = TestScenes.Empty();
        var steps = host.Engine.CreateObject("steps").AddComponent<Steps>();

        // The first wait ends at about 1 s and the second, which begins then, at about 2 s, so
        // looking at 1.1 and 2.2 s catches the routine between them and after its end.
        host.RunSeconds(1.1f);
        steps.Seen.Should().Equal("first", "between");
        host.RunSeconds(1.1f);

        steps.Seen.Should().Equal("first", "between", "second", "end");
        host.Engine.Routines.RunningCount.Should().Be(0);
    }
}
