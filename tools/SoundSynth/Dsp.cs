namespace WardShift.Tools.SoundSynth;

public enum Wave
{
    Sine,
    Triangle,
    Saw,
    Square,
}

/// <summary>Buffer helpers shared by the effects and the music.</summary>
public static class Dsp
{
    public const int SampleRate = 44100;

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    public static double MidiToHz(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);

    public static double DbToGain(double db) => Math.Pow(10.0, db / 20.0);

    public static double GainToDb(double gain) => gain <= 0 ? double.NegativeInfinity : 20.0 * Math.Log10(gain);

    public static double Peak(double[] x)
    {
        double p = 0;
        foreach (double v in x)
        {
            p = Math.Max(p, Math.Abs(v));
        }
        return p;
    }

    public static double Rms(double[] x)
    {
        if (x.Length == 0)
        {
            return 0;
        }
        double sum = 0;
        foreach (double v in x)
        {
            sum += v * v;
        }
        return Math.Sqrt(sum / x.Length);
    }

    public static void Scale(double[] x, double gain)
    {
        for (int i = 0; i < x.Length; i++)
        {
            x[i] *= gain;
        }
    }

    public static void NormalisePeak(double[] x, double peakDb)
    {
        double p = Peak(x);
        if (p > 0)
        {
            Scale(x, DbToGain(peakDb) / p);
        }
    }

    /// <summary>
    /// The RMS of the loudest 100 ms of a clip: what the ear goes by for a short effect, whose tail
    /// would otherwise pull its whole-clip RMS down.
    /// </summary>
    public static double LoudestRms(double[] x)
    {
        int window = Math.Min(x.Length, Samples(0.1)), hop = Math.Max(1, window / 4);
        double best = 0;
        for (int start = 0; start + window <= x.Length; start += hop)
        {
            double sum = 0;
            for (int i = start; i < start + window; i++) sum += x[i] * x[i];
            best = Math.Max(best, Math.Sqrt(sum / window));
        }
        return best;
    }

    /// <summary>Scales a clip so its loudest 100 ms sit at the given RMS, unless that would push its peak over the ceiling.</summary>
    public static void NormaliseLoudness(double[] x, double loudDb, double peakCeilingDb)
    {
        double r = LoudestRms(x), p = Peak(x);
        if (r <= 0 || p <= 0) return;
        Scale(x, Math.Min(DbToGain(loudDb) / r, DbToGain(peakCeilingDb) / p));
    }

    public static void NormaliseRms(double[] x, double rmsDb)
    {
        double r = Rms(x);
        if (r > 0)
        {
            Scale(x, DbToGain(rmsDb) / r);
        }
    }

    /// <summary>Raised-cosine fade so the first sample is exactly zero.</summary>
    public static void FadeIn(double[] x, int length)
    {
        length = Math.Min(length, x.Length);
        for (int i = 0; i < length; i++)
        {
            x[i] *= 0.5 - 0.5 * Math.Cos(Math.PI * i / length);
        }
    }

    /// <summary>Raised-cosine fade so the last sample is exactly zero.</summary>
    public static void FadeOut(double[] x, int length)
    {
        length = Math.Min(length, x.Length);
        for (int i = 0; i < length; i++)
        {
            int idx = x.Length - 1 - i;
            x[idx] *= 0.5 - 0.5 * Math.Cos(Math.PI * i / length);
        }
    }

    /// <summary>Adds src into dst at offset; anything past the end is dropped.</summary>
    public static void MixInto(double[] dst, double[] src, int offset, double gain = 1.0)
    {
        for (int i = 0; i < src.Length; i++)
        {
            int j = offset + i;
            if (j < 0)
            {
                continue;
            }
            if (j >= dst.Length)
            {
                break;
            }
            dst[j] += src[i] * gain;
        }
    }

    /// <summary>Adds src into a loop buffer; whatever runs past the end wraps to the start.</summary>
    public static void MixWrapped(double[] loop, double[] src, int offset, double gain = 1.0)
    {
        int n = loop.Length;
        int start = ((offset % n) + n) % n;
        for (int i = 0; i < src.Length; i++)
        {
            loop[(start + i) % n] += src[i] * gain;
        }
    }

    /// <summary>One-pole DC blocker, so fades end on true silence.</summary>
    public static void RemoveDc(double[] x, double cutoffHz = 12.0)
    {
        double r = Math.Exp(-2.0 * Math.PI * cutoffHz / SampleRate);
        double prevIn = 0, prevOut = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double y = x[i] - prevIn + r * prevOut;
            prevIn = x[i];
            prevOut = y;
            x[i] = y;
        }
    }

    /// <summary>
    /// Look-ahead peak limiter for a loop: the gain dips smoothly just before each peak and
    /// recovers over a release time. Indices wrap, so the gain curve is itself periodic.
    /// </summary>
    public static void LimitLoop(double[] x, double ceilingDb, double lookAheadSeconds = 0.002, double releaseSeconds = 0.06)
    {
        int n = x.Length;
        double ceiling = DbToGain(ceilingDb);
        int half = Math.Max(1, Samples(lookAheadSeconds));
        var target = new double[n];
        for (int i = 0; i < n; i++)
        {
            double a = Math.Abs(x[i]);
            target[i] = a > ceiling ? ceiling / a : 1.0;
        }
        // Minimum over +-2*half, then a box average over +-half: every sample within half of a
        // peak already holds a gain at or below that peak's need, so the average never overshoots.
        var held = new double[n];
        Array.Fill(held, 1.0);
        for (int i = 0; i < n; i++)
        {
            if (target[i] >= 1.0)
            {
                continue;
            }
            for (int k = -2 * half; k <= 2 * half; k++)
            {
                int j = ((i + k) % n + n) % n;
                held[j] = Math.Min(held[j], target[i]);
            }
        }
        var smooth = new double[n];
        double sum = 0;
        int width = 2 * half + 1;
        for (int k = -half; k <= half; k++)
        {
            sum += held[(k + n) % n];
        }
        for (int i = 0; i < n; i++)
        {
            smooth[i] = sum / width;
            sum += held[(i + half + 1) % n] - held[((i - half) % n + n) % n];
        }
        // Release: recover towards unity, but never above what the peaks need.
        double rel = 1.0 - Math.Exp(-1.0 / (releaseSeconds * SampleRate));
        double g = 1.0;
        var gain = new double[n];
        for (int lap = 0; lap < 2; lap++)
        {
            for (int i = 0; i < n; i++)
            {
                g = Math.Min(smooth[i], g + (1.0 - g) * rel);
                gain[i] = g;
            }
        }
        for (int i = 0; i < n; i++)
        {
            x[i] *= gain[i];
        }
    }

    /// <summary>Every sample-to-sample step, sorted, for comparing a seam against the rest.</summary>
    public static double[] SortedSteps(double[] x)
    {
        var steps = new double[x.Length - 1];
        for (int i = 1; i < x.Length; i++)
        {
            steps[i - 1] = Math.Abs(x[i] - x[i - 1]);
        }
        Array.Sort(steps);
        return steps;
    }
}

/// <summary>Phase-accumulating oscillator; saw and square are band-limited with PolyBLEP.</summary>
public sealed class Osc
{
    private double _phase;

    public Osc(double startPhase = 0)
    {
        _phase = startPhase - Math.Floor(startPhase);
    }

    public double Next(Wave wave, double hz, double pulseWidth = 0.5)
    {
        double dt = hz / Dsp.SampleRate;
        double p = _phase;
        double v = wave switch
        {
            Wave.Sine => Math.Sin(2.0 * Math.PI * p),
            Wave.Triangle => 1.0 - 4.0 * Math.Abs(Frac(p + 0.25) - 0.5),
            Wave.Saw => 2.0 * p - 1.0 - PolyBlep(p, dt),
            // A narrow pulse averages 2w-1; taking that off keeps every voice free of DC.
            Wave.Square => (p < pulseWidth ? 1.0 : -1.0) + PolyBlep(p, dt) - PolyBlep(Frac(p - pulseWidth), dt) - (2.0 * pulseWidth - 1.0),
            _ => 0.0,
        };
        _phase = Frac(p + dt);
        return v;
    }

    private static double Frac(double x) => x - Math.Floor(x);

    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0)
        {
            return 0;
        }
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0;
    }
}

/// <summary>Deterministic white noise (xorshift64*), so every run writes identical files.</summary>
public sealed class Noise
{
    private ulong _state;

    public Noise(ulong seed)
    {
        _state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;
    }

    public double Next()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        ulong r = _state * 0x2545F4914F6CDD1DUL;
        return (r >> 11) * (2.0 / (1UL << 53)) - 1.0;
    }

    /// <summary>Uniform in [lo, hi).</summary>
    public double Range(double lo, double hi) => lo + (Next() * 0.5 + 0.5) * (hi - lo);
}

/// <summary>Topology-preserving state-variable filter; stays stable under fast cutoff sweeps.</summary>
public sealed class Svf
{
    private double _ic1, _ic2;

    public double Low { get; private set; }
    public double Band { get; private set; }
    public double High { get; private set; }

    public void Process(double x, double cutoffHz, double q)
    {
        double fc = Math.Clamp(cutoffHz, 10.0, Dsp.SampleRate * 0.45);
        double g = Math.Tan(Math.PI * fc / Dsp.SampleRate);
        double k = 1.0 / Math.Max(q, 0.05);
        double a1 = 1.0 / (1.0 + g * (g + k));
        double a2 = g * a1;
        double a3 = g * a2;
        double v3 = x - _ic2;
        double v1 = a1 * _ic1 + a2 * v3;
        double v2 = _ic2 + a2 * _ic1 + a3 * v3;
        _ic1 = 2.0 * v1 - _ic1;
        _ic2 = 2.0 * v2 - _ic2;
        Low = v2;
        Band = v1;
        High = x - k * v1 - v2;
    }
}

/// <summary>One-pole low-pass; High is the complementary high-pass.</summary>
public sealed class OnePole
{
    private double _z;

    public double Low { get; private set; }
    public double High { get; private set; }

    public void Process(double x, double cutoffHz)
    {
        double a = 1.0 - Math.Exp(-2.0 * Math.PI * cutoffHz / Dsp.SampleRate);
        _z += a * (x - _z);
        Low = _z;
        High = x - _z;
    }
}

/// <summary>Envelope shapes as functions of time in seconds.</summary>
public static class Env
{
    /// <summary>Linear attack, then exponential decay with time constant tau.</summary>
    public static double AttackDecay(double t, double attack, double tau)
    {
        if (t < 0)
        {
            return 0;
        }
        if (t < attack)
        {
            return t / attack;
        }
        return Math.Exp(-(t - attack) / tau);
    }

    /// <summary>ADSR with the gate held for gate seconds; release starts from wherever the level is.</summary>
    public static double Adsr(double t, double attack, double decay, double sustain, double release, double gate)
    {
        if (t < 0)
        {
            return 0;
        }
        if (t < gate)
        {
            return Held(t, attack, decay, sustain);
        }
        double from = Held(gate, attack, decay, sustain);
        double r = (t - gate) / release;
        if (r >= 1)
        {
            return 0;
        }
        double k = 1.0 - r;
        return from * k * k;
    }

    private static double Held(double t, double attack, double decay, double sustain)
    {
        if (t < attack)
        {
            return t / attack;
        }
        double d = (t - attack) / decay;
        if (d < 1)
        {
            // Exponential-looking curve that lands exactly on the sustain level.
            double c = (Math.Exp(-4.0 * d) - Math.Exp(-4.0)) / (1.0 - Math.Exp(-4.0));
            return sustain + (1.0 - sustain) * c;
        }
        return sustain;
    }

    /// <summary>Smooth 0..1 ramp between t0 and t1.</summary>
    public static double Ramp(double t, double t0, double t1)
    {
        if (t <= t0)
        {
            return 0;
        }
        if (t >= t1)
        {
            return 1;
        }
        double x = (t - t0) / (t1 - t0);
        return x * x * (3.0 - 2.0 * x);
    }
}
