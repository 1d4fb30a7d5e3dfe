using System.Reflection;
using WhiskerClinic.Platform.Hosting;

namespace WhiskerClinic.Game.Demo;

/// <summary>The playthrough scripts the attract mode plays, read from inside the game's own assembly.</summary>
public static class DemoScripts
{
    public const string EyeCleaning = "eye-cleaning.txt";
    public const string LipCleaning = "lip-cleaning.txt";
    public const string EyeArt = "eye-art-1.txt";
    public const string LipArt = "lip-art-1.txt";

    /// <summary>The parsed script; a missing or broken one throws, since the build carries them all.</summary>
    public static InputScript Load(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Demo/" + name)
            ?? throw new InvalidOperationException($"Demo script '{name}' is not in the game.");
        using var reader = new StreamReader(stream);
        var script = InputScript.Parse(reader.ReadToEnd(), name);
        if (!script.IsValid)
        {
            throw new InvalidOperationException($"Demo script '{name}' does not parse: {script.Errors[0]}");
        }
        return script;
    }
}
