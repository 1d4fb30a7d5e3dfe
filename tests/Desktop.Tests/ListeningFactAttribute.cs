namespace WhiskerClinic.Desktop.Tests;

/// <summary>A test that listens to the game: needs an X server and a sound server, skipped with the reason otherwise.</summary>
public sealed class ListeningFactAttribute : FactAttribute
{
    public ListeningFactAttribute()
    {
        if (!XServer.CanHaveOne)
        {
            Skip = WindowFactAttribute.NoDisplay;
        }
        else if (!AudioServer.IsReachable)
        {
            Skip = AudioServer.NoServer;
        }
    }
}
