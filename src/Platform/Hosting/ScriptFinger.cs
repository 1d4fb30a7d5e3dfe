namespace WhiskerClinic.Platform.Hosting;

/// <summary>A finger a script holds down: its id and where it is.</summary>
public readonly record struct ScriptFinger(int Id, ScriptPoint Position);
