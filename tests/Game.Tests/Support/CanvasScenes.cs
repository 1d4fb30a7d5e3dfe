using System.Numerics;
using WhiskerClinic.Game.Canvas;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Physics;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Game.Tests.Support;

/// <summary>
/// Headless hosts with an orthographic camera (size 5 on 540 × 960: 96 screen pixels per world unit), an
/// "EventSystem" object and one canvas quad at the origin sized so one canvas pixel is one screen pixel.
/// </summary>
public static class CanvasScenes
{
    public const float PixelsPerUnit = 96f;

    public static (HeadlessHost Host, MorvelMasking Canvas) WithPicture(
        Texture picture, Action<MorvelMasking>? configure = null, string sceneName = "Test", string objectName = "Canvas",
        EngineOptions? options = null, Action<Engine>? before = null)
    {
        MorvelMasking? canvas = null;
        var host = new HeadlessHost(options ?? new EngineOptions());
        host.Engine.Scenes.Register(sceneName, e =>
        {
            AddCamera(e);
            e.CreateObject("EventSystem");
            before?.Invoke(e);
            canvas = AddCanvas(e, picture, configure, objectName);
        });
        host.Start(sceneName);
        return (host, canvas!);
    }

    /// <summary>A canvas without a picture; a size other than 0 × 0 is used as the override size.</summary>
    public static (HeadlessHost Host, MorvelMasking Canvas) Plain(
        int width, int height, Action<MorvelMasking>? configure = null, EngineOptions? options = null)
    {
        MorvelMasking? canvas = null;
        var host = new HeadlessHost(options ?? new EngineOptions());
        host.Engine.Scenes.Register("Test", e =>
        {
            AddCamera(e);
            e.CreateObject("EventSystem");
            canvas = AddCanvas(e, null, m =>
            {
                if (width != 0 || height != 0)
                {
                    m.overrideResolution = true;
                    m.overrideWidth = width;
                    m.overrideHeight = height;
                }
                configure?.Invoke(m);
            }, "Canvas", new Vector2(Math.Max(4, width), Math.Max(4, height)));
        });
        host.Start("Test");
        return (host, canvas!);
    }

    /// <summary>
    /// A listened-to 64 × 64 canvas whose 30th idle stamp completes it: fully transparent for erase, fully opaque for
    /// restore. <paramref name="level"/> adds what the scene holds besides it.
    /// </summary>
    public static (HeadlessHost Host, MorvelMasking Canvas) Completing(bool restore, Action<Engine>? level = null,
        Action<MorvelMasking>? configure = null, string sceneName = "Test", string objectName = "Canvas")
    {
        var picture = Picture(64, 64, alpha: restore ? (byte)255 : (byte)0);
        var (host, canvas) = WithPicture(picture, c =>
        {
            c.brushSize = 1;
            c.Complete = restore ? -80f : 80f;
            c.paintColor = new Color32(0, 0, 0, restore ? (byte)255 : (byte)0);
            configure?.Invoke(c);
        }, sceneName, objectName, before: level);
        canvas.OnPrecentageAlphaChange += _ => { };
        return (host, canvas);
    }

    /// <summary>Stamps that change nothing: size 1 at pixel (0, 0), which the canvases of these tests never change.</summary>
    public static void IdleStamps(MorvelMasking canvas, int count)
    {
        for (var n = 0; n < count; n++)
        {
            canvas.DrawCircle(0, 0);
        }
    }

    public static Camera AddCamera(Engine e)
    {
        var cam = e.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        return cam.AddComponent<Camera>();
    }

    public static MorvelMasking AddCanvas(Engine e, Texture? picture, Action<MorvelMasking>? configure, string name, Vector2? pixels = null)
    {
        var obj = e.CreateObject(name);
        var size = pixels ?? new Vector2(picture!.Width, picture.Height);
        obj.AddComponent<MeshQuad>(q =>
        {
            q.Size = size / PixelsPerUnit;
            q.Texture = picture;
        });
        var canvas = obj.AddComponent<MorvelMasking>();
        configure?.Invoke(canvas);
        return canvas;
    }

    /// <summary>A picture of opaque pixels with colour bytes that differ per pixel.</summary>
    public static Texture Picture(int width, int height, byte alpha = 255)
    {
        var t = new Texture(width, height, "picture");
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                t.SetPixel(x, y, new Color32((byte)(x * 7), (byte)(y * 5), (byte)(x + y), alpha));
            }
        }
        return t;
    }

    /// <summary>A picture with random bytes (some alphas 0) from a seed.</summary>
    public static Texture RandomPicture(int width, int height, int seed)
    {
        var random = new Random(seed);
        var data = new byte[width * height * 4];
        random.NextBytes(data);
        for (var a = 3; a < data.Length; a += 8)
        {
            data[a] = 0;
        }
        var t = new Texture(width, height, "random");
        t.LoadRawData(data);
        return t;
    }

    /// <summary>Screen point of the centre of canvas pixel (x, y) for a canvas built here.</summary>
    public static Vector2 Screen(MorvelMasking canvas, float x, float y) =>
        new(270f - canvas.texWidth / 2f + x + 0.5f, 480f - canvas.texHeight / 2f + y + 0.5f);

    public static byte Alpha(MorvelMasking canvas, int x, int y) => canvas.pixels[4 * (y * canvas.texWidth + x) + 3];

    /// <summary>Canvas pixels whose alpha differs between two buffers.</summary>
    public static HashSet<(int, int)> Changed(byte[] before, byte[] after, int width)
    {
        var set = new HashSet<(int, int)>();
        for (var a = 3; a < before.Length; a += 4)
        {
            if (before[a] != after[a])
            {
                set.Add((a / 4 % width, a / 4 / width));
            }
        }
        return set;
    }
}
