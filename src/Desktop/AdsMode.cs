namespace WhiskerClinic.Desktop;

/// <summary>How the local ad services answer: as if ads loaded, as if they failed, or as if there were none.</summary>
public enum AdsMode
{
    Ok,
    Fail,
    None,
}
