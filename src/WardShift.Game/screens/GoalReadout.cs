using WardShift.Engine.Core;
using WardShift.Engine.UI;
using WardShift.Game.patients;
using WardShift.Game.session;

namespace WardShift.Game.screens;

/// <summary>
/// On the level's info bar: the coin goal beside the coins ("/90" after "72") and the patients lost
/// against the level's limit ("1/2"), so the player sees while playing what the result will judge.
/// Each text turns to its warning colour as the level nears failure: the coins while below the goal,
/// the lost count once the limit is reached and red beyond it. Texts are made only when a value changes.
/// </summary>
public sealed class GoalReadout : Behaviour
{
    public Color normal = new(1f, 0.98f, 0.93f, 1f);
    public Color goalReached = new(0.62f, 0.93f, 0.55f, 1f);
    public Color atLimit = new(0.98f, 0.80f, 0.35f, 1f);
    public Color overLimit = new(1f, 0.45f, 0.36f, 1f);

    private GameObject? levelObject, patients;
    private int shownGoal = -1, shownLost = -1, shownLimit = -1;

    protected override void onSceneBegin()
    {
        levelObject = Find("LevelManager");
        patients = Find("Patients");
    }

    protected override void onFrame()
    {
        if (levelObject == null) return;
        var level = levelObject.Need<LevelManager>();
        var goal = GoalText;
        if (shownGoal != level.minCoinCollect)
        {
            shownGoal = level.minCoinCollect;
            goal.Value = CountTexts.Goal(shownGoal);
        }
        goal.Color = level.coinCollected >= level.minCoinCollect ? goalReached : normal;

        int lost = LostSoFar(level, patients);
        if (lost != shownLost || level.maxPatientLost != shownLimit)
        {
            shownLost = lost;
            shownLimit = level.maxPatientLost;
            var text = LostText;
            text.Value = CountTexts.OutOf(lost, shownLimit);
            text.Color = lost > shownLimit ? overLimit : lost == shownLimit ? atLimit : normal;
        }
    }

    /// <summary>
    /// The level's lost count with the patients who have given up and are still walking out: the level
    /// counts such a patient only at the exit, but the player has lost it the moment it turns away.
    /// </summary>
    public static int LostSoFar(LevelManager level, GameObject? patients)
    {
        int lost = level.patientLost;
        if (patients == null) return lost;
        for (int i = 0; i < patients.ChildCount; i++)
        {
            // A patient counted out is retired and counted by the level already.
            var spawned = patients.GetChild(i);
            if (spawned.ChildCount > 0 && spawned.GetChild(0).Retired) continue;
            if (PatientMovement.Of(spawned) is { GaveUp: true, reachedExitPoint: false }) lost++;
        }
        return lost;
    }

    /// <summary>Child 2 of the coins well (child 0 is the coins the patients write).</summary>
    private Text GoalText => GameObject.GetChild(0).GetChild(2).Need<Text>();

    /// <summary>The value of the fourth well.</summary>
    private Text LostText => GameObject.GetChild(3).GetChild(0).Need<Text>();
}
