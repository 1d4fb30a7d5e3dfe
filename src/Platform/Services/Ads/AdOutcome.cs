namespace WhiskerClinic.Platform.Services.Ads;

/// <summary>What every ad load answers (set from the command line or tests so failure paths run too).</summary>
public enum AdOutcome
{
    /// <summary>Loads succeed and house ads are shown.</summary>
    Ok,

    /// <summary>Loads fail with a network error.</summary>
    Fail,

    /// <summary>Loads end without an ad (nothing to fill the slot).</summary>
    None,
}
