namespace WhiskerClinic.Platform.Hosting;

/// <summary>A script line that could not be read; line 0 stands for the file as a whole.</summary>
public readonly record struct ScriptError(string File, int Line, string Message)
{
    public override string ToString() => $"{File}:{Line}: {Message}";
}
