namespace WhiskerClinic.Platform.Rendering;

/// <summary>
/// What <see cref="SvgRasterizer.Render(byte[], int, int)"/> made: always a picture (a placeholder when <see cref="Error"/> is set),
/// plus what the caller should log, since a worker thread must not write the engine's log. <see cref="OnDisk"/>: the
/// disk cache holds the picture now (it was read from there, or written as it was drawn).
/// </summary>
public sealed record SvgRenderResult(RgbaImage Image, string? Error, string? Warning, bool FromCache, bool OnDisk = false)
{
    public bool Succeeded => Error is null;
}
