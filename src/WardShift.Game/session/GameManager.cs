using System.Numerics;
using WardShift.Engine.Audio;
using WardShift.Engine.Content;
using WardShift.Engine.Core;
using WardShift.Game.screens;

namespace WardShift.Game.session;

/// <summary>
/// The session manager: the one object that lives for the whole run. Holds the hospital's shared
/// occupancy and counters (patients, the nurse and the screens read and write them directly) and
/// runs the spawn schedule: the first patient a while after play, then one at every interval, never
/// more than a few inside.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    // ---- tuning: the spawn schedule (tests read it from here)

    /// <summary>Seconds from play to the first patient, and between later patients.</summary>
    internal const float FirstSpawnAfter = 3f, SpawnInterval = 4f;
    /// <summary>The most patients inside at once; a spawn due while it is full waits for someone to leave.</summary>
    internal const int MostInside = 4;

    // One run per thread: headless runs side by side (the balance player's) each keep their own.
    [ThreadStatic] public static GameManager? gmInstance;

    public Template[] patient = Array.Empty<Template>();
    public bool patientAtReception;
    public bool detectHowManyPatients;
    public bool gamePaused;
    /// <summary>The waiting room's chairs.</summary>
    internal const int WaitingChairs = 3;
    public int[] ChairFilled = new int[WaitingChairs];
    public int[] patientAtDoc = new int[6];
    // One entry per chair taken, with room for all of them, so seating a patient grows nothing.
    public List<int> chairFilledCount = new(WaitingChairs);
    public int patientinHospital;
    public int patientAtAcc;
    public int patientTreated;
    public int currentDoc;
    public int totalPatients;
    public int patientleft;
    public List<SoundClip> audioClips = new();
    internal float nextSpawnTime;

    protected override void onCreate()
    {
        // A new run (a new world) starts with no registered instance.
        if (gmInstance != null && gmInstance.World != World) gmInstance = null;
        if (gmInstance == null)
        {
            gmInstance = this;
            World.KeepAcrossLoads(GameObject);
        }
        else if (gmInstance != this)
        {
            World.Destroy(GameObject);
        }
        ProgressKeys.WriteFirstRunDefaultsIfMissing(World.Store);
    }

    public void StartTime() => nextSpawnTime = Time + FirstSpawnAfter;

    protected override void onFixedStep()
    {
        if (detectHowManyPatients)
        {
            detectHowManyPatients = false;
            // The level that asked may be gone already (left for the menu before its first step): nothing to hand over then.
            if (Find("LevelManager")?.Get<LevelManager>() is { } lm)
                totalPatients = patientleft = lm.noOfPatient.Count;
        }

        var canvas = Find("Canvas")?.Get<UIManager>();
        if (canvas == null || !canvas.startCheckup) return;
        if (!(Time > nextSpawnTime)) return;
        var level = FindNeeded("LevelManager").Need<LevelManager>();
        if (level.hospitalClosed) return;

        int h = patientinHospital;
        if (level.noOfPatient.Count > 0 && h < MostInside)
        {
            if (patientleft <= 0 || gamePaused) goto held;
            int i = World.Random.Range(0, 5);
            var spawned = World.Instantiate(patient[i], Vector3.Zero, FindNeeded("Patients"));
            nextSpawnTime += SpawnInterval;
            patientinHospital = h + 1;
            patientleft -= 1;
            h += 1;
            World.Trace?.Emit("spawn", ("template", patient[i].Name), ("tag", spawned.Tag), ("index", totalPatients - patientleft - 1), ("patientinHospital", patientinHospital), ("patientleft", patientleft));
        }
        if (h == MostInside)
        {
            nextSpawnTime += DeltaTime;
            return;
        }
    held:
        if (gamePaused) nextSpawnTime += DeltaTime;
    }

    /// <summary>Plays an effect on the one sound player, only while the stored "SoundOn" is "true".</summary>
    public void PlayEffect(int index)
    {
        if (World.Store.GetString(ProgressKeys.SoundOn) != "true") return;
        var player = GameObject.Need<SoundPlayer>();
        player.Clip = audioClips[index];
        player.Play();
    }
}
