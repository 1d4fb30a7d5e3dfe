using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Platform.Assets;

/// <summary>
/// A piece of art a preload finished: drawn (<see cref="Result"/>), or found already in the disk cache
/// (<see cref="InCache"/>, nothing read), or missing (neither).
/// </summary>
internal readonly record struct PreloadedArt(ArtRequest Request, SvgRenderResult? Result, bool InCache = false);
