using System.Buffers.Binary;

namespace WhiskerClinic.Desktop.Tests;

/// <summary>
/// What a null sink's monitor heard, as mono samples from -1 to 1, with loudness over stretches of it. Times are
/// seconds from the start of the recording.
/// </summary>
public sealed class SoundRecording
{
    public const int Rate = 44100;

    /// <summary>Level (RMS) a window must pass to count as sound: the null sink is exactly 0 when nothing plays.</summary>
    public const double Audible = 0.003;

    /// <summary>The window loudness is measured over: short enough for a click, long enough to smooth a waveform.</summary>
    public const double Window = 0.02;

    private readonly float[] samples;

    private SoundRecording(float[] samples)
    {
        this.samples = samples;
    }

    public double Duration => samples.Length / (double)Rate;

    /// <summary>Starts listening to a sink; returns once samples are arriving.</summary>
    public static SoundRecorder Start(AudioSink sink, string file) => new(sink, file);

    public double Rms(double from, double to)
    {
        var (a, b) = Range(from, to);
        var sum = 0.0;
        for (var i = a; i < b; i++)
        {
            sum += samples[i] * (double)samples[i];
        }
        return b > a ? Math.Sqrt(sum / (b - a)) : 0;
    }

    public double Peak(double from, double to)
    {
        var (a, b) = Range(from, to);
        var peak = 0.0;
        for (var i = a; i < b; i++)
        {
            peak = Math.Max(peak, Math.Abs(samples[i]));
        }
        return peak;
    }

    /// <summary>RMS of each window between two times.</summary>
    public IReadOnlyList<double> Levels(double from, double to)
    {
        var levels = new List<double>();
        for (var t = Math.Max(0, from); t + Window <= Math.Min(to, Duration) + 1e-9; t += Window)
        {
            levels.Add(Rms(t, t + Window));
        }
        return levels;
    }

    /// <summary>No window between the times is audible.</summary>
    public bool IsSilent(double from, double to) => Levels(from, to).All(l => l < Audible);

    /// <summary>Some window between the times is audible.</summary>
    public bool HasSound(double from, double to) => Levels(from, to).Any(l => l >= Audible);

    /// <summary>The stretch is louder than the given level, window by window, for all but a share of quiet windows.</summary>
    public bool IsLouderThan(double level, double from, double to, double quietShare = 0.1)
    {
        var levels = Levels(from, to);
        return levels.Count > 0 && levels.Count(l => l < level) <= levels.Count * quietShare;
    }

    /// <summary>The start of the first audible window at or after a time, or null when none is.</summary>
    public double? Onset(double from = 0)
    {
        var step = 0.005;
        for (var t = Math.Max(0, from); t + step <= Duration; t += step)
        {
            if (Rms(t, t + step) >= Audible)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>A readable summary of the levels, for failure messages: one RMS per tenth of a second.</summary>
    public string Describe(double from, double to)
    {
        var parts = new List<string>();
        for (var t = Math.Max(0, from); t < Math.Min(to, Duration); t += 0.1)
        {
            parts.Add($"{t:0.0}:{Rms(t, t + 0.1):0.000}");
        }
        return $"recording {Duration:0.00} s; RMS per 0.1 s from {from:0.00}: " + string.Join(' ', parts);
    }

    private (int, int) Range(double from, double to) =>
        ((int)Math.Clamp(from * Rate, 0, samples.Length), (int)Math.Clamp(to * Rate, 0, samples.Length));

    /// <summary>Reads a 16-bit WAV as parecord writes it; sizes in a header that was never finished are ignored.</summary>
    public static SoundRecording Read(string file)
    {
        var bytes = File.ReadAllBytes(file);
        var at = 12;
        var channels = 1;
        while (at + 8 <= bytes.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4));
            if (id == "fmt ")
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(at + 10));
                var rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 12));
                var bits = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(at + 22));
                if (rate != Rate || bits != 16)
                {
                    throw new InvalidDataException($"{file}: {rate} Hz, {bits} bits; expected {Rate} Hz, 16 bits.");
                }
            }
            if (id == "data")
            {
                var start = at + 8;
                var length = size <= 0 || start + size > bytes.Length ? bytes.Length - start : size;
                var frames = length / (2 * channels);
                var mono = new float[frames];
                for (var i = 0; i < frames; i++)
                {
                    var sum = 0f;
                    for (var c = 0; c < channels; c++)
                    {
                        sum += BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(start + (i * channels + c) * 2)) / 32768f;
                    }
                    mono[i] = sum / channels;
                }
                return new SoundRecording(mono);
            }
            at += 8 + size + (size & 1);
        }
        throw new InvalidDataException($"{file}: no data chunk.");
    }
}
