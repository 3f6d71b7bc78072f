/*
 * Synthesises bells, brass, drums and tuned music voices as arrays of samples at Dsp.SampleRate.
 * Most voices run one loop: oscillators or noise feed an Svf filter, and an envelope and a
 * velocity shape the result. Oscillators and filters are created inside each call, so notes do not
 * affect each other; the exception is a Noise passed in by the caller, whose state moves on with
 * every sample drawn. No voice normalises its level, so callers set the balance when they mix.
 */
namespace WardShift.Tools.SoundSynth;

/// <summary>Voices used by both the effects and the music. Each returns a fresh buffer.</summary>
public static class Instruments
{
    /// <summary>A partial of an additive bell: frequency ratio, level, and decay time constant.</summary>
    public readonly record struct Partial(double Ratio, double Level, double Tau);

    /// <summary>Additive bell: a few sine partials, each with its own decay.</summary>
    public static double[] Bell(double hz, double seconds, Partial[] partials, double attack = 0.0015, double detuneHz = 0)
    {
        // The buffer stops at the given length without a fade, so what remains at the end depends
        // on the longest Tau: 0.45 s against a Tau of 0.16 leaves about 6% of that partial.
        int n = Dsp.Samples(seconds);
        var x = new double[n];
        foreach (var p in partials)
        {
            var osc = new Osc();
            var beat = new Osc(0.25);
            double f = hz * p.Ratio;
            // A plain sine has no band-limiting, so partials from 19845 Hz up are dropped before
            // they can come near the 22050 Hz limit and fold back as false tones.
            if (f >= Dsp.SampleRate * 0.45)
            {
                continue;
            }
            for (int i = 0; i < n; i++)
            {
                double t = (double)i / Dsp.SampleRate;
                double v = osc.Next(Wave.Sine, f);
                // The offset is in Hz and the same for each partial, so they all beat at one rate:
                // 3 gives three swells a second. Halving the sum keeps the pair within the range
                // of a single sine.
                if (detuneHz != 0)
                {
                    // A slightly detuned twin makes the slow shimmer of a real bell.
                    v = 0.5 * (v + beat.Next(Wave.Sine, f + detuneHz));
                }
                x[i] += p.Level * Env.AttackDecay(t, attack, p.Tau) * v;
            }
        }
        return x;
    }

    /// <summary>
    /// Higher partials decay sooner, so the strike is bright and the tail almost pure. The levels
    /// add up to 1.53, so a bell can peak above 1 before the caller's gain.
    /// </summary>
    public static readonly Partial[] ChimePartials =
    [
        new(1.0, 1.0, 0.16),
        new(2.0, 0.35, 0.08),
        new(3.0, 0.12, 0.05),
        new(4.16, 0.06, 0.025),
    ];

    public static readonly Partial[] GlockPartials =
    [
        new(1.0, 1.0, 0.22),
        new(2.76, 0.22, 0.06),
        new(5.4, 0.08, 0.02),
    ];

    /// <summary>Soft brass: two detuned saws and a square through a swept low-pass.</summary>
    public static double[] Brass(double hz, double gate, double release, double vibratoDepthSemis = 0, double brightness = 1.0)
    {
        // The length is exactly gate plus release, so the envelope's squared release curve is
        // almost at zero on the last sample and no extra fade is needed.
        int n = Dsp.Samples(gate + release);
        var x = new double[n];
        var a = new Osc(0.1);
        var b = new Osc(0.6);
        var c = new Osc(0.35);
        var lfo = new Osc();
        var f = new Svf();
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Dsp.SampleRate;
            double vib = vibratoDepthSemis * Env.Ramp(t, 0.15, 0.45) * lfo.Next(Wave.Sine, 5.5);
            double freq = hz * Math.Pow(2.0, vib / 12.0);
            double raw = 0.45 * a.Next(Wave.Saw, freq * 1.003) + 0.45 * b.Next(Wave.Saw, freq * 0.997) + 0.3 * c.Next(Wave.Square, freq);
            // The cutoff follows the pitch, which keeps the tone alike across notes. At brightness
            // 1 it opens from 3 to 7 times the frequency in 30 ms, then sinks back towards 3.
            double cutoff = freq * (1.5 + brightness * (4.0 * Env.AttackDecay(t, 0.03, 0.25) + 1.5));
            f.Process(raw, cutoff, 0.8);
            x[i] = f.Low * Env.Adsr(t, 0.02, 0.2, 0.75, release, gate);
        }
        return x;
    }

    // --- music voices ---

    public static double[] Kick(double velocity)
    {
        int n = Dsp.Samples(0.3);
        var x = new double[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Dsp.SampleRate;
            double hz = 48.0 + 80.0 * Math.Exp(-t / 0.03);
            // Phase is summed step by step because the pitch falls from 128 Hz towards 48 Hz;
            // multiplying the current pitch by t would bend the sweep wrongly.
            phase += hz / Dsp.SampleRate;
            double body = Math.Sin(2.0 * Math.PI * phase) * Env.AttackDecay(t, 0.002, 0.11);
            x[i] = velocity * body;
        }
        // The body still holds about 7% of its level at 0.3 s, so the cut would click without this
        // fade.
        Dsp.FadeOut(x, Dsp.Samples(0.03));
        return x;
    }

    /// <summary>
    /// Each hit draws fresh values from the shared noise, so hits differ, and changing the order or
    /// length of hits changes the later ones. The delayed envelope term stays at zero until 11 ms
    /// because AttackDecay returns 0 for negative time.
    /// </summary>
    public static double[] Snare(double velocity, Noise noise)
    {
        int n = Dsp.Samples(0.25);
        var x = new double[n];
        var bp = new Svf();
        var tone = new Osc();
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Dsp.SampleRate;
            bp.Process(noise.Next(), 1900, 0.7);
            // Two quick re-hits read as a soft hand clap rather than a hard snare.
            double env = Env.AttackDecay(t, 0.001, 0.05) + 0.5 * Env.AttackDecay(t - 0.011, 0.001, 0.012);
            x[i] = velocity * (0.9 * bp.Band * env + 0.25 * tone.Next(Wave.Sine, 185) * Env.AttackDecay(t, 0.001, 0.035));
        }
        Dsp.FadeOut(x, Dsp.Samples(0.03));
        return x;
    }

    public static double[] Hat(double velocity, double tau, Noise noise)
    {
        // Five time constants bring the decay below 1%. The 60 ms floor takes over for a tau under
        // 0.012.
        int n = Dsp.Samples(Math.Max(0.06, tau * 5));
        var x = new double[n];
        var hp = new Svf();
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Dsp.SampleRate;
            hp.Process(noise.Next(), 7500, 0.7);
            x[i] = velocity * hp.High * Env.AttackDecay(t, 0.0008, tau);
        }
        Dsp.FadeOut(x, Dsp.Samples(0.01));
        return x;
    }

    public static double[] Shaker(double velocity, Noise noise)
    {
        int n = Dsp.Samples(0.09);
        var x = new double[n];
        var bp = new Svf();
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Dsp.SampleRate;
            bp.Process(noise.Next(), 5500, 1.2);
            // Attack and decay finish at 28 ms, just before the 30 ms gate, so the release starts
            // from 0.4 and reaches zero at 70 ms; the rest of the buffer is silent.
            x[i] = velocity * bp.Band * Env.Adsr(t, 0.008, 0.02, 0.4, 0.04, 0.03);
        }
        return x;
    }

    public static double[] Bass(double hz, double gate, double velocity)
    {
        double release = 0.06;
        int n = Dsp.Samples(gate + release);
        var x = new double[n];
        var s = new Osc();
        var tri = new Osc();
        var saw = new Osc();
        var lp = new Svf();
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Dsp.SampleRate;
            double raw = s.Next(Wave.Sine, hz) + 0.35 * tri.Next(Wave.Triangle, hz) + 0.12 * saw.Next(Wave.Saw, hz);
            // This sweep is in fixed Hz, peaking at 1250 after 4 ms and falling to 350, so higher
            // notes come out rounder.
            lp.Process(raw, 350 + 900 * Env.AttackDecay(t, 0.004, 0.05), 0.7);
            x[i] = velocity * lp.Low * Env.Adsr(t, 0.006, 0.18, 0.65, release, gate);
        }
        return x;
    }

    /// <summary>Short filtered saw/pulse chord stab; phase varies per note so stacked chord tones don't spike together.</summary>
    public static double[] Pluck(double hz, double velocity, double phase)
    {
        // The note length is fixed: gate and release end at 0.27 s, inside the 0.32 s buffer.
        int n = Dsp.Samples(0.32);
        var x = new double[n];
        var a = new Osc(phase);
        var b = new Osc(phase + 0.5);
        var lp = new Svf();
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Dsp.SampleRate;
            double raw = a.Next(Wave.Saw, hz * 1.0035) + b.Next(Wave.Square, hz * 0.9965, 0.4) * 0.6;
            lp.Process(raw, 500 + 3000 * Env.AttackDecay(t, 0.002, 0.05), 1.0);
            x[i] = velocity * lp.Low * Env.Adsr(t, 0.005, 0.1, 0.42, 0.12, 0.15);
        }
        return x;
    }

    public static double[] Pad(double hz, double gate, double velocity)
    {
        double release = 0.5;
        int n = Dsp.Samples(gate + release);
        var x = new double[n];
        var a = new Osc(0.0);
        var b = new Osc(0.43);
        var c = new Osc(0.77);
        var lp = new Svf();
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Dsp.SampleRate;
            double raw = a.Next(Wave.Saw, hz * 0.996) + b.Next(Wave.Saw, hz * 1.004) + 0.5 * c.Next(Wave.Triangle, hz * 0.5);
            lp.Process(raw, 1100, 0.6);
            // The slow attack means a gate under 0.25 s never reaches full level: 0.1 s releases
            // from 0.4.
            x[i] = velocity * lp.Low * Env.Adsr(t, 0.25, 0.6, 0.7, release, gate);
        }
        return x;
    }

    public static double[] Lead(double hz, double gate, double velocity)
    {
        double release = 0.07;
        int n = Dsp.Samples(gate + release);
        var x = new double[n];
        var tri = new Osc();
        var sq = new Osc();
        var lfo = new Osc();
        var lp = new Svf();
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Dsp.SampleRate;
            // Vibrato starts only after 0.18 s, so short notes stay steady, and it grows to 0.12
            // semitone either way.
            double vib = 0.12 * Env.Ramp(t, 0.18, 0.4) * lfo.Next(Wave.Sine, 5.5);
            double f = hz * Math.Pow(2.0, vib / 12.0);
            double raw = tri.Next(Wave.Triangle, f) + 0.32 * sq.Next(Wave.Square, f, 0.35);
            lp.Process(raw, 1800 + 3500 * Env.AttackDecay(t, 0.002, 0.06), 0.8);
            x[i] = velocity * lp.Low * Env.Adsr(t, 0.006, 0.12, 0.7, release, gate);
        }
        return x;
    }
}
