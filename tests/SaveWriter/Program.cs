using WhiskerClinic.Platform.Hosting;

namespace WhiskerClinic.SaveWriter;

/// <summary>
/// Test-only child process for the kill tests: saves the prefs in a data folder over and over, each generation n
/// storing "generation" = n and keys whose values follow from n, and prints "saved n" after each save returns.
/// </summary>
public static class Program
{
    /// <summary>Keys written with every generation besides "generation" itself.</summary>
    public const int KeysPerGeneration = 40;

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: SaveWriter DATA-DIR");
            return 2;
        }
        using var engine = new Engine(new EngineOptions { DataFolder = args[0] });
        var prefs = engine.Prefs;
        engine.Trace.KeepInMemory = false;
        var n = prefs.GetInt("generation", 0);
        Console.Out.WriteLine($"ready {n}");
        Console.Out.Flush();
        while (true)
        {
            n++;
            prefs.SetInt("generation", n);
            for (var k = 0; k < KeysPerGeneration; k++)
            {
                prefs.SetInt($"level {k}", n * 31 + k);
                prefs.SetFloat($"volume {k}", n + k / 100f);
            }
            prefs.Save();
            Console.Out.WriteLine($"saved {n}");
            Console.Out.Flush();
        }
    }
}
