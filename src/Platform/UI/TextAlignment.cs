namespace WhiskerClinic.Platform.UI;

/// <summary>Where a line of text sits across its rectangle (it is always centred vertically).</summary>
public enum TextAlignment
{
    Left,
    Centre,
    Right,
}
