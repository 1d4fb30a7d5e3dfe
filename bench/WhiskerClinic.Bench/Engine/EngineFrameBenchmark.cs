using System.Numerics;
using BenchmarkDotNet.Attributes;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Rendering;
using WhiskerClinic.Platform.Tweening;

namespace WhiskerClinic.Bench.Engine;

/// <summary>
/// One engine frame of a busy scene (2,000 sprites, 1,000 running tweens, 500 pending calls by name)
/// beside an empty scene's frame, the floor every frame pays.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private WhiskerClinic.Platform.Hosting.Engine busy = null!;
    private WhiskerClinic.Platform.Hosting.Engine empty = null!;

    [GlobalSetup]
    public void Setup()
    {
        empty = Make(_ => { });
        busy = Make(BuildBusyScene);
    }

    [Benchmark(Baseline = true)]
    public void EmptySceneFrame() => empty.Tick(1f / 60f);

    [Benchmark]
    public void BusySceneFrame() => busy.Tick(1f / 60f);

    private static WhiskerClinic.Platform.Hosting.Engine Make(Action<WhiskerClinic.Platform.Hosting.Engine> build)
    {
        var engine = new WhiskerClinic.Platform.Hosting.Engine();
        engine.Scenes.Register("Bench", e =>
        {
            var cam = e.CreateObject("Main Camera");
            cam.Tag = "MainCamera";
            cam.Transform.LocalPosition = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>();
            build(e);
        });
        engine.Start("Bench");
        for (var i = 0; i < 3; i++)
        {
            engine.Tick(1f / 60f);
        }
        return engine;
    }

    private static void BuildBusyScene(WhiskerClinic.Platform.Hosting.Engine e)
    {
        var texture = new Texture(8, 8, "dot");
        var sprite = new Sprite(texture, 8f);
        for (var i = 0; i < 2000; i++)
        {
            var o = e.CreateObject($"sprite {i}");
            o.Transform.LocalPosition = new Vector3(i % 50 * 0.2f - 5f, i / 50 * 0.2f - 4f, 0f);
            o.AddComponent<SpriteRenderer>(s =>
            {
                s.Sprite = sprite;
                s.SortingOrder = i % 7;
            });
            if (i < 1000)
            {
                // Long tweens so every frame of the run has all of them in flight.
                o.Transform.MoveTo(new Vector3(5f, 5f, 0f), 1e6f).SetEase(Ease.OutBounce);
            }
            if (i < 500)
            {
                o.AddComponent<Ticker>().InvokeRepeating(nameof(Ticker.Tock), 0.5f + i % 10 * 0.1f, 1f);
            }
        }
    }

    /// <summary>A component with a call by name and nothing per frame.</summary>
    public sealed class Ticker : Behaviour
    {
        public int Count;

        public void Tock() => Count++;
    }
}
