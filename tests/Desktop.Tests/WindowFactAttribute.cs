namespace WhiskerClinic.Desktop.Tests;

/// <summary>A test that needs an X server: skipped, with the reason, when there is no display and no Xvfb.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!XServer.CanHaveOne)
        {
            Skip = "No X display: DISPLAY is unset and Xvfb is not installed (apt-get install xvfb to run window tests).";
        }
    }
}
