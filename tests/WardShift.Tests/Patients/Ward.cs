using System.Text.Json;
using WardShift.Engine.Store;
using WardShift.Game.patients;
using WardShift.Game.session;
using WardShift.Tests.Nurse;
using WardShift.Tests.Support;

namespace WardShift.Tests.Patients;

/// <summary>Setting up the ward for the patient scenarios: a level on the way in, the first-run hints on or off.</summary>
public static class Ward
{
    public static GameHarness Open(int level, int seed = 7, bool firstRun = true)
    {
        var store = new MemoryStore();
        var h = new GameHarness(seed, store, trace: true);
        if (!firstRun) store.SetInt(ProgressKeys.ShowHint, 0);
        h.Level(level);
        NurseProbe.ToTheWard(h);
        return h;
    }

    /// <summary>Plays (sending patients, no medicine, no payments) until a patient asks for its medicine.</summary>
    public static PatientMovement UntilARequest(GameHarness h)
    {
        var player = new WardPlayer(h) { fetchMedicine = false, takePayments = false };
        player.PlayUntil(() => h.Patients().Any(Waiting));
        return h.Patients().First(Waiting);
    }

    /// <summary>The patient's place under "Patients", as the trace names it.</summary>
    public static int Index(GameHarness h, PatientMovement p) => h.Patients().IndexOf(p);

    /// <summary>The events about one patient.</summary>
    public static List<JsonElement> Events(GameHarness h, string kind, PatientMovement p)
    {
        int i = Index(h, p);
        return Events(h, kind).Where(e => e.GetProperty("index").GetInt32() == i).ToList();
    }

    /// <summary>The fixed-step clock (frames of other lengths leave the frame clock between steps).</summary>
    public static float StepTime(GameHarness h) => h.World.StepCount * 0.02f;

    public static bool Waiting(PatientMovement p) => p.reqMedicine && !p.receivedMedicine;

    public static List<JsonElement> Events(GameHarness h, string kind) => h.TraceLines
        .Select(l => JsonDocument.Parse(l).RootElement)
        .Where(e => e.GetProperty("kind").GetString() == kind).ToList();
}
