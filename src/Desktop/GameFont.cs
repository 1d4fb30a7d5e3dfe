using System.Numerics;
using Raylib_cs;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Desktop;

/// <summary>The project font on the GPU (Raylib's built-in font when none is found); also measures text for the engine.</summary>
internal sealed class GameFont : ITextMeasurer, IDisposable
{
    private const int LoadSize = 64;
    private readonly bool owned;

    private GameFont(Font font, bool owned)
    {
        Font = font;
        this.owned = owned;
    }

    public Font Font { get; }

    /// <summary>Loads the first .ttf in the fonts folder; warns once and falls back when there is none or it will not load.</summary>
    public static GameFont Load(string fontsFolder, Log log)
    {
        var file = Directory.Exists(fontsFolder)
            ? Directory.GetFiles(fontsFolder, "*.ttf").OrderBy(f => f, StringComparer.Ordinal).FirstOrDefault()
            : null;
        if (file is not null)
        {
            var font = Raylib.LoadFontEx(file, LoadSize, Codepoints(), 0);
            if (Raylib.IsFontValid(font) && font.GlyphCount > 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return new GameFont(font, owned: true);
            }
        }
        log.Warning(file is null
            ? $"No .ttf font in '{fontsFolder}'; text uses the built-in font."
            : $"Font '{Path.GetFileName(file)}' did not load; text uses the built-in font.");
        return new GameFont(Raylib.GetFontDefault(), owned: false);
    }

    /// <summary>Letter spacing in pixels at a line height (the built-in font needs a little).</summary>
    public float Spacing(float size) => owned ? 0f : size / 10f;

    public Vector2 Measure(string text, float size) =>
        string.IsNullOrEmpty(text) || !(size > 0f) ? new Vector2(0f, Math.Max(0f, size)) : Raylib.MeasureTextEx(Font, text, size, Spacing(size));

    // Latin letters with accents, curly quotes, the ellipsis: what the game's words use.
    private static int[] Codepoints() =>
        Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 224)).Concat([0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x2022]).ToArray();

    public void Dispose()
    {
        if (owned)
        {
            Raylib.UnloadFont(Font);
        }
    }
}
