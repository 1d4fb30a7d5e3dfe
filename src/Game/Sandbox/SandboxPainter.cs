/*
 * While the primary pointer is held, casts a ray from the main camera each frame and sets texture
 * alpha to zero in a disc around the hit. Update finds the centre pixel and Scratch edits the
 * pixels. The texture is edited in place, so holes accumulate.
 */
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Physics;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Game.Sandbox;

/// <summary>Scratches a round hole into its quad's texture wherever the held pointer's ray meets it.</summary>
public sealed class SandboxPainter : Behaviour
{
    /// <summary>Brush radius in texture pixels.</summary>
    public int radius = 10;

    /// <summary>Pixels scratched away so far.</summary>
    public int Cleared { get; private set; }

    protected override void Update()
    {
        var quad = Object.GetComponent<MeshQuad>();
        var cam = Engine.MainCamera;
        if (!Input.PrimaryHeld || quad?.Texture is not { } texture || cam is null)
        {
            return;
        }
        var ray = cam.ScreenPointToRay(Input.PointerPosition);
        // The mask limits the ray to this object's layer; the quad comparison rejects hits on
        // another quad sharing it.
        if (!Engine.Physics.Raycast(ray, 1 << Object.Layer, out var hit) || hit.Quad != quad)
        {
            return;
        }
        // A coordinate of 0.5 on a 256-pixel width gives 128; exactly 1 gives 256, outside the
        // texture, which Scratch's clamped loops tolerate.
        var cx = (int)(hit.TextureCoord.X * texture.Width);
        var cy = (int)(hit.TextureCoord.Y * texture.Height);
        Scratch(texture, cx, cy);
    }

    private void Scratch(Texture texture, int cx, int cy)
    {
        var px = texture.Pixels;
        var r2 = radius * radius;
        for (var y = Math.Max(0, cy - radius); y <= Math.Min(texture.Height - 1, cy + radius); y++)
        {
            for (var x = Math.Max(0, cx - radius); x <= Math.Min(texture.Width - 1, cx + radius); x++)
            {
                var dx = x - cx;
                var dy = y - cy;
                var a = (y * texture.Width + x) * 4 + 3;
                // With radius 10, offset (6, 8) gives 100 and is scratched; (8, 7) gives 113 and
                // is not. The alpha test counts a pixel only once.
                if (dx * dx + dy * dy <= r2 && px[a] != 0)
                {
                    px[a] = 0;
                    Cleared++;
                }
            }
        }
        texture.MarkDirty(new RectInt(cx - radius, cy - radius, radius * 2 + 1, radius * 2 + 1));
    }
}
