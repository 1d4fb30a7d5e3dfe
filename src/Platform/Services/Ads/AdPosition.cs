namespace WhiskerClinic.Platform.Services.Ads;

/// <summary>Where a banner sits on the screen; the first value is the default.</summary>
public enum AdPosition
{
    Top,
    Bottom,
    Center,
}
