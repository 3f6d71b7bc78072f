using System.Globalization;
using WardShift.Engine.Core;
using WardShift.Game.nurse;
using WardShift.Game.patients;
using WardShift.Game.screens;
using WardShift.Game.session;

namespace WardShift.Game.boot;

/// <summary>
/// Checks a running world against the rules' invariants, for soaks and tests: each behaviour states
/// its own (the session, the level, the nurse, the screens, every patient), and the watch adds what
/// only a comparison with its last check can see (end flags and life flags that never go back, a
/// clock and a pool that never grow). Call it after every fixed step.
/// </summary>
public sealed class InvariantWatch
{
    private readonly World world;
    private readonly List<string> problems = new();
    private readonly List<int> lifeMarks = new();
    private LevelManager? level;
    private bool wasClosed, wasFinished;
    private float lastTime;
    private int lastMedicines;

    public InvariantWatch(World world) { this.world = world; }

    /// <summary>Every broken invariant now, one plain sentence each; empty when all hold. The list is reused by the next call.</summary>
    public IReadOnlyList<string> Check()
    {
        problems.Clear();
        var session = GameManager.gmInstance;
        if (session == null || session.World != world || session.GameObject.Destroyed) session = world.Find("GameManager")?.Get<GameManager>();
        session?.FindInvariantProblems(problems);

        var lm = world.Find("LevelManager")?.Get<LevelManager>();
        if (lm != level) StartLevel(lm);
        if (lm != null)
        {
            lm.FindInvariantProblems(problems);
            CompareLevel(lm);
        }
        world.Find("NurseGO")?.Get<NurseMovement>()?.FindInvariantProblems(problems);
        world.Find("Canvas")?.Get<UIManager>()?.FindInvariantProblems(problems);

        var patients = lm == null ? null : world.Find("Patients");
        if (patients != null)
            for (int i = 0; i < patients.ChildCount; i++)
            {
                var p = PatientMovement.Of(patients.GetChild(i));
                if (p == null) continue;
                p.FindInvariantProblems(problems);
                CompareLife(i, p);
            }
        return problems;
    }

    private void StartLevel(LevelManager? lm)
    {
        level = lm;
        lifeMarks.Clear();
        wasClosed = lm?.hospitalClosed ?? false;
        wasFinished = lm?.levelFinished ?? false;
        lastTime = lm?.timeAllotted ?? 0;
        lastMedicines = lm?.medicines.Count ?? 0;
    }

    private void CompareLevel(LevelManager lm)
    {
        if (wasClosed && !lm.hospitalClosed) problems.Add("LevelManager.hospitalClosed went back from true to false");
        if (wasFinished && !lm.levelFinished) problems.Add("LevelManager.levelFinished went back from true to false");
        if (lm.timeAllotted > lastTime)
            problems.Add($"LevelManager.timeAllotted went up from {N(lastTime)} to {N(lm.timeAllotted)} s; the level clock only counts down");
        if (lm.medicines.Count > lastMedicines)
            problems.Add($"LevelManager.medicines grew from {lastMedicines} to {lm.medicines.Count} entries; draws only remove");
        wasClosed = lm.hospitalClosed;
        wasFinished = lm.levelFinished;
        lastTime = lm.timeAllotted;
        lastMedicines = lm.medicines.Count;
    }

    // Patients are the children of "Patients" in spawn order and are never removed, so child i is the same patient all level long.
    private void CompareLife(int i, PatientMovement p)
    {
        int now = p.LifeMarks;
        if (i >= lifeMarks.Count)
        {
            lifeMarks.Add(now);
            return;
        }
        int lost = lifeMarks[i] & ~now;
        for (int bit = 0; lost != 0; bit++, lost >>= 1)
            if ((lost & 1) != 0) problems.Add($"{p.Who}'s {PatientMovement.LifeMarkNames[bit]} went back from true to false; once set it stays");
        lifeMarks[i] = now;
    }

    private static string N(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
