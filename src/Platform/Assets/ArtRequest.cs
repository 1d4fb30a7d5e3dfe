namespace WhiskerClinic.Platform.Assets;

/// <summary>A piece of art at the pixel size it will be shown at.</summary>
public readonly record struct ArtRequest(string Key, int WidthPx, int HeightPx);
