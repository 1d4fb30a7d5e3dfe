namespace WhiskerClinic.Platform.Testing;

/// <summary>
/// One kind of input the exerciser can give; <see cref="Weight"/> is its share of the steps (relative to the
/// others). An action may break a rule itself (a walk that cannot find its way) through <see cref="MonkeyContext.Fail"/>;
/// <see cref="Rule"/> names that rule in the report.
/// </summary>
public sealed record MonkeyAction(string Name, int Weight, Action<MonkeyContext> Run, string? Rule = null);
