namespace WhiskerClinic.Platform.Services.Ads;

/// <summary>Why an ad did not load or show; its text form is the message.</summary>
public sealed record AdError(int Code, string Message)
{
    public override string ToString() => Message;
}
