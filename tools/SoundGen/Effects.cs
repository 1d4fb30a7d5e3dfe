/*
 * Synthesises sounds from tones, bells and filtered noise layered into sample buffers, and lists
 * them by key as functions, so a sound is rendered only when its function is called. One-shots
 * finish in OneShot, which fades the edges and sets the peak. Loops avoid those fades, which would
 * leave a dip at the join, and are only scaled once MakeLoop or whole-cycle synthesis has closed
 * them. Random generators and filters are created inside each call, so repeated calls give the
 * same samples.
 */
namespace WhiskerClinic.SoundGen;

using static Synth;

/// <summary>The game's sound effects. Every effect has its own fixed seed.</summary>
public static class Effects
{
    /// <summary>
    /// Program.Main names each WAV file after its key, so renaming a key renames the file.
    /// </summary>
    public static IReadOnlyList<(string Key, Func<float[]> Make)> All { get; } =
    [
        ("click", Click),
        ("snip", Snip),
        ("tweezer-pull-1", () => TweezerPull(1)),
        ("tweezer-pull-2", () => TweezerPull(2)),
        ("worm-wiggle", WormWiggle),
        ("cotton-rub", CottonRub),
        ("cotton-rub-loop", CottonRubLoop),
        ("pus-squish-loop", PusSquishLoop),
        ("drop", Drop),
        ("trimmer-buzz-loop", TrimmerBuzzLoop),
        ("towel-swish", TowelSwish),
        ("honey", Honey),
        ("colour-scrub-loop", ColourScrubLoop),
        ("confetti-cheer", ConfettiCheer),
        ("sparkle", Sparkle),
        ("unlock-chime", UnlockChime),
        ("locked-knock", LockedKnock),
    ];

    /// <summary>
    /// Fading comes before scaling so that the peak is measured on the samples that remain; buf is
    /// changed in place and returned.
    /// </summary>
    private static float[] OneShot(float[] buf, double peak = 0.8)
    {
        FadeEdges(buf);
        Normalize(buf, peak);
        return buf;
    }

    public static float[] Click()
    {
        var b = Buffer(0.09);
        Tone(b, 0, 0.09, t => 1250 - 5000 * t, 1.0, 0.001, 0.018);
        Tone(b, 0, 0.05, _ => 2500, 0.25, 0.0005, 0.006);
        return OneShot(b, 0.7);
    }

    public static float[] Snip()
    {
        var rng = new Rng(101);
        var b = Buffer(0.34);
        foreach (double s in new[] { 0.0, 0.14 })
        {
            // Each hit gets a fresh filter, so no ringing carries over, while the shared rng gives
            // the second hit different noise.
            Noise(b, s, 0.05, rng, Biquad.HighPass(3500, 0.8, Rate), t => Math.Exp(-t / 0.01), 0.9);
            Tone(b, s + 0.004, 0.12, _ => 3150, 0.3, 0.0005, 0.025);
            Tone(b, s + 0.004, 0.12, _ => 4720, 0.15, 0.0005, 0.018);
        }
        return OneShot(b);
    }

    public static float[] TweezerPull(int which)
    {
        // A lift of 1.3 raises every pitch by the same ratio: the opening glide runs from 494 to
        // about 1243 Hz instead of 380 to 956.
        double lift = which == 1 ? 1.0 : 1.3;
        var b = Buffer(0.38);
        Tone(b, 0, 0.16, t => (380 + 3600 * t) * lift, 0.5, 0.01, 0.12, 1);
        Tone(b, 0.16, 0.2, t => (1500 - 2500 * t) * lift, 1.0, 0.001, 0.03);
        Tone(b, 0.16, 0.2, _ => 3000 * lift, 0.2, 0.001, 0.015);
        return OneShot(b);
    }

    public static float[] WormWiggle()
    {
        var b = Buffer(0.9);
        Tone(b, 0, 0.9, t => 260 + 260 * t + 90 * Math.Sin(2 * Math.PI * 9 * t), 1.0, 0.02, 0.5, 1, release: 0.15);
        // Doubles the whole pitch formula above, wobble included, to stay an octave higher; change
        // both together.
        Tone(b, 0, 0.9, t => 2 * (260 + 260 * t + 90 * Math.Sin(2 * Math.PI * 9 * t)), 0.2, 0.02, 0.3, 0, release: 0.15);
        return OneShot(b, 0.75);
    }

    private static float[] Rub(Rng rng, double seconds, double strokeRate, double cutoff)
    {
        var b = Buffer(seconds);
        var f = Biquad.BandPass(cutoff, 0.7, Rate);
        var lp = Biquad.LowPass(cutoff * 2.2, 0.7, Rate);
        // The absolute sine gives strokeRate strokes a second, so 4 means one every 0.25 s, and
        // the 0.35 floor keeps some noise between strokes.
        Noise(b, 0, seconds, rng, f, t => 0.35 + 0.65 * Math.Pow(Math.Abs(Math.Sin(Math.PI * strokeRate * t)), 1.5), 1.0);
        for (int i = 0; i < b.Length; i++)
        {
            b[i] = lp.Process(b[i]);
        }
        return b;
    }

    public static float[] CottonRub()
    {
        var b = Rub(new Rng(202), 0.5, 4, 1800);
        for (int i = 0; i < b.Length; i++)
        {
            // Hump's length must match the 0.5 s buffer to bring both ends to zero; at 4 strokes a
            // second, two strokes fit inside.
            b[i] *= (float)Hump(i / (double)Rate, 0.5);
        }
        return OneShot(b, 0.6);
    }

    public static float[] CottonRubLoop()
    {
        // 2 s at 4 strokes a second: the stroke envelope has a whole number of periods in the loop.
        int len = At(2.0);
        int xf = At(0.1);
        // The source needs at least len + xf samples, or MakeLoop throws: 2.11 s gives 93051
        // against 92610.
        var src = Rub(new Rng(203), 2.1 + 0.01, 4, 1800);
        var loop = MakeLoop(src, len, xf);
        Normalize(loop, 0.55);
        return loop;
    }

    public static float[] PusSquishLoop()
    {
        var rng = new Rng(304);
        int len = At(2.0);
        int xf = At(0.12);
        var src = Buffer(2.2);
        var f = Biquad.LowPass(500, 0.9, Rate);
        // The swell makes two cycles a second, four in the 2 s loop, so its level matches at the
        // join.
        Noise(src, 0, 2.2, rng, f, t => 0.4 + 0.3 * Math.Sin(2 * Math.PI * 2 * t), 0.5);
        for (int i = 0; i < 22; i++)
        {
            // The latest start, 2.05 s, plus 0.09 s still ends inside the 2.2 s source. The random
            // draws must keep their order for the seed to give the same sound.
            double s = rng.Range(0, 2.05);
            double f0 = rng.Range(220, 520);
            Tone(src, s, 0.09, t => f0 * (1 - 2.5 * t), rng.Range(0.4, 0.8), 0.004, 0.03);
        }
        var loop = MakeLoop(src, len, xf);
        Normalize(loop, 0.6);
        return loop;
    }

    public static float[] Drop()
    {
        var b = Buffer(0.4);
        // The pitch rises quickly, then levels off towards 2500 Hz; after 0.03 s it is near 1838
        // Hz.
        Tone(b, 0, 0.4, t => 700 + 1800 * (1 - Math.Exp(-t / 0.03)), 1.0, 0.001, 0.07);
        Tone(b, 0.02, 0.3, _ => 1600, 0.15, 0.001, 0.05);
        return OneShot(b, 0.75);
    }

    public static float[] TrimmerBuzzLoop()
    {
        // 1 s, 110 Hz: exactly 110 cycles, and the 6 Hz wobble has 6 whole cycles.
        var b = Buffer(1.0);
        for (int h = 1; h <= 7; h++)
        {
            double a = 1.0 / h * (h % 2 == 1 ? 1.0 : 0.5);
            // Zero attack and release with a huge tau keep the level practically flat, so the end
            // meets the start without a dip.
            Tone(b, 0, 1.0, _ => 110 * h, a, 0, 1e9, 0, release: 0);
        }
        for (int i = 0; i < b.Length; i++)
        {
            double t = i / (double)Rate;
            b[i] *= (float)(0.85 + 0.15 * Math.Sin(2 * Math.PI * 6 * t));
        }
        var lp = Biquad.LowPass(1400, 0.7, Rate);
        // run the filter over two copies so its start-up transient is gone from the loop
        var twice = new float[b.Length * 2];
        for (int i = 0; i < twice.Length; i++)
        {
            twice[i] = lp.Process(b[i % b.Length]);
        }
        Array.Copy(twice, b.Length, b, 0, b.Length);
        Normalize(b, 0.45);
        return b;
    }

    public static float[] TowelSwish()
    {
        var rng = new Rng(505);
        var b = Buffer(0.55);
        var f = Biquad.BandPass(600, 0.8, Rate);
        int n = b.Length;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Rate;
            if (i % 64 == 0)
            {
                // Retuning every 64 samples, about 1.5 ms, sweeps the centre from 500 Hz to 4000
                // Hz at mid-sound and back. Tune keeps the filter's history, where a new filter
                // would restart from silence.
                f.Tune(2, 500 + 3500 * Math.Sin(Math.PI * t / 0.55), 0.8, Rate);
            }
            b[i] = (float)(f.Process(rng.Bipolar()) * Hump(t, 0.55));
        }
        return OneShot(b, 0.65);
    }

    public static float[] Honey()
    {
        var rng = new Rng(606);
        var b = Buffer(0.9);
        Noise(b, 0, 0.9, rng, Biquad.LowPass(300, 0.8, Rate), t => Hump(t, 0.9), 0.4);
        foreach (var (s, f0) in new[] { (0.05, 320.0), (0.32, 260.0), (0.58, 210.0) })
        {
            Tone(b, s, 0.28, t => f0 * (1 - 1.2 * t), 1.0, 0.02, 0.1, 1);
        }
        return OneShot(b, 0.7);
    }

    public static float[] ColourScrubLoop()
    {
        var rng = new Rng(707);
        int len = At(1.5);
        int xf = At(0.08);
        var src = Buffer(1.5 + 0.09);
        var f = Biquad.BandPass(2600, 1.2, Rate);
        // six scribble strokes in the loop: a whole number of periods of the envelope
        Noise(src, 0, 1.59, rng, f, t => 0.25 + 0.75 * Math.Pow(Math.Abs(Math.Sin(Math.PI * 4 * t)), 0.8), 1.0);
        var loop = MakeLoop(src, len, xf);
        Normalize(loop, 0.5);
        return loop;
    }

    public static float[] ConfettiCheer()
    {
        var rng = new Rng(808);
        var b = Buffer(1.7);
        foreach (double s in new[] { 0.0, 0.07, 0.16 })
        {
            Noise(b, s, 0.08, rng, Biquad.BandPass(1800, 0.9, Rate), t => Math.Exp(-t / 0.012), 1.0);
            Tone(b, s, 0.08, t => 320 - 1500 * t, 0.5, 0.001, 0.02);
        }
        double[] notes = [72, 76, 79, 84, 88];
        for (int i = 0; i < notes.Length; i++)
        {
            // The last bell rings for 1.5 s from 0.58 s, so the 1.7 s buffer cuts it and OneShot's
            // closing fade smooths the end.
            Bell(b, 0.22 + i * 0.09, Midi(notes[i]), 0.5, i == notes.Length - 1 ? 0.3 : 0.15);
        }
        for (int i = 0; i < 10; i++)
        {
            Bell(b, rng.Range(0.5, 1.2), rng.Range(2500, 5000), 0.08, 0.07);
        }
        return OneShot(b, 0.8);
    }

    public static float[] Sparkle()
    {
        var rng = new Rng(909);
        var b = Buffer(0.9);
        for (int i = 0; i < 9; i++)
        {
            double s = i * 0.055 + rng.Range(0, 0.02);
            Bell(b, s, rng.Range(2200, 4800), 0.4 * (1 - i / 12.0), 0.08);
        }
        return OneShot(b, 0.7);
    }

    public static float[] UnlockChime()
    {
        var b = Buffer(1.0);
        Bell(b, 0.0, Midi(79), 0.6, 0.18);
        Bell(b, 0.12, Midi(84), 0.6, 0.18);
        Bell(b, 0.24, Midi(88), 0.7, 0.3);
        return OneShot(b, 0.8);
    }

    /// <summary>Two soft, low knocks falling a third: "not yet", gently, with nothing that buzzes or scolds.</summary>
    public static float[] LockedKnock()
    {
        var b = Buffer(0.34);
        Tone(b, 0, 0.14, t => Midi(67) - 300 * t, 0.9, 0.004, 0.035, 1);
        // Starts 0.01 s before the first knock ends, so the two overlap slightly; the pitch falls
        // from about 311 to 261 Hz.
        Tone(b, 0.13, 0.2, t => Midi(63) - 250 * t, 0.8, 0.004, 0.05, 1);
        return OneShot(b, 0.45);
    }
}
