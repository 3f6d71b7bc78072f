namespace WardShift.Tools.SoundSynth;

/// <summary>The short game sounds. Each returns raw audio; Program masters and writes it.</summary>
public static class Effects
{
    private static double T(int i) => (double)i / Dsp.SampleRate;

    /// <summary>Bright upward blip: pick-ups, sending a patient, opening a pop-up.</summary>
    public static double[] Pickup()
    {
        int n = Dsp.Samples(0.18);
        var x = new double[n];
        var body = new Osc();
        var shine = new Osc();
        for (int i = 0; i < n; i++)
        {
            double t = T(i);
            // Quick exponential glide up gives the "bubble pop" shape.
            double hz = 520 + 1000 * (1 - Math.Exp(-t / 0.018));
            double env = Env.AttackDecay(t, 0.002, 0.045);
            x[i] = env * (body.Next(Wave.Sine, hz) + 0.22 * shine.Next(Wave.Triangle, hz * 2) * Math.Exp(-t / 0.03));
        }
        return x;
    }

    /// <summary>Soft UI click: a short wooden tick with a little air on top.</summary>
    public static double[] Click()
    {
        int n = Dsp.Samples(0.08);
        var x = new double[n];
        var tick = new Osc();
        var thump = new Osc();
        var bp = new Svf();
        var noise = new Noise(0xC11C);
        var soften = new OnePole();
        for (int i = 0; i < n; i++)
        {
            double t = T(i);
            bp.Process(noise.Next(), 3200, 1.2);
            double v = 0.7 * tick.Next(Wave.Sine, 1450 - 300 * Env.Ramp(t, 0, 0.01)) * Env.AttackDecay(t, 0.0006, 0.007)
                + 0.6 * thump.Next(Wave.Sine, 380) * Env.AttackDecay(t, 0.001, 0.014)
                + 0.5 * bp.Band * Env.AttackDecay(t, 0.0004, 0.0035);
            soften.Process(v, 6000);
            x[i] = soften.Low;
        }
        return x;
    }

    /// <summary>Two rising chime notes: medicine handed over.</summary>
    public static double[] Handover()
    {
        var x = new double[Dsp.Samples(0.45)];
        Dsp.MixInto(x, Instruments.Bell(Dsp.MidiToHz(79), 0.45, Instruments.ChimePartials), 0, 0.9); // G5
        Dsp.MixInto(x, Instruments.Bell(Dsp.MidiToHz(84), 0.33, Instruments.ChimePartials), Dsp.Samples(0.12), 1.0); // C6
        return x;
    }

    /// <summary>Cash register: drawer "ka", bell "ching", then a spray of coins.</summary>
    public static double[] Payment()
    {
        int n = Dsp.Samples(0.5);
        var x = new double[n];
        var noise = new Noise(0xCA5E);

        // "ka": two mechanical clacks.
        var bp = new Svf();
        var thunk = new Osc();
        for (int i = 0; i < Dsp.Samples(0.07); i++)
        {
            double t = T(i);
            bp.Process(noise.Next(), 1700, 2.0);
            double env = Env.AttackDecay(t, 0.0005, 0.01) + 0.6 * Env.AttackDecay(t - 0.028, 0.0005, 0.008);
            x[i] += 0.9 * bp.Band * env + 0.35 * thunk.Next(Wave.Sine, 170) * Env.AttackDecay(t, 0.001, 0.02);
        }

        // "ching": a bright, slightly inharmonic bell with a fast shimmer.
        var ching = Instruments.Bell(1760, 0.45,
        [
            new(1.0, 0.8, 0.16),
            new(1.5, 0.5, 0.12),
            new(2.0, 0.45, 0.1),
            new(2.76, 0.3, 0.07),
            new(3.5, 0.18, 0.05),
        ], attack: 0.001, detuneHz: 9);
        var trem = new Osc();
        for (int i = 0; i < ching.Length; i++)
        {
            ching[i] *= 1.0 - 0.25 * (0.5 + 0.5 * trem.Next(Wave.Sine, 22));
        }
        Dsp.MixInto(x, ching, Dsp.Samples(0.045), 0.8);

        // Coins: tiny high pings scattered after the bell, thinning out.
        for (int k = 0; k < 16; k++)
        {
            double at = 0.08 + 0.32 * Math.Pow(k / 16.0, 1.4) + noise.Range(0, 0.012);
            double hz = noise.Range(3600, 6800);
            double level = 0.22 * (1.0 - k / 20.0);
            var ping = Instruments.Bell(hz, 0.08, [new(1.0, 1.0, 0.018), new(1.41, 0.4, 0.01)], attack: 0.0005);
            Dsp.MixInto(x, ping, Dsp.Samples(at), level);
        }

        // A breath of high noise under the coins.
        var hp = new Svf();
        for (int i = 0; i < n; i++)
        {
            double t = T(i);
            hp.Process(noise.Next(), 8000, 0.7);
            x[i] += 0.08 * hp.High * Env.Ramp(t, 0.05, 0.1) * Math.Exp(-Math.Max(0, t - 0.1) / 0.12);
        }
        return x;
    }

    /// <summary>Happy fanfare: C major arpeggio up, then a held chord with sparkle.</summary>
    public static double[] Win()
    {
        int n = Dsp.Samples(2.0);
        var x = new double[n];
        int[] arp = [67, 72, 76, 79]; // G4 C5 E5 G5
        for (int k = 0; k < arp.Length; k++)
        {
            double at = 0.12 * k;
            var note = Instruments.Brass(Dsp.MidiToHz(arp[k]), 0.13, 0.08, brightness: 1.1);
            Dsp.MixInto(x, note, Dsp.Samples(at), 0.5);
        }

        double chordAt = 0.5;
        double hold = 1.05;
        int[] chord = [60, 64, 67, 72, 76]; // C4 E4 G4 C5 E5
        foreach (int m in chord)
        {
            var note = Instruments.Brass(Dsp.MidiToHz(m), hold, 0.4, vibratoDepthSemis: 0.15);
            Dsp.MixInto(x, note, Dsp.Samples(chordAt), 0.3);
        }
        Dsp.MixInto(x, Instruments.Bass(Dsp.MidiToHz(36), hold, 0.6), Dsp.Samples(chordAt));

        // Glockenspiel sparkle running up over the chord.
        int[] sparkle = [84, 88, 91, 96];
        for (int k = 0; k < sparkle.Length; k++)
        {
            var g = Instruments.Bell(Dsp.MidiToHz(sparkle[k]), 0.9, Instruments.GlockPartials);
            Dsp.MixInto(x, g, Dsp.Samples(chordAt + 0.06 * k), 0.16);
        }

        // Soft cymbal swell on the chord.
        var noise = new Noise(0x57A12);
        var hp = new Svf();
        for (int i = Dsp.Samples(chordAt); i < n; i++)
        {
            double t = T(i) - chordAt;
            hp.Process(noise.Next(), 6000, 0.6);
            x[i] += 0.06 * hp.High * Env.AttackDecay(t, 0.004, 0.45);
        }
        return x;
    }

    /// <summary>Gentle "wah-wah-wah-waaah": a muted horn stepping down by semitones.</summary>
    public static double[] Fail()
    {
        int n = Dsp.Samples(1.6);
        var x = new double[n];
        (int Midi, double At, double Len)[] notes =
        [
            (67, 0.00, 0.30),
            (66, 0.34, 0.30),
            (65, 0.68, 0.30),
            (64, 1.02, 0.50),
        ];
        for (int k = 0; k < notes.Length; k++)
        {
            var (midi, at, len) = notes[k];
            bool last = k == notes.Length - 1;
            var note = MutedHorn(Dsp.MidiToHz(midi), len, last);
            Dsp.MixInto(x, note, Dsp.Samples(at));
        }
        return x;
    }

    private static double[] MutedHorn(double hz, double gate, bool last)
    {
        double release = last ? 0.06 : 0.05;
        int n = Dsp.Samples(gate + release);
        var x = new double[n];
        var saw = new Osc();
        var tri = new Osc();
        var lfo = new Osc();
        var f = new Svf();
        for (int i = 0; i < n; i++)
        {
            double t = T(i);
            double bend = last ? -0.6 * Env.Ramp(t, 0.25, gate + release) : 0;
            double vib = last ? 0.25 * Env.Ramp(t, 0.1, 0.3) * lfo.Next(Wave.Sine, 4.5) : 0;
            double freq = hz * Math.Pow(2.0, (bend + vib) / 12.0);
            double raw = 0.6 * saw.Next(Wave.Saw, freq) + 0.6 * tri.Next(Wave.Triangle, freq);
            // The "wah": the mute opens then closes; the last note wobbles it with the vibrato.
            double open = last
                ? 0.55 + 0.45 * Math.Sin(2.0 * Math.PI * 4.5 * t - Math.PI / 2) * Env.Ramp(t, 0.0, 0.08)
                : Math.Sin(Math.PI * Math.Clamp(t / gate, 0, 1));
            f.Process(raw, 350 + 1100 * open, 2.2);
            x[i] = f.Low * Env.Adsr(t, 0.03, 0.1, 0.85, release, gate);
        }
        return x;
    }

    /// <summary>Two-tone ambulance siren, softened, with a fade in and out as it passes.</summary>
    public static double[] Siren()
    {
        int n = Dsp.Samples(2.5);
        var x = new double[n];
        var a = new Osc();
        var b = new Osc();
        var lp = new Svf();
        const double high = 960, low = 760, half = 0.42, glide = 0.025;
        for (int i = 0; i < n; i++)
        {
            double t = T(i);
            double cycle = t % (2 * half);
            // Smooth glide between the two tones instead of a hard switch.
            double toLow = Env.Ramp(cycle, half - glide, half) * (1 - Env.Ramp(cycle, 2 * half - glide, 2 * half));
            double hz = high + (low - high) * toLow;
            double raw = a.Next(Wave.Triangle, hz) + 0.35 * b.Next(Wave.Square, hz, 0.5);
            lp.Process(raw, 2800, 0.7);
            // Slow swell as it approaches and passes.
            double swell = 0.75 + 0.25 * Math.Sin(Math.PI * t / 2.5);
            x[i] = lp.Low * swell;
        }
        return x;
    }

    /// <summary>Mellow lift arrival ding with a long, slowly beating tail.</summary>
    public static double[] Lift()
    {
        var x = Instruments.Bell(Dsp.MidiToHz(81), 0.6, // A5
        [
            new(1.0, 1.0, 0.3),
            new(2.0, 0.18, 0.15),
            new(2.76, 0.08, 0.05),
            new(5.4, 0.03, 0.02),
        ], attack: 0.002, detuneHz: 3);
        var thud = new Osc();
        for (int i = 0; i < Dsp.Samples(0.04); i++)
        {
            x[i] += 0.15 * thud.Next(Wave.Sine, 220) * Env.AttackDecay(T(i), 0.001, 0.012);
        }
        return x;
    }

    /// <summary>A patient lost: a soft falling two-note "oh-oh", muted so it warns without alarming.</summary>
    public static double[] Lost()
    {
        int n = Dsp.Samples(0.6);
        var x = new double[n];
        (int Midi, double At, double Len)[] notes = [(69, 0.0, 0.16), (64, 0.2, 0.3)];
        foreach (var (midi, at, len) in notes)
        {
            var note = MutedHorn(Dsp.MidiToHz(midi), len, last: false);
            Dsp.MixInto(x, note, Dsp.Samples(at));
        }
        return x;
    }
}
