using WhiskerClinic.Platform.Services.Ads;
using WhiskerClinic.Platform.Services.Consent;

namespace WhiskerClinic.Desktop;

/// <summary>What the command line asked for, checked and ready to run.</summary>
public sealed record AppOptions
{
    public string Scene { get; init; } = WhiskerClinic.Game.Scenes.GameScenes.First;

    /// <summary>Quit after this many frames; null runs until the window closes (headless: the script's end, or 600 frames).</summary>
    public int? Frames { get; init; }

    /// <summary>PNG file for the last frame (window sized).</summary>
    public string? Screenshot { get; init; }

    public string? Script { get; init; }

    /// <summary>Folder for saves and logs; null uses the platform default (headless: memory only).</summary>
    public string? DataDir { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>Every frame lasts 1/60 s whatever the wall clock says.</summary>
    public bool FixedStep { get; init; }

    public bool Headless { get; init; }

    /// <summary>JSON-lines file the trace is written to.</summary>
    public string? Trace { get; init; }

    public AdOutcome Ads { get; init; } = AdOutcome.Ok;

    /// <summary>Steps of the seeded exerciser to play (headless); null plays the game normally.</summary>
    public int? Monkey { get; init; }

    /// <summary>The game plays itself from the main menu on (the attract mode) until a touch or key.</summary>
    public bool Demo { get; init; }

    /// <summary>How the consent step answers.</summary>
    public ConsentOutcome Consent { get; init; } = ConsentOutcome.Ask;
}
