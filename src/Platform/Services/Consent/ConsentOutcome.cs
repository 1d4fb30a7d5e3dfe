namespace WhiskerClinic.Platform.Services.Consent;

/// <summary>How the consent step answers (forced from the command line or tests).</summary>
public enum ConsentOutcome
{
    /// <summary>Show the form when needed and wait for the grown-up's answer.</summary>
    Ask,

    /// <summary>Answer as if the form was accepted.</summary>
    Accept,

    /// <summary>Fail: the consent information could not be updated.</summary>
    Fail,
}
