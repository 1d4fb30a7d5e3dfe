namespace WhiskerClinic.Platform.Services.Ads;

/// <summary>A plain ad request: no keywords, no extras, nothing about the player.</summary>
public sealed class AdRequest
{
}
