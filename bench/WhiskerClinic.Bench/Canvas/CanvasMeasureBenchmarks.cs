using BenchmarkDotNet.Attributes;
using WhiskerClinic.Game.Canvas;
using WhiskerClinic.Platform.Hosting;

namespace WhiskerClinic.Bench.Canvas;

/// <summary>
/// The measurement on a 30th stamp: the literal scan of every alpha byte, a vector scan, and the canvas's
/// running count (its upkeep is paid inside every stamp, which the stamp benchmarks include).
/// </summary>
[ShortRunJob]
public class CanvasMeasureBenchmarks
{
    private HeadlessHost host = null!;
    private MorvelMasking canvas = null!;

    [Params(1024, 2048)]
    public int Side { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        (host, canvas, _) = CanvasBench.Create(Side);
        canvas.OnPrecentageAlphaChange += _ => { };
        canvas.Complete = 200f;
        canvas.SetBrushSize(32);
        for (var k = 0; k < 200; k++)
        {
            var (x, y) = CanvasBench.Position(k, Side);
            canvas.DrawCircle(x, y);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public float LiteralScan() => LiteralCanvas.Measure(canvas.pixels);

    [Benchmark]
    public float VectorScan() => CanvasMeasure.Percentage(AlphaRows.CountTransparent(canvas.pixels, 0, Side * Side), Side * Side);

    [Benchmark]
    public float RunningCount()
    {
        canvas.checkAlphaValue = 1;
        canvas.CheckAlphaPrecentage();
        return canvas.TotalPainted;
    }
}
