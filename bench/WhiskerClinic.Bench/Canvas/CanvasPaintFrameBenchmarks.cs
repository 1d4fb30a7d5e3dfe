using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using WhiskerClinic.Game.Canvas;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Platform.Hosting;

namespace WhiskerClinic.Bench.Canvas;

/// <summary>
/// One headless frame of a child scribbling fast (about 60 screen pixels a frame) with a 64 px brush on a
/// full-screen 1080 × 1920 canvas: painting, joining, measuring and the dirty-rectangle upload, CPU side only.
/// </summary>
[ShortRunJob]
[Config(typeof(Percentiles))]
public class CanvasPaintFrameBenchmarks
{
    private HeadlessHost host = null!;
    private MorvelMasking canvas = null!;
    private int frame;

    private sealed class Percentiles : ManualConfig
    {
        public Percentiles() => AddColumn(StatisticColumn.Median, StatisticColumn.P95, StatisticColumn.Max);
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new EngineOptions { ScreenWidth = 1080, ScreenHeight = 1920 });
        host.Engine.Scenes.Register("Paint", e => canvas = CanvasDemo.Build(e, brushSize: 64));
        host.Start("Paint");
        canvas.Complete = 200f;
        host.Engine.Input.SetPointer(new Vector2(540, 960), true);
        host.RunFrames(1);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void PaintFrame()
    {
        // A zig-zag over the screen, 60 px per frame.
        var t = frame++ * 60;
        var x = 100 + t % 880;
        var y = 100 + t / 880 * 90 % 1720;
        host.Engine.Input.SetPointer(new Vector2(x, y), true);
        host.Engine.Tick(1f / 60f);
        canvas.drawingTexture!.ClearDirty();
    }
}
