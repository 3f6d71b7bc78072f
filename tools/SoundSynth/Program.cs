/*
 * Passes one output folder to Synth.WriteAll; help or bad usage exits with 2.
 */
using WardShift.Tools.SoundSynth;

if (args.Length != 1 || args[0] is "-h" or "--help")
{
    Console.Error.WriteLine("usage: dotnet run --project tools/SoundSynth -- <output dir>");
    return 2;
}
Synth.WriteAll(args[0], Console.Out);
return 0;
