namespace WhiskerClinic.Platform.Services.Ads;

/// <summary>A plain ad request: no keywords, no extras, nothing about the player.</summary>
public sealed class AdRequest
{
    /// <summary>Ads may be picked to suit the player (a grown-up said yes); otherwise every ad is a general one.</summary>
    public bool Personalised { get; init; }
}
