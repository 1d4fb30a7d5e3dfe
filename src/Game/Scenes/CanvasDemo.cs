/*
 * Builds a two-layer scratch scene: a picture quad at the back and an erasable PaintCanvas in
 * front, both sized to the camera's view. Build settles the camera first, because the view size
 * and centre are read from it, then creates the layers. Stripes and Rings generate the cover and
 * picture when the caller supplies none.
 */
using System.Numerics;
using WhiskerClinic.Game.Canvas;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Physics;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Game.Scenes;

/// <summary>
/// A scratch-away canvas over the whole view: a striped cover the finger scratches off to show the picture
/// below. Call <see cref="Build"/> from a scene builder; it adds a camera and the "EventSystem" object unless given.
/// </summary>
public static class CanvasDemo
{
    public const string SceneName = "Canvas Demo";

    /// <summary>Builds the demo into the scene being built and returns its canvas.</summary>
    public static MorvelMasking Build(Engine engine, Texture? cover = null, Texture? below = null, Camera? camera = null, int brushSize = 32)
    {
        if (camera is null)
        {
            var camObject = engine.CreateObject("Main Camera");
            camObject.Tag = "MainCamera";
            camObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
            camera = camObject.AddComponent<Camera>();
        }
        SceneKit.EventSystem(engine);
        // Each side is clamped on its own, so the texture's proportions can differ from the
        // screen's; the view below uses the unclamped screen size and still fills it.
        var width = Math.Clamp(engine.Screen.Width, MorvelMasking.MinSide, MorvelMasking.MaxSide);
        var height = Math.Clamp(engine.Screen.Height, MorvelMasking.MinSide, MorvelMasking.MaxSide);
        // Orthographic size is half the view's height: size 5 on a 1080 by 1920 screen gives 5.625
        // by 10 units. Multiplying by the float first keeps the division from truncating.
        var view = new Vector2(2f * camera.OrthographicSize * engine.Screen.Width / engine.Screen.Height, 2f * camera.OrthographicSize);
        var centre = new Vector3(camera.Transform.Position.X, camera.Transform.Position.Y, 0f);

        var back = engine.CreateObject("Picture");
        // One unit behind the canvas as seen from the default camera at Z -10, matching the
        // sorting orders 0 and 1.
        back.Transform.Position = centre + new Vector3(0f, 0f, 1f);
        back.AddComponent<MeshQuad>(q =>
        {
            q.Size = view;
            // A quarter of the resolution per side is generated and stretched over the whole quad,
            // so the rings look about four times wider than their pixel size.
            q.Texture = below ?? Rings(width / 4, height / 4);
            // Without a collider the picture stays out of pointer raycasts.
            q.ColliderEnabled = false;
            q.SortingOrder = 0;
        });

        var canvas = new PaintCanvas
        {
            Picture = cover ?? Stripes(width, height),
            Size = view,
            SortingOrder = 1,
            Brush = brushSize,
            Style = PaintStyle.Erase,
            Threshold = 80f,
        };
        return canvas.Build(engine, "Scratch Canvas", null, centre);
    }

    /// <summary>Diagonal stripes in two soft colours, opaque.</summary>
    public static Texture Stripes(int width, int height)
    {
        var texture = new Texture(width, height, "demo cover");
        var data = texture.Pixels;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Integer division groups the diagonals by 24: x + y from 0 to 23 is light, 24 to
                // 47 dark, and 48 starts light again.
                var light = (x + y) / 24 % 2 == 0;
                var p = 4 * (y * width + x);
                data[p] = light ? (byte)236 : (byte)196;
                data[p + 1] = light ? (byte)214 : (byte)170;
                data[p + 2] = light ? (byte)188 : (byte)140;
                data[p + 3] = 255;
            }
        }
        texture.MarkAllDirty();
        return texture;
    }

    /// <summary>Bright rings around the centre, the reward under the cover.</summary>
    public static Texture Rings(int width, int height)
    {
        // A side that a caller's division rounded down to zero becomes 1, so the loops below read
        // the texture's own size, not the parameters.
        var texture = new Texture(Math.Max(1, width), Math.Max(1, height), "demo picture");
        var data = texture.Pixels;
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
            {
                var r = (int)MathF.Sqrt((x - texture.Width / 2f) * (x - texture.Width / 2f) + (y - texture.Height / 2f) * (y - texture.Height / 2f));
                // Distances 0 to 11 give band 0, 12 to 23 band 1, 24 to 35 band 2, then 36 returns
                // to band 0.
                var band = r / 12 % 3;
                var p = 4 * (y * texture.Width + x);
                data[p] = band == 0 ? (byte)255 : band == 1 ? (byte)120 : (byte)90;
                data[p + 1] = band == 0 ? (byte)150 : band == 1 ? (byte)200 : (byte)140;
                data[p + 2] = band == 0 ? (byte)170 : band == 1 ? (byte)255 : (byte)230;
                data[p + 3] = 255;
            }
        }
        texture.MarkAllDirty();
        return texture;
    }
}
