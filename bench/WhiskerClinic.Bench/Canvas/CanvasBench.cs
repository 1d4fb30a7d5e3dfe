/*
 * Builds the same scene for each canvas benchmark: a square picture of seeded noise, painted over
 * by a masking canvas in a headless host. The caller owns the returned host and disposes it;
 * Position needs a side above 200.
 */
using WhiskerClinic.Game.Canvas;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Physics;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Bench.Canvas;

/// <summary>A headless canvas of a given size with a random opaque picture, for the canvas benchmarks.</summary>
public static class CanvasBench
{
    public static (HeadlessHost Host, MorvelMasking Canvas, Texture Picture) Create(int side)
    {
        var picture = new Texture(side, side, "bench picture");
        var data = new byte[side * side * 4];
        new Random(7).NextBytes(data);
        // Starts at the first alpha byte of the RGBA data and steps a pixel at a time.
        for (var a = 3; a < data.Length; a += 4)
        {
            // Setting the low bit keeps alpha from being 0: 0 becomes 1, 128 becomes 129.
            data[a] = (byte)(data[a] | 1);
        }
        picture.LoadRawData(data);
        MorvelMasking? canvas = null;
        var host = new HeadlessHost();
        host.Engine.Scenes.Register("Bench", e =>
        {
            var cam = e.CreateObject("Main Camera");
            cam.Tag = "MainCamera";
            cam.AddComponent<Camera>();
            e.CreateObject("EventSystem");
            var obj = e.CreateObject("Canvas");
            obj.AddComponent<MeshQuad>(q => q.Texture = picture);
            canvas = obj.AddComponent<MorvelMasking>(c => c.connectBrushStokes = false);
        });
        // Start must come after Register; the scene builder it runs assigns canvas.
        host.Start("Bench");
        return (host, canvas!, picture);
    }

    /// <summary>Stamp centres that wander over the canvas, clear of the edges.</summary>
    public static (int X, int Y) Position(int k, int side) => (100 + k * 37 % (side - 200), 100 + k * 53 % (side - 200));
}
