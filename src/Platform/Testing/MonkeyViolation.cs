namespace WhiskerClinic.Platform.Testing;

/// <summary>A broken rule, with what it takes to replay it: the seed and the step.</summary>
public sealed record MonkeyViolation(int Seed, int Step, string Invariant, string Message, string Action, string Scene)
{
    public override string ToString() =>
        $"seed {Seed}, step {Step} ({Action} in '{Scene}'): {Invariant}: {Message}";
}
