namespace WhiskerClinic.Platform.UI;

/// <summary>How an image shows its fill amount: not at all (whole image), or growing from one edge.</summary>
public enum ImageFill
{
    None,
    FromLeft,
    FromRight,
    FromBottom,
    FromTop,
}
