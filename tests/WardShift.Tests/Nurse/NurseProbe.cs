using System.Numerics;
using WardShift.Engine.Animation;
using WardShift.Engine.Core;
using WardShift.Engine.Rendering;
using WardShift.Game.nurse;
using WardShift.Tests.Support;

namespace WardShift.Tests.Nurse;

/// <summary>Reads the nurse's record and looks in a level driven by a <see cref="GameHarness"/>.</summary>
public sealed class NurseProbe
{
    private readonly GameHarness h;

    public NurseProbe(GameHarness harness) { h = harness; }

    /// <summary>Level 1, started, with no patient to come: the nurse alone on the ward.</summary>
    public static (GameHarness h, NurseProbe n) AloneOnTheWard(int seed = 3)
    {
        var h = new GameHarness(seed, trace: true).Level(1);
        h.Steps(1); // the session manager's hand-off of the level's patient count
        h.Gm.patientleft = 0;
        ToTheWard(h);
        return (h, new NurseProbe(h));
    }

    /// <summary>The player's way in: the briefing put away, the loading panel gone, then play; the HUD takes clicks.</summary>
    public static void ToTheWard(GameHarness h)
    {
        h.Call("DisablePanelBreifing");
        h.RunUntil(() => !h.World.FindNeeded("PanelLoading").ActiveSelf && !h.World.FindNeeded("PanelBriefing").ActiveSelf, 10);
        h.Play();
    }

    public GameObject Object => h.World.FindNeeded("NurseGO");
    public NurseMovement Nurse => Object.Need<NurseMovement>();
    public Vector3 Position => Object.Position;
    public float MirrorX => Object.LocalScale.X;
    public bool Visible => Object.Need<SpriteView>().Enabled;
    public string PoseState => Object.Need<StatePlayer>().CurrentState;
    public bool Param(string p) => Object.Need<StatePlayer>().GetBool(p);

    public List<char> MedOrDoc => Nurse.medOrDoc;
    public List<int> WhichMove => Nurse.whichMove;
    public List<int> CurrentSideDoc => Nurse.currentSideDoc;
    public List<GameObject> FinalPos => Nurse.finalPos;
    public List<GameObject> Waypoint => Nurse.waypoint;
    public List<GameObject> Items => Nurse.nurseItems;
    public int PrevSideDoc => Nurse.PrevSideDoc;
    public int CurrentPoint => Nurse.currentPoint;
    public bool Selected => Nurse.selected;
    public bool StartMovement => Nurse.startMovement;
    public bool BotBack => Nurse.botBack;
    public bool TopBack => Nurse.topBack;

    public GameObject Point(int k) => Nurse.positions[k];

    /// <summary>Ready with nothing queued: she stands where her last route ended.</summary>
    public bool Idle => Selected && !StartMovement && WhichMove.Count == 0;

    /// <summary>Taps the named target and lets the press reach a fixed step (one step per frame).</summary>
    public void Tap(string name, int steps = 1)
    {
        h.Tap(name);
        h.Steps(steps);
    }

    /// <summary>Taps and waits until every queued route has been walked.</summary>
    public void Go(string name)
    {
        Tap(name);
        h.RunUntil(() => Idle, 60);
    }

    public int TraceCount(string kind) => h.TraceLines.Count(l => l.Contains($"\"kind\":\"{kind}\""));
}
