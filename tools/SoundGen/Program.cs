namespace WhiskerClinic.SoundGen;

/// <summary>Writes every sound of the game as 16-bit mono 44.1 kHz WAV into the folder given.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string outDir = args.Length > 0 ? args[0] : Path.Combine("assets", "sounds");
        Directory.CreateDirectory(outDir);
        var sounds = Effects.All.Append(("music-loop", Music.Make));
        foreach (var (key, make) in sounds)
        {
            float[] samples = make();
            string path = Path.Combine(outDir, key + ".wav");
            WavFile.Write(path, samples, Synth.Rate);
            Console.WriteLine($"{key,-20} {samples.Length / (double)Synth.Rate,6:0.000} s  {path}");
        }
        return 0;
    }
}
