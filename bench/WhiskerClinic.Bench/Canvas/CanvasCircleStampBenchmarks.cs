/*
 * Times one circle stamp done three ways at matching centres, sizes and alphas. Setup builds the
 * canvas through CanvasBench, then lays a Skia bitmap over the pinned literal array, so Literal
 * and Skia write to the same memory while RowSpans works on the canvas. Each benchmark takes its
 * centre from the shared counter k, so successive stamps land in different places.
 */
using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using SkiaSharp;
using WhiskerClinic.Game.Canvas;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Bench.Canvas;

/// <summary>One circle stamp: the literal cell loop, the canvas's row spans, and a general 2D library's circle fill as the peer.</summary>
[Config(typeof(ManyLaunchesConfig))]
public class CanvasCircleStampBenchmarks
{
    private HeadlessHost host = null!;
    private MorvelMasking canvas = null!;
    private byte[] literal = null!;
    private byte[] clear = null!;
    private GCHandle pin;
    private SKBitmap bitmap = null!;
    private SKCanvas skia = null!;
    private SKPaint paint = null!;
    private int k;

    [Params(1024, 2048)]
    public int Side { get; set; }

    /// <summary>
    /// Skia takes this as a radius, so even 64 stays inside the 100-pixel margin that Position
    /// leaves.
    /// </summary>
    [Params(16, 32, 64)]
    public int Size { get; set; }

    [Params(false, true)]
    public bool Restore { get; set; }

    private byte Alpha => Restore ? (byte)255 : (byte)0;

    [GlobalSetup]
    public void Setup()
    {
        (host, canvas, var picture) = CanvasBench.Create(Side);
        canvas.SetBrushSize(Size);
        canvas.paintColor = new Color32(0, 0, 0, Alpha);
        clear = picture.GetRawData();
        literal = picture.GetRawData();
        // Skia keeps the raw address, so the collector must not move the array while the bitmap
        // exists.
        pin = GCHandle.Alloc(literal, GCHandleType.Pinned);
        bitmap = new SKBitmap();
        bitmap.InstallPixels(new SKImageInfo(Side, Side, SKColorType.Rgba8888, SKAlphaType.Unpremul), pin.AddrOfPinnedObject(), Side * 4);
        skia = new SKCanvas(bitmap);
        // Src overwrites the pixel, alpha included; ordinary blending with alpha 0 would leave it
        // unchanged.
        paint = new SKPaint { Color = new SKColor(0, 0, 0, Alpha), BlendMode = SKBlendMode.Src, IsAntialias = false };
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        paint.Dispose();
        skia.Dispose();
        bitmap.Dispose();
        // Unpinned only after the canvas and bitmap that point into the array are gone.
        pin.Free();
        host.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void Literal()
    {
        var (x, y) = CanvasBench.Position(k++, Side);
        LiteralCanvas.DrawCircle(literal, clear, Side, Side, Size, Alpha, x, y);
    }

    [Benchmark]
    public void RowSpans()
    {
        var (x, y) = CanvasBench.Position(k++, Side);
        canvas.DrawCircle(x, y);
    }

    [Benchmark]
    public void Skia()
    {
        var (x, y) = CanvasBench.Position(k++, Side);
        skia.DrawCircle(x, y, Size, paint);
    }
}
