namespace WhiskerClinic.Platform.Services.Consent;

/// <summary>Whether ads may be requested: they may when consent is <see cref="Obtained"/> or <see cref="NotRequired"/>.</summary>
public enum ConsentStatus
{
    Unknown = 0,
    NotRequired = 1,
    Required = 2,
    Obtained = 3,
}
