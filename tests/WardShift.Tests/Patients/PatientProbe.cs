using System.Numerics;
using System.Text.Json;
using WardShift.Engine.Animation;
using WardShift.Engine.Core;
using WardShift.Engine.Rendering;
using WardShift.Engine.UI;
using WardShift.Game.patients;
using WardShift.Game.session;
using WardShift.Tests.Support;

namespace WardShift.Tests.Patients;

/// <summary>A level with a chosen patient pool and hint mode, and reads of the patients' records and looks.</summary>
public sealed class PatientProbe
{
    public PatientProbe(int seed = 5, bool hints = false, int level = 1, params int[] pool)
    {
        H = new GameHarness(seed, trace: true);
        H.Store.SetInt(ProgressKeys.ShowHint, hints ? 1 : 0);
        H.Level(level);
        if (pool.Length > 0)
        {
            H.Lm.noOfPatient = pool.ToList();
            H.Lm.medicines = pool.Where(d => d <= 5).Select(_ => "Syrup").ToList();
            H.Gm.detectHowManyPatients = true;
        }
        // Long enough that closing time never interferes.
        H.Lm.timeAllotted = 100000f;
    }

    public GameHarness H { get; }
    public GameManager Gm => H.Gm;
    public World World => H.World;

    /// <summary>The clock of the last fixed step, as the rules read it (between frames the world's clock is the frame's).</summary>
    public float StepTime => (float)(World.StepCount * (double)World.FixedStep);

    public PatientProbe Play() { H.Play(); return this; }

    public List<PatientMovement> All => H.Patients();
    public PatientMovement P(int k) => All[k];
    public int Count => World.FindNeeded("Patients").ChildCount;

    public static Vector3 Pos(PatientMovement p) => p.GameObject.Position;
    public static SpriteView View(PatientMovement p) => p.GameObject.Need<SpriteView>();
    public static StatePlayer Anim(PatientMovement p) => p.GameObject.Need<StatePlayer>();
    public static bool On(PatientMovement p, GameObject point) => WardShift.Engine.Math.Walk.Same(Pos(p), point.Position);
    public static bool AtDesk(PatientMovement p) => On(p, p.entryWaypoint[0]);

    public GameObject Indicator => World.FindNeeded("Canvas").GetChild(4).GetChild(0);
    public GameObject DoctorBubble => Indicator.GetChild(0);
    public GameObject Gauge => Indicator.GetChild(1);
    public Image GaugeFill => Gauge.Need<Image>();
    public Image GaugeFrame => Gauge.GetChild(0).Need<Image>();
    public GameObject BusyMark => Indicator.GetChild(2);
    public StatePlayer Receptionist => World.FindNeeded("Background").GetChild(1).GetChild(1).Need<StatePlayer>();
    public SpriteView WaitingChair(int c) => World.FindNeeded("Background").GetChild(2).GetChild(0).GetChild(c - 1).Need<SpriteView>();
    public ClipPlayer Lift(int child) => World.FindNeeded("Lift").GetChild(child).Need<ClipPlayer>();
    public StatePlayer XrayDoor => World.FindNeeded("Background").GetChild(0).GetChild(5).Need<StatePlayer>();

    /// <summary>Runs until patient k exists.</summary>
    public PatientMovement WaitForPatient(int k, float limit = 60)
    {
        H.RunUntil(() => Count > k, limit);
        return P(k);
    }

    /// <summary>Runs one step at a time until the condition holds.</summary>
    public void StepUntil(Func<bool> condition, int limit = 20000)
    {
        for (int i = 0; !condition(); i++)
        {
            if (i >= limit) throw new TimeoutException($"condition not met within {limit} steps (game time {World.Time})");
            H.Steps(1);
        }
    }

    /// <summary>Holds the pointer on the cabin for one step (a tap that the next step sees) and releases it.</summary>
    public void TapCabin(int doctor)
    {
        H.Tap("DocCabin_" + doctor);
        H.Steps(1);
        H.Steps(1);
    }

    public List<JsonElement> Events(string kind) => H.TraceLines
        .Select(l => JsonDocument.Parse(l).RootElement)
        .Where(e => e.GetProperty("kind").GetString() == kind).ToList();

    public List<JsonElement> Events(string kind, int index) =>
        Events(kind).Where(e => e.TryGetProperty("index", out var i) && i.GetInt32() == index).ToList();

    /// <summary>Every pool entry becomes this doctor, so the next patient to take the desk draws it.</summary>
    public void NextDoctor(int doctor)
    {
        var pool = H.Lm.noOfPatient;
        for (int i = 0; i < pool.Count; i++) pool[i] = doctor;
    }

    /// <summary>On its claimed chair, drawn by the chair's view.</summary>
    public static bool Seated(PatientMovement p)
    {
        int c = p.currentEntryWaypoint;
        return c >= 1 && p.chairSelected && On(p, p.entryWaypoint[c]) && !View(p).Enabled;
    }

    public List<int> ChairQueue => Gm.chairFilledCount;

    /// <summary>The patient at the desk with its doctor chosen, free to be sent.</summary>
    public static bool ReadyToSend(PatientMovement p) =>
        p.docSelected && !p.moveTowardsDoc && AtDesk(p) && !p.waitAtRecep && !p.moveTowardsChair;

    /// <summary>Waits until the patient can be sent, then taps its doctor's cabin.</summary>
    public void Send(PatientMovement p, float limit = 60)
    {
        H.RunUntil(() => ReadyToSend(p), limit);
        TapCabin(p.whichDoc);
        Assert.True(p.moveTowardsDoc);
    }
}
