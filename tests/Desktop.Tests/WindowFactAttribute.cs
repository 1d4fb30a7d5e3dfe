namespace WhiskerClinic.Desktop.Tests;

/// <summary>A test that needs an X server: skipped, with the reason, when there is no display and no Xvfb.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    /// <summary>Why window tests are skipped.</summary>
    public const string NoDisplay = "No X display: DISPLAY is unset and Xvfb is not installed (apt-get install xvfb to run window tests).";

    public WindowFactAttribute()
    {
        if (!XServer.CanHaveOne)
        {
            Skip = NoDisplay;
        }
    }
}
