using System.Numerics;
using Raylib_cs;
using WhiskerClinic.Platform.Rendering;
using RlColor = Raylib_cs.Color;

namespace WhiskerClinic.Desktop;

/// <summary>
/// Draws the engine's draw list into the game view. Engine pixels have the origin at the bottom left, y up;
/// Raylib's have it at the top left, so every y is flipped against the view height.
/// </summary>
internal sealed class DrawListRenderer(GpuTextures textures, GameFont font)
{
    private const int RlQuads = 7;

    public void Draw(DrawList list, int viewHeight)
    {
        // Flipped sprites turn their corners the other way round; they must not be culled.
        Rlgl.DisableBackfaceCulling();
        var commands = list.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (c.Kind == DrawKind.Text)
            {
                DrawText(c, viewHeight);
            }
            else
            {
                DrawQuad(c, viewHeight);
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
    }

    private void DrawQuad(in DrawCommand c, int viewHeight)
    {
        uint id;
        float u0 = 0f, v0 = 0f, u1 = 1f, v1 = 1f;
        if (c.Texture is { IsDestroyed: false } texture)
        {
            var gpu = textures.Get(texture);
            id = gpu.Id;
            var s = c.Source.IsEmpty ? new RectInt(0, 0, texture.Width, texture.Height) : c.Source;
            u0 = s.X / (float)texture.Width;
            u1 = s.Right / (float)texture.Width;
            v0 = s.Y / (float)texture.Height;
            v1 = s.Top / (float)texture.Height;
        }
        else if (c.Texture is null)
        {
            id = Rlgl.GetTextureIdDefault();
        }
        else
        {
            return;
        }
        var tint = ToRaylib(c.Tint);
        if (tint.A == 0)
        {
            return;
        }
        var m = c.Transform;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(id);
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Corner(m, 0f, 1f, u0, v1, viewHeight);
        Corner(m, 0f, 0f, u0, v0, viewHeight);
        Corner(m, 1f, 0f, u1, v0, viewHeight);
        Corner(m, 1f, 1f, u1, v1, viewHeight);
        Rlgl.End();
    }

    private static void Corner(in Matrix3x2 m, float x, float y, float u, float v, int viewHeight)
    {
        var p = Vector2.Transform(new Vector2(x, y), m);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, viewHeight - p.Y);
    }

    private void DrawText(in DrawCommand c, int viewHeight)
    {
        if (string.IsNullOrEmpty(c.Text) || !(c.FontSize > 0f))
        {
            return;
        }
        var tint = ToRaylib(c.Tint);
        var m = c.Transform;
        var origin = new Vector2(m.M31, m.M32);
        var degrees = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        // The command's origin is the text's bottom-left corner; Raylib places text by its top-left.
        Raylib.DrawTextPro(font.Font, c.Text, new Vector2(origin.X, viewHeight - origin.Y), new Vector2(0f, c.FontSize),
            -degrees, c.FontSize, font.Spacing(c.FontSize), tint);
    }

    public static RlColor ToRaylib(WhiskerClinic.Platform.Rendering.Color c)
    {
        var b = c.ToColor32();
        return new RlColor(b.R, b.G, b.B, b.A);
    }
}
