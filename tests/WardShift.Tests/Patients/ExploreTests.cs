/*
 * Plays three patients through to their doctors and prints the recorded trace for reading; it
 * makes no assertion of its own.
 */
using WardShift.Tests.Support;
using Xunit.Abstractions;

namespace WardShift.Tests.Patients;

public class ExploreTests
{
    private readonly ITestOutputHelper o;
    public ExploreTests(ITestOutputHelper o) { this.o = o; }

    [Fact]
    public void Road()
    {
        var w = new PatientProbe(hints: true, pool: new[] { 2, 6, 4 }).Play();
        for (int k = 0; k < 3; k++)
        {
            var p = w.WaitForPatient(k);
            // A selected doctor isn't enough: waitAtRecep marks a patient held back by a busy
            // doctor.
            w.H.RunUntil(() => PatientProbe.Flag(p, "docSelected") && PatientProbe.AtDesk(p) && !PatientProbe.Flag(p, "waitAtRecep"));
            w.TapCabin(PatientProbe.Int(p, "whichDoc"));
        }
        w.H.Run(30);
        foreach (var l in w.H.TraceLines) o.WriteLine(l);
    }
}
