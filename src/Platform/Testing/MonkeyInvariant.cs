namespace WhiskerClinic.Platform.Testing;

/// <summary>
/// A rule checked after every step of the exerciser. <see cref="Check"/> returns null while the rule holds, else
/// what is wrong. The game supplies the rules that need its own state.
/// </summary>
public sealed record MonkeyInvariant(string Name, Func<MonkeyContext, string?> Check);
