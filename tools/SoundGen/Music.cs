namespace WhiskerClinic.SoundGen;

using static Synth;

/// <summary>
/// The background tune: 16 bars of 4/4 at 120 beats a minute (exactly 32 s, 1 411 200 samples).
/// Every note is written into the buffer modulo its length, so tails that run past the end
/// continue at the start and the loop joins without a click.
/// </summary>
public static class Music
{
    private const double Beat = 0.5;
    private const int Bars = 16;

    private static readonly (int Root, bool Minor)[] Chords =
    [
        (60, false), (57, true), (53, false), (55, false), (60, false), (57, true), (53, false), (55, false),
        (53, false), (55, false), (52, true), (57, true), (53, false), (55, false), (60, false), (55, false),
    ];

    // (beat within the bar, length in beats, MIDI note) for each bar
    private static readonly (double Beat, double Len, int Note)[][] Melody =
    [
        [(0, 1, 76), (1, 1, 79), (2, 1.5, 84), (3.5, 0.5, 83)],
        [(0, 1, 81), (1, 1, 79), (2, 2, 76)],
        [(0, 0.5, 77), (0.5, 0.5, 79), (1, 1, 81), (2, 1, 84), (3, 1, 81)],
        [(0, 1.5, 79), (1.5, 0.5, 77), (2, 1, 76), (3, 1, 74)],
        [(0, 0.5, 76), (0.5, 0.5, 77), (1, 1, 79), (2, 1, 76), (3, 1, 72)],
        [(0, 1, 81), (1, 1, 84), (2, 0.5, 83), (2.5, 0.5, 81), (3, 1, 79)],
        [(0, 1, 77), (1, 1, 81), (2, 1, 79), (3, 1, 77)],
        [(0, 1, 76), (1, 1, 74), (2, 2, 79)],
        [(0, 1.5, 81), (1.5, 0.5, 79), (2, 1, 77), (3, 1, 81)],
        [(0, 1.5, 83), (1.5, 0.5, 81), (2, 2, 79)],
        [(0, 1, 79), (1, 1, 76), (2, 1, 83), (3, 1, 79)],
        [(0, 2, 84), (2, 1, 83), (3, 1, 81)],
        [(0, 0.5, 81), (0.5, 0.5, 83), (1, 1, 84), (2, 1, 81), (3, 1, 77)],
        [(0, 1, 79), (1, 1, 83), (2, 1, 86), (3, 1, 83)],
        [(0, 1.5, 84), (1.5, 0.5, 79), (2, 1, 76), (3, 1, 79)],
        [(0, 1, 74), (1, 1, 77), (2, 0.5, 79), (2.5, 0.5, 77), (3, 1, 74)],
    ];

    private static readonly int[] ArpPattern = [0, 1, 2, 3, 2, 1, 2, 1];

    public static int LoopSamples => At(Bars * 4 * Beat);

    public static float[] Make()
    {
        var b = new float[LoopSamples];
        var rng = new Rng(4242);
        for (int bar = 0; bar < Bars; bar++)
        {
            double t0 = bar * 4 * Beat;
            var (root, minor) = Chords[bar];
            int[] tones = [root, root + (minor ? 3 : 4), root + 7, root + 12];

            // bass on beats 1 and 3, with a little walk on the last beat
            int bassRoot = root - 24 < 33 ? root - 12 : root - 24;
            Tone(b, t0, 0.9, _ => Midi(bassRoot), 0.34, 0.008, 0.35, 1, true, 0.1);
            Tone(b, t0 + 2 * Beat, 0.9, _ => Midi(bassRoot + 7), 0.3, 0.008, 0.35, 1, true, 0.1);
            Tone(b, t0 + 3.5 * Beat, 0.4, _ => Midi(bassRoot + 12), 0.16, 0.008, 0.15, 1, true, 0.05);

            // plucked chord arpeggio in eighths
            for (int i = 0; i < 8; i++)
            {
                int n = tones[ArpPattern[i]];
                Tone(b, t0 + i * Beat / 2, 0.6, _ => Midi(n), 0.075, 0.004, 0.16, 0, true, 0.08);
                Tone(b, t0 + i * Beat / 2, 0.3, _ => Midi(n + 12), 0.02, 0.002, 0.06, 0, true, 0.05);
            }

            // melody: soft square lead with a touch of bell on top
            foreach (var (beat, len, note) in Melody[bar])
            {
                double s = t0 + beat * Beat;
                double d = len * Beat + 0.25;
                double f = Midi(note);
                Tone(b, s, d, t => f * (1 + 0.004 * Math.Sin(2 * Math.PI * 5.5 * t)), 0.15, 0.012, 0.45, 2, true, 0.12);
                Tone(b, s, 0.5, _ => f * 2, 0.035, 0.002, 0.12, 0, true, 0.05);
            }

            // drums: soft kick on 1 and 3, clap on 2 and 4, shaker on the off-beats
            for (int beat = 0; beat < 4; beat++)
            {
                double s = t0 + beat * Beat;
                if (beat % 2 == 0)
                {
                    Tone(b, s, 0.22, t => 45 + 110 * Math.Exp(-t / 0.03), 0.42, 0.002, 0.07, 0, true, 0.05);
                }
                else
                {
                    Noise(b, s, 0.16, rng, Biquad.BandPass(1700, 0.9, Rate), t => Math.Exp(-t / 0.04), 0.16);
                }
                Noise(b, s + Beat / 2, 0.06, rng, Biquad.HighPass(6500, 0.7, Rate), t => Math.Exp(-t / 0.015), 0.09);
            }
        }
        SoftClip(b, 1.3);
        Normalize(b, 0.8);
        return b;
    }
}
