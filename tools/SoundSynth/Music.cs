/*
 * Builds one music loop as a buffer of samples. Render goes through the bars in order, looks up
 * each bar's chord and melody text, and mixes instrument sounds into one bus per voice group; it
 * then adds an echo of the melody and sums the buses with fixed gains. ParseBar and NoteToMidi
 * turn melody text into start times and MIDI numbers. The bar count indexes both the chord and
 * melody tables, so the three must change together.
 */
namespace WardShift.Tools.SoundSynth;

/// <summary>
/// The background loop: a small step sequencer over a 20-bar tune in C major at 120 bpm.
/// Everything is mixed into loop-length buses with wrap-around, so notes and echoes that ring
/// past the last bar land at the start and the seam is continuous.
/// </summary>
public static class Music
{
    public const double Bpm = 120;
    /// <summary>
    /// ChordNames and Melody each need an entry for every bar below this count, and Render treats
    /// the last one as the fill bar.
    /// </summary>
    public const int Bars = 20;
    private const int EighthsPerBar = 8;

    private static readonly string[] ChordNames =
    [
        "C", "Am", "F", "G",
        "C", "Am", "F", "G",
        "F", "G", "Em", "Am",
        "F", "G", "C", "C",
        "Dm", "Em", "F", "G",
    ];

    // Melody per bar: NOTE:eighths, "r" is a rest.
    private static readonly string[] Melody =
    [
        "E5:2 G5:1 E5:1 C5:2 D5:1 E5:1",
        "C5:2 E5:1 C5:1 A4:4",
        "A4:1 C5:1 F5:2 E5:1 F5:1 A5:2",
        "G5:3 F5:1 E5:1 D5:1 B4:2",
        "E5:2 G5:1 E5:1 C5:2 D5:1 E5:1",
        "C5:2 E5:1 G5:1 A5:4",
        "A5:1 G5:1 F5:2 A5:2 C6:2",
        "B5:2 A5:1 G5:3 D5:2",
        "C6:3 A5:1 F5:2 A5:2",
        "B5:3 G5:1 D5:2 G5:2",
        "B5:2 G5:1 E5:1 G5:2 B5:2",
        "C6:3 B5:1 A5:4",
        "A5:1 C6:1 A5:1 F5:1 C5:2 F5:2",
        "G5:1 B5:1 G5:1 D5:1 B4:2 D5:2",
        "E5:2 G5:2 C6:4",
        "r:2 G5:1 A5:1 G5:1 E5:1 C5:2",
        "D5:1 F5:1 A5:2 F5:1 A5:1 D6:2",
        "E5:1 G5:1 B5:2 G5:1 B5:1 E6:2",
        "F5:1 A5:1 C6:2 A5:1 C6:1 D6:2",
        "D6:2 B5:1 G5:1 F5:1 D5:1 B4:1 D5:1",
    ];

    /// <summary>
    /// Roots sit between 36 and 45, while the triads are inverted to stay within 59 to 69, so chord
    /// changes move the upper notes only a little.
    /// </summary>
    private static readonly Dictionary<string, (int Root, int[] Triad)> Chords = new()
    {
        ["C"] = (36, [60, 64, 67]),
        ["Dm"] = (38, [62, 65, 69]),
        ["Em"] = (40, [59, 64, 67]),
        ["F"] = (41, [60, 65, 69]),
        ["G"] = (43, [59, 62, 67]),
        ["Am"] = (45, [60, 64, 69]),
    };

    /// <summary>
    /// Rounded to a whole number once, so the loop length is an exact multiple of it and bar starts
    /// share one grid with the loop's end.
    /// </summary>
    public static int SamplesPerEighth => (int)Math.Round(60.0 / Bpm / 2.0 * Dsp.SampleRate);

    public static int LoopSamples => Bars * EighthsPerBar * SamplesPerEighth;

    private static double EighthSeconds => 60.0 / Bpm / 2.0;

    public static double[] Render()
    {
        int n = LoopSamples;
        var drums = new double[n];
        var bass = new double[n];
        var chords = new double[n];
        var pad = new double[n];
        var lead = new double[n];
        var glock = new double[n];
        // Both generators run through the whole render, so adding, removing or reordering a draw
        // changes the values that later sounds get.
        var noise = new Noise(0x5EED);
        var humanise = new Noise(0xBEA7);

        double Vel(double v) => v * humanise.Range(0.92, 1.0);
        // Counts eighths from the start of the loop; fractions fall between them. The last hit,
        // At(19, 7.5), is 159.5 eighths in, so starts stay inside the 160-eighth loop and only
        // tails wrap.
        int At(int bar, double eighth) => (int)Math.Round((bar * EighthsPerBar + eighth) * SamplesPerEighth);

        for (int bar = 0; bar < Bars; bar++)
        {
            var (root, triad) = Chords[ChordNames[bar]];
            bool intro = bar < 4;
            bool verseB = bar >= 8;
            bool fillBar = bar == Bars - 1;

            // Drums: soft kick on 1 and 3, clap on 2 and 4, hats on the eighths.
            Dsp.MixWrapped(drums, Instruments.Kick(Vel(0.9)), At(bar, 0));
            Dsp.MixWrapped(drums, Instruments.Kick(Vel(0.85)), At(bar, 4));
            if (verseB && bar % 2 == 1 && !fillBar)
            {
                Dsp.MixWrapped(drums, Instruments.Kick(Vel(0.55)), At(bar, 7));
            }
            double clap = intro ? 0.5 : 0.85;
            Dsp.MixWrapped(drums, Instruments.Snare(Vel(clap), noise), At(bar, 2));
            if (!fillBar)
            {
                Dsp.MixWrapped(drums, Instruments.Snare(Vel(clap), noise), At(bar, 6));
            }
            else
            {
                // Little clap run that throws back to the top of the loop.
                for (int k = 0; k < 4; k++)
                {
                    // Four hits half an eighth apart, at 6, 6.5, 7 and 7.5, rising from 0.45 to
                    // 0.84 before the random scaling.
                    Dsp.MixWrapped(drums, Instruments.Snare(Vel(0.45 + 0.13 * k), noise), At(bar, 6 + 0.5 * k));
                }
            }
            for (int e = 0; e < EighthsPerBar; e++)
            {
                // Leaves the last two eighths to the clap run; the shaker below is skipped along
                // with the hat.
                if (fillBar && e >= 6)
                {
                    continue;
                }
                bool off = e % 2 == 1;
                double v = (off ? 0.55 : 0.3) * (intro ? 0.8 : 1.0);
                Dsp.MixWrapped(drums, Instruments.Hat(Vel(v), off ? 0.035 : 0.02, noise), At(bar, e));
                if (verseB)
                {
                    Dsp.MixWrapped(drums, Instruments.Shaker(Vel(0.35), noise), At(bar, e + 0.5));
                }
            }

            // Bass: root, pick-up, fifth, octave bounce; the last bar walks back up to C.
            (double Eighth, int Midi, double Len)[] bassLine = fillBar
                ?
                [
                    (0, root, 1.6), (2, root + 2, 1.6), (4, root + 4, 1.6), (6, root + 7, 0.8), (7, root + 4, 0.8),
                ]
                :
                [
                    (0, root, 2.5), (3, root, 0.8), (4, root + 7, 1.6), (6, root + 12, 0.8), (7, root + 7, 0.8),
                ];
            // Lengths are in eighths. The last chord is G, so its line runs 43, 45, 47, 50, 47
            // before the loop returns to root 36.
            foreach (var (eighth, midi, len) in bassLine)
            {
                Dsp.MixWrapped(bass, Instruments.Bass(Dsp.MidiToHz(midi), len * EighthSeconds * 0.9, Vel(1.0)), At(bar, eighth));
            }

            // Plucky off-beat chords.
            for (int e = 1; e < EighthsPerBar; e += 2)
            {
                foreach (int m in triad)
                {
                    Dsp.MixWrapped(chords, Instruments.Pluck(Dsp.MidiToHz(m), Vel(1.0), humanise.Range(0, 1)), At(bar, e));
                }
            }

            // A soft pad glues the second half together.
            if (verseB)
            {
                foreach (int m in triad)
                {
                    Dsp.MixWrapped(pad, Instruments.Pad(Dsp.MidiToHz(m), EighthsPerBar * EighthSeconds * 0.95, 1.0), At(bar, 0));
                }
            }

            // Melody, doubled on glockenspiel an octave up in the second and last phrases.
            bool doubled = (bar >= 4 && bar < 8) || bar >= 12;
            foreach (var (eighth, midi, len) in ParseBar(Melody[bar]))
            {
                double gate = len * EighthSeconds * 0.88;
                Dsp.MixWrapped(lead, Instruments.Lead(Dsp.MidiToHz(midi), gate, Vel(1.0)), At(bar, eighth));
                if (doubled)
                {
                    Dsp.MixWrapped(glock, Instruments.Bell(Dsp.MidiToHz(midi + 12), 0.6, Instruments.GlockPartials), At(bar, eighth), Vel(1.0));
                }
            }
        }

        // Dotted-eighth echo on the melody voices, computed around the loop.
        var melodyBus = new double[n];
        for (int i = 0; i < n; i++)
        {
            melodyBus[i] = lead[i] * 0.27 + glock[i] * 0.15;
        }
        // The delay is 1.5 eighths, 0.375 s at 120 bpm. The result holds only the echoes, so the
        // dry melody is added separately in the mix.
        var echo = CircularEcho(melodyBus, 3 * SamplesPerEighth / 2, 0.32, 3500);

        var mix = new double[n];
        for (int i = 0; i < n; i++)
        {
            // melodyBus already carries its gains. The sum may go beyond 1.0 here; Synth.WriteAll
            // sets the level and limits the peaks afterwards.
            mix[i] = drums[i] * 0.5 + bass[i] * 0.3 + chords[i] * 0.16 + pad[i] * 0.045 + melodyBus[i] + echo[i] * 0.65;
        }
        return mix;
    }

    /// <summary>Feedback echo on a loop: what is delayed past the end comes back at the start.</summary>
    public static double[] CircularEcho(double[] dry, int delay, double feedback, double dampHz)
    {
        int n = dry.Length;
        var wet = new double[n];
        // One filter serves all the laps, so its state carries over from the last sample to the
        // first, as the loop does.
        var lp = new OnePole();
        // A few laps let the feedback settle into its periodic steady state.
        for (int lap = 0; lap < 3; lap++)
        {
            for (int i = 0; i < n; i++)
            {
                // Adding n keeps the index from going negative, provided delay is no more than n.
                // Reading wet as well as dry makes the repeats: leaving the filter aside, feedback
                // 0.32 gives 0.32, then 0.1024. For i below delay, wet[j] comes from the previous
                // lap and is still zero on the first.
                int j = (i - delay + n) % n;
                lp.Process(dry[j] + wet[j], dampHz);
                wet[i] = feedback * lp.Low;
            }
        }
        return wet;
    }

    /// <summary>
    /// Positions are running sums of the lengths, in eighths from the bar start, so "r:2 G5:1" puts
    /// G5 at 2. Rests move the position but add no note.
    /// </summary>
    public static List<(double Eighth, int Midi, double Len)> ParseBar(string bar)
    {
        var notes = new List<(double, int, double)>();
        double pos = 0;
        foreach (string token in bar.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = token.Split(':');
            double len = double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            if (parts[0] != "r")
            {
                notes.Add((pos, NoteToMidi(parts[0]), len));
            }
            pos += len;
        }
        // A mistyped length would move the later notes of the bar off the beat, so a wrong total
        // stops the render; the tolerance allows for rounding in fractional lengths.
        if (Math.Abs(pos - EighthsPerBar) > 1e-9)
        {
            throw new InvalidOperationException($"Bar \"{bar}\" lasts {pos} eighths, not {EighthsPerBar}.");
        }
        return notes;
    }

    /// <summary>
    /// Takes a letter in either case, an optional # or lowercase b, then the octave: C4 gives 12 *
    /// 5 + 0 = 60 and Bb3 gives 12 * 4 + 10 = 58. A missing octave fails in int.Parse.
    /// </summary>
    public static int NoteToMidi(string name)
    {
        int semis = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"Bad note name {name}"),
        };
        int idx = 1;
        if (idx < name.Length && name[idx] == '#')
        {
            semis++;
            idx++;
        }
        else if (idx < name.Length && name[idx] == 'b')
        {
            semis--;
            idx++;
        }
        int octave = int.Parse(name[idx..], System.Globalization.CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + semis;
    }
}
