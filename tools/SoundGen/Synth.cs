namespace WhiskerClinic.SoundGen;

/// <summary>Building blocks shared by the effects and the music: tones, noise, envelopes, loops.</summary>
public static class Synth
{
    public const int Rate = 44100;

    public static float[] Buffer(double seconds) => new float[(int)Math.Round(seconds * Rate)];

    public static int At(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>
    /// Adds a tone whose frequency may glide. Shape: 0 sine, 1 soft triangle, 2 soft square (odd harmonics).
    /// The envelope rises linearly over attack seconds, then decays exponentially with time constant tau.
    /// With wrap set, samples past the end continue at the start (for seamless music loops).
    /// </summary>
    public static void Tone(float[] buf, double start, double dur, Func<double, double> freq, double amp,
        double attack = 0.005, double tau = 0.2, int shape = 0, bool wrap = false, double release = 0.02)
    {
        int s0 = At(start);
        int n = At(dur);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Rate;
            double env = t < attack ? t / attack : Math.Exp(-(t - attack) / tau);
            double tail = dur - t;
            if (tail < release)
            {
                env *= Math.Max(0, tail / release);
            }
            phase += 2 * Math.PI * freq(t) / Rate;
            double v = shape switch
            {
                1 => Math.Sin(phase) - Math.Sin(3 * phase) / 9 + Math.Sin(5 * phase) / 25,
                2 => Math.Sin(phase) + Math.Sin(3 * phase) / 3 * 0.6 + Math.Sin(5 * phase) / 5 * 0.3,
                _ => Math.Sin(phase),
            };
            int k = s0 + i;
            if (wrap)
            {
                k %= buf.Length;
            }
            else if (k >= buf.Length)
            {
                break;
            }
            buf[k] += (float)(v * env * amp);
        }
    }

    /// <summary>A bell: a few inharmonic partials that die away at different speeds.</summary>
    public static void Bell(float[] buf, double start, double freq, double amp, double tau = 0.5, bool wrap = false)
    {
        double dur = tau * 5;
        Tone(buf, start, dur, _ => freq, amp, 0.002, tau, 0, wrap, 0.05);
        Tone(buf, start, dur * 0.6, _ => freq * 2.01, amp * 0.35, 0.002, tau * 0.5, 0, wrap, 0.05);
        Tone(buf, start, dur * 0.4, _ => freq * 3.98, amp * 0.12, 0.001, tau * 0.25, 0, wrap, 0.03);
    }

    /// <summary>Adds filtered noise shaped by an envelope function of time in seconds.</summary>
    public static void Noise(float[] buf, double start, double dur, Rng rng, Biquad filter, Func<double, double> env,
        double amp)
    {
        int s0 = At(start);
        int n = At(dur);
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            double t = i / (double)Rate;
            buf[s0 + i] += (float)(filter.Process(rng.Bipolar()) * env(t) * amp);
        }
    }

    /// <summary>Smooth 0-1-0 window of the given length (raised cosine), zero outside.</summary>
    public static double Hump(double t, double length)
    {
        if (t <= 0 || t >= length)
        {
            return 0;
        }
        return 0.5 - 0.5 * Math.Cos(2 * Math.PI * t / length);
    }

    public static void Normalize(float[] buf, double peak)
    {
        float max = 0;
        foreach (float v in buf)
        {
            max = Math.Max(max, Math.Abs(v));
        }
        if (max <= 0)
        {
            return;
        }
        float k = (float)(peak / max);
        for (int i = 0; i < buf.Length; i++)
        {
            buf[i] *= k;
        }
    }

    /// <summary>Short fades at both ends so a one-shot starts and stops on silence.</summary>
    public static void FadeEdges(float[] buf, double fadeIn = 0.002, double fadeOut = 0.03)
    {
        int a = Math.Min(At(fadeIn), buf.Length);
        int b = Math.Min(At(fadeOut), buf.Length);
        for (int i = 0; i < a; i++)
        {
            buf[i] *= i / (float)a;
        }
        for (int i = 0; i < b; i++)
        {
            buf[buf.Length - 1 - i] *= i / (float)b;
        }
    }

    /// <summary>
    /// Turns a buffer of loopLength + crossfade samples into a seamless loop of loopLength samples:
    /// the material after the loop end is blended into the start with an equal-power fade, so the
    /// last sample flows straight into the first.
    /// </summary>
    public static float[] MakeLoop(float[] src, int loopLength, int crossfade)
    {
        if (src.Length < loopLength + crossfade)
        {
            throw new ArgumentException("source too short for the loop and its crossfade");
        }
        var loop = new float[loopLength];
        Array.Copy(src, loop, loopLength);
        for (int i = 0; i < crossfade; i++)
        {
            double x = i / (double)crossfade;
            double fadeIn = Math.Sin(x * Math.PI / 2);
            double fadeOut = Math.Cos(x * Math.PI / 2);
            loop[i] = (float)(src[i] * fadeIn + src[loopLength + i] * fadeOut);
        }
        return loop;
    }

    /// <summary>Gentle saturation that keeps peaks round.</summary>
    public static void SoftClip(float[] buf, double drive)
    {
        double norm = Math.Tanh(drive);
        for (int i = 0; i < buf.Length; i++)
        {
            buf[i] = (float)(Math.Tanh(buf[i] * drive) / norm);
        }
    }

    public static double Midi(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);
}
