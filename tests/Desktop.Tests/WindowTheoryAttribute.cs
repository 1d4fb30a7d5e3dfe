namespace WhiskerClinic.Desktop.Tests;

/// <summary>A table of window cases: skipped, with the reason, when there is no display and no Xvfb.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!XServer.CanHaveOne)
        {
            Skip = WindowFactAttribute.NoDisplay;
        }
    }
}
