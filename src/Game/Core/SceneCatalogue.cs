namespace WhiskerClinic.Game.Core;

/// <summary>The scenes loaded by number, the loading screen, and the start-up scene.</summary>
public static class SceneCatalogue
{
    public const string MainMenu = "1. Main Menu Scene";
    public const string ModeSelection = "2.Mode Selection";
    public const string AsmrEye = "3.ASMR Eye";
    public const string AsmrLips = "4.ASMR Lips";
    public const string LipSelection = "5.Lip Selection";
    public const string LipArt = "6.Lip Art";
    public const string EyeArt = "7.Eye Art";
    public const string EyeSelection = "8.Eye Selection";

    /// <summary>The loading screen, loaded by name.</summary>
    public const string Loading = "LoadingScene";

    /// <summary>The first scene of a run; it holds the ad service and is never loaded again.</summary>
    public const string Startup = "0.Startup";

    private static readonly string[] Numbered =
        [MainMenu, ModeSelection, AsmrEye, AsmrLips, LipSelection, LipArt, EyeArt, EyeSelection];

    /// <summary>Catalogue names by number 0 to 7.</summary>
    public static IReadOnlyList<string> Names => Numbered;

    public static bool IsValid(int sceneNumber) => sceneNumber >= 0 && sceneNumber < Numbered.Length;

    /// <summary>The name for a catalogue number, or null outside 0 to 7.</summary>
    public static string? NameOf(int sceneNumber) => IsValid(sceneNumber) ? Numbered[sceneNumber] : null;

    /// <summary>The catalogue number of a scene name, or -1.</summary>
    public static int NumberOf(string sceneName) => Array.IndexOf(Numbered, sceneName);
}
