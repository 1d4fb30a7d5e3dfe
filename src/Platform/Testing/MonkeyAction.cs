namespace WhiskerClinic.Platform.Testing;

/// <summary>
/// One kind of input the exerciser can give; <see cref="Weight"/> is its share of the steps (relative to the
/// others). An action may break a rule itself (a walk that cannot find its way) through <see cref="MonkeyContext.Fail"/>.
/// </summary>
public sealed record MonkeyAction(string Name, int Weight, Action<MonkeyContext> Run);
