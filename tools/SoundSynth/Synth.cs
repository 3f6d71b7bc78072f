using System.Globalization;

namespace WardShift.Tools.SoundSynth;

/// <summary>Synthesises every sound effect and the music loop as WAV files into a folder.</summary>
public static class Synth
{
    private static readonly CultureInfo inv = CultureInfo.InvariantCulture;

    /// <summary>Writes the effects and the music into outDir, printing their levels on log.</summary>
    public static void WriteAll(string outDir, TextWriter log)
    {
        Directory.CreateDirectory(outDir);

        // Loudness targets (RMS of the loudest 100 ms, dBFS), so the effects sit together and just
        // above the music, which plays at 0.55 of its -14 dBFS (about -17 dBFS in its loudest 100 ms):
        // the effects at -15, the click a quiet tick under them, the long siren of the loading screen at
        // the music's level instead of twice it. No peak goes over -1 dBFS.
        (string Name, Func<double[]> Make, double LoudDb, double FadeInMs, double FadeOutMs)[] effects =
        [
            ("pickup", Effects.Pickup, -15, 1.5, 25),
            ("click", Effects.Click, -19, 0.5, 20),
            ("handover", Effects.Handover, -15, 1.5, 60),
            ("payment", Effects.Payment, -15, 1.0, 50),
            ("win", Effects.Win, -15, 2.0, 150),
            ("fail", Effects.Fail, -15, 5.0, 120),
            ("siren", Effects.Siren, -18, 200, 350),
            ("lift", Effects.Lift, -17, 2.0, 90),
            ("lost", Effects.Lost, -15, 2.0, 60),
        ];

        log.WriteLine($"{"file",-14} {"seconds",8} {"peak dBFS",10} {"RMS dBFS",9} {"loudest 100 ms",15}");
        foreach (var (name, make, loudDb, fadeInMs, fadeOutMs) in effects)
        {
            var x = make();
            Dsp.RemoveDc(x);
            Dsp.FadeIn(x, Dsp.Samples(fadeInMs / 1000.0));
            Dsp.FadeOut(x, Dsp.Samples(fadeOutMs / 1000.0));
            Dsp.NormaliseLoudness(x, loudDb, -1);
            Write(name, x);
        }

        // Music: set by loudness, not peak; the limiter only catches the odd kick-plus-chord peak.
        // No fades here: the buses already wrap, so the end flows straight into the start.
        var music = Music.Render();
        // Taking off the mean is safe for a loop: a constant shift keeps the seam continuous.
        double mean = music.Average();
        for (int i = 0; i < music.Length; i++)
        {
            music[i] -= mean;
        }
        Dsp.NormaliseRms(music, -14);
        log.WriteLine(string.Format(inv, "music before limiter: peak {0:F2} dBFS", Dsp.GainToDb(Dsp.Peak(music))));
        // Limiting costs a little loudness; a few rounds settle on -14 RMS with peaks under the ceiling.
        for (int round = 0; round < 4; round++)
        {
            Dsp.LimitLoop(music, -1.5);
            Dsp.NormaliseRms(music, -14);
        }
        Dsp.LimitLoop(music, -1.0);
        Write("music", music);

        var steps = Dsp.SortedSteps(music);
        double seam = Math.Abs(music[0] - music[^1]);
        double p999 = steps[(int)(steps.Length * 0.999)];
        log.WriteLine(string.Format(inv,
            "music loop seam: |first - last| = {0:F5}, median step {1:F5}, 99.9th percentile step {2:F5}",
            seam, steps[steps.Length / 2], p999));

        void Write(string name, double[] x)
        {
            string path = Path.Combine(outDir, name + ".wav");
            Wav.WriteMono16(path, x, Dsp.SampleRate);
            log.WriteLine(string.Format(inv, "{0,-14} {1,8:F3} {2,10:F2} {3,9:F2} {4,15:F2}",
                name + ".wav", (double)x.Length / Dsp.SampleRate, Dsp.GainToDb(Dsp.Peak(x)), Dsp.GainToDb(Dsp.Rms(x)),
                Dsp.GainToDb(Dsp.LoudestRms(x))));
        }
    }
}
