using WhiskerClinic.Platform.Hosting;

namespace WhiskerClinic.Platform.Testing;

/// <summary>
/// The seeded exerciser: each step picks one action by weight (<see cref="MonkeyActions"/> and the game's own),
/// plays it on the headless host and then checks every rule. The first broken rule ends the run and is reported
/// with the seed and the step; the same seed replays the same steps exactly.
/// </summary>
public sealed class Monkey
{
    private readonly List<MonkeyAction> actions;
    private readonly List<MonkeyInvariant> invariants;
    private readonly int totalWeight;
    private readonly MonkeyContext context;
    private readonly Dictionary<string, int> actionCounts = new();
    private readonly Dictionary<string, int> scenesSeen = new();
    private readonly List<MonkeyViolation> violations = new();

    /// <summary>
    /// An exerciser for a host whose first scene is already started. The platform's rules are always checked;
    /// <paramref name="invariants"/> and <paramref name="actions"/> add the game's.
    /// </summary>
    public Monkey(HeadlessHost host, int seed, IEnumerable<MonkeyInvariant>? invariants = null,
        IEnumerable<MonkeyAction>? actions = null, Func<string, bool>? toleratedError = null)
    {
        Seed = seed;
        context = new MonkeyContext(host, seed);
        this.invariants = PlatformInvariants.For(host.Engine, toleratedError).Concat(invariants ?? []).ToList();
        this.actions = MonkeyActions.All.Concat(actions ?? []).Where(a => a.Weight > 0).ToList();
        totalWeight = this.actions.Sum(a => a.Weight);
        // Long runs would keep every trace event; the rules read the engine, not the trace.
        host.Engine.Trace.KeepInMemory = false;
    }

    public int Seed { get; }

    public IReadOnlyList<string> InvariantNames =>
        invariants.Select(i => i.Name).Concat(actions.Select(a => a.Rule).OfType<string>()).Distinct().ToList();

    /// <summary>
    /// The game's upkeep after each step's rules are checked (taking a run back to the scene it exercises);
    /// it acts on the game like a step, so a fault it triggers is found by the next step's rules.
    /// </summary>
    public Action<MonkeyContext>? Upkeep { get; set; }

    /// <summary>Called after every step with the step number (progress lines, tests that watch a run).</summary>
    public Action<int>? StepDone { get; set; }

    /// <summary>Plays up to <paramref name="steps"/> steps; stops at the first broken rule.</summary>
    public MonkeyReport Run(int steps)
    {
        var engine = context.Engine;
        var startFrame = engine.Time.FrameCount;
        var startTime = engine.Time.Time;
        var ran = 0;
        for (var i = 0; i < steps && violations.Count == 0; i++)
        {
            context.Step++;
            ran++;
            var action = PickAction();
            actionCounts[action.Name] = actionCounts.GetValueOrDefault(action.Name) + 1;
            var scene = engine.Scenes.ActiveSceneName;
            try
            {
                action.Run(context);
            }
            catch (Exception e)
            {
                // Past every callback guard: the frame itself threw.
                Record("no exception escaped the frame", $"{e.GetType().Name}: {e.Message}", action, scene);
            }
            foreach (var (invariant, message) in context.TakeFailures())
            {
                Record(invariant, message, action, scene);
            }
            foreach (var rule in invariants)
            {
                if (rule.Check(context) is { } message)
                {
                    Record(rule.Name, message, action, scene);
                }
            }
            var now = engine.Scenes.ActiveSceneName;
            scenesSeen[now] = scenesSeen.GetValueOrDefault(now) + 1;
            if (violations.Count == 0)
            {
                Upkeep?.Invoke(context);
            }
            StepDone?.Invoke(context.Step);
        }
        return new MonkeyReport(Seed, steps, ran, engine.Time.FrameCount - startFrame, engine.Time.Time - startTime,
            InvariantNames, new Dictionary<string, int>(actionCounts), new Dictionary<string, int>(scenesSeen), violations.ToList());
    }

    private MonkeyAction PickAction()
    {
        var roll = context.Random.Next(totalWeight);
        foreach (var a in actions)
        {
            if (roll < a.Weight)
            {
                return a;
            }
            roll -= a.Weight;
        }
        return actions[^1];
    }

    private void Record(string invariant, string message, MonkeyAction action, string scene) =>
        violations.Add(new MonkeyViolation(Seed, context.Step, invariant, message, action.Name, scene));
}
