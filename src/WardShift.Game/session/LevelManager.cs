using WardShift.Engine.Core;
using WardShift.Game.nurse;

namespace WardShift.Game.session;

/// <summary>
/// What makes one level different: the patient pool (each entry the doctor 1..6 that patient needs),
/// the medicine pool, the goals and the time; plus the level's running score and its two end flags.
/// </summary>
public sealed partial class LevelManager : Behaviour
{
    public List<int> noOfPatient = new();
    public List<string> medicines = new();
    public int maxPatientLost;
    public int minCoinCollect;
    public int patientLost;
    public int coinCollected;
    public float timeAllotted;
    public bool levelFinished;
    public bool hospitalClosed;
    private GameObject? gm;

    /// <summary>A level's own data, copied so playing the level leaves the loaded record as it was.</summary>
    internal void Take(LevelData d)
    {
        noOfPatient = new List<int>(d.noOfPatient);
        medicines = new List<string>(d.medicines);
        maxPatientLost = d.maxPatientLost;
        minCoinCollect = d.minCoinCollect;
        timeAllotted = d.timeAllotted;
    }

    protected override void onSceneBegin()
    {
        gm = FindNeeded("GameManager");
        var g = gm.Need<GameManager>();
        g.patientAtAcc = 0;
        g.patientTreated = 0;
        g.patientinHospital = 0;
        g.patientAtReception = false;
        g.detectHowManyPatients = true;
        PrepareCopies(g);
    }

    // Every copy the level can make in play is built with the level, so playing it builds none: each
    // patient may be any of the kinds (with the bubble and the queue figure a patient makes), and each
    // medicine may be fetched as any item, with a full cart's worth spare. The patients' holder and the
    // nurse get room for them as children.
    private void PrepareCopies(GameManager g)
    {
        var patients = Find("Patients");
        foreach (var t in g.patient) World.Prepare(t, noOfPatient.Count, patients);
        if (Find("NurseGO")?.Get<NurseMovement>() is { } nurse)
            foreach (var t in nurse.items) World.Prepare(t, medicines.Count + NurseMovement.MaxItems, nurse.GameObject);
    }

    /// <summary>Draws and removes one entry of the patient pool, uniformly.</summary>
    public int SelectPatient()
    {
        int k = World.Random.Range(0, noOfPatient.Count);
        int v = noOfPatient[k];
        noOfPatient.RemoveAt(k);
        return v;
    }

    /// <summary>Draws and removes one entry of the medicine pool, uniformly.</summary>
    public string SelectMedicine()
    {
        int k = World.Random.Range(0, medicines.Count);
        string v = medicines[k];
        medicines.RemoveAt(k);
        return v;
    }

    /// <summary>
    /// The level-end rule, run when a patient reaches the exit (and at closing time with nobody inside):
    /// with every patient treated, the hospital closed or the pool empty, and nobody inside, add the time
    /// bonus, end the first-run hints and finish the level.
    /// </summary>
    public void EndLevelIfDone(GameManager g)
    {
        if (levelFinished) return;
        if ((g.totalPatients == g.patientTreated || hospitalClosed || noOfPatient.Count == 0) && g.patientinHospital == 0)
        {
            coinCollected += (int)timeAllotted;
            if (World.Store.GetInt(ProgressKeys.ShowHint) == 1) World.Store.SetInt(ProgressKeys.ShowHint, 0);
            levelFinished = true;
            World.Trace?.Emit("level finished", ("coinCollected", coinCollected), ("patientLost", patientLost), ("patientTreated", g.patientTreated), ("timeAllotted", timeAllotted));
        }
    }

    /// <summary>Won when the coins reach the goal and the losses stay within the limit.</summary>
    public bool IsWon() => coinCollected >= minCoinCollect && patientLost <= maxPatientLost;
}
