/*
 * Filters a stream of samples one at a time, each output being a weighted sum of the current
 * input, the last two inputs and the last two outputs. The factories compute the weights through
 * Set, and Process carries the history along, so an instance belongs to one stream, fed in order.
 */
namespace WhiskerClinic.SoundGen;

/// <summary>Second-order filter (low-pass, high-pass or band-pass), direct form I.</summary>
public sealed class Biquad
{
    private double _b0, _b1, _b2, _a1, _a2;
    private double _x1, _x2, _y1, _y2;

    private Biquad()
    {
    }

    public static Biquad LowPass(double freq, double q, int rate) => Make(0, freq, q, rate);

    public static Biquad HighPass(double freq, double q, int rate) => Make(1, freq, q, rate);

    public static Biquad BandPass(double freq, double q, int rate) => Make(2, freq, q, rate);

    private static Biquad Make(int kind, double freq, double q, int rate)
    {
        var f = new Biquad();
        f.Set(kind, freq, q, rate);
        return f;
    }

    /// <summary>Retunes the filter, keeping its state (for sweeps).</summary>
    public void Tune(int kind, double freq, double q, int rate) => Set(kind, freq, q, rate);

    private void Set(int kind, double freq, double q, int rate)
    {
        // Clamping keeps the frequency between 10 Hz and 0.45 of the rate, 19845 Hz at 44100; q
        // must be above zero because alpha divides by it.
        double w0 = 2 * Math.PI * Math.Clamp(freq, 10, rate * 0.45) / rate;
        double cos = Math.Cos(w0);
        double alpha = Math.Sin(w0) / (2 * q);
        double a0 = 1 + alpha;
        double b0, b1, b2;
        switch (kind)
        {
            case 0:
                b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = (1 - cos) / 2;
                break;
            case 1:
                b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = (1 + cos) / 2;
                break;
            default:
                b0 = alpha; b1 = 0; b2 = -alpha;
                break;
        }
        // Dividing by a0 here spares Process that division on every sample.
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0;
        _a1 = -2 * cos / a0; _a2 = (1 - alpha) / a0;
    }

    public float Process(float x)
    {
        double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // The older values must shift first, or the newer ones would overwrite them.
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return (float)y;
    }
}
