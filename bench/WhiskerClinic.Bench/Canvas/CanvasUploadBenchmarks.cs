/*
 * Compares two ways of passing one stamp's pixels to the drawing texture. Both benchmarks draw the
 * same kind of stamp first, so the gap between their times comes from the transfer: LoadRawData
 * with the full pixel array, or UpdateTexture.
 */
using BenchmarkDotNet.Attributes;
using WhiskerClinic.Game.Canvas;
using WhiskerClinic.Platform.Hosting;

namespace WhiskerClinic.Bench.Canvas;

/// <summary>Sending a frame's changes to the drawing texture: the whole buffer, or only the rectangle the stamps touched.</summary>
[ShortRunJob]
public class CanvasUploadBenchmarks
{
    private HeadlessHost host = null!;
    private MorvelMasking canvas = null!;
    private int k;

    [Params(1024, 2048)]
    public int Side { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        (host, canvas, _) = CanvasBench.Create(Side);
        canvas.SetBrushSize(64);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public void WholeTexture()
    {
        var (x, y) = CanvasBench.Position(k++, Side);
        canvas.DrawCircle(x, y);
        canvas.drawingTexture!.LoadRawData(canvas.pixels);
        // Resets the dirty state, so the next call starts without this stamp's changes.
        canvas.drawingTexture.ClearDirty();
    }

    [Benchmark]
    public void DirtyRectangle()
    {
        var (x, y) = CanvasBench.Position(k++, Side);
        canvas.DrawCircle(x, y);
        canvas.UpdateTexture();
        // Without this, dirty areas from earlier stamps would carry into later calls.
        canvas.drawingTexture!.ClearDirty();
    }
}
