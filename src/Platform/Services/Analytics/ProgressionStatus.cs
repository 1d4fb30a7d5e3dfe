namespace WhiskerClinic.Platform.Services.Analytics;

/// <summary>Stage of a progression event.</summary>
public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}
