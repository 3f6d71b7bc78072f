using System.Numerics;
using WardShift.Engine.Core;
using WardShift.Game.screens;
using WardShift.Game.session;

namespace WardShift.Game.nurse;

public sealed partial class NurseMovement
{
    /// <summary>Queues the destination of this step's tap, if the tap is a nurse command; returns the tapped name when it queued one.</summary>
    private string? TakeTap()
    {
        var hit = World.Pointer.Pressed;
        if (hit == null) return null;
        var session = gm!.Need<GameManager>();
        if (!canvas!.Need<UIManager>().startCheckup || session.gamePaused) return null;
        // That tap sends the patient waiting at the desk; it is no nurse command.
        if (session.patientAtReception && hit.Name == TapTargets.CabinOf(session.currentDoc)) return null;

        switch (hit.Name)
        {
            case TapTargets.Counter1: return QueueCounter(hit.Name, positions[0]);
            case TapTargets.Counter2: return QueueCounter(hit.Name, positions[1]);
            case TapTargets.Counter3: return QueueCounter(hit.Name, positions[2]);
            case TapTargets.Cabin1:
                if (World.Store.GetInt(ProgressKeys.ShowHint) == 1) lm!.GetChild(0).SetActive(false);
                return QueueCabin(hit.Name, positions[7], 0);
            case TapTargets.Cabin2: return QueueCabin(hit.Name, positions[8], 0);
            case TapTargets.Cabin3: return QueueCabin(hit.Name, positions[9], 0);
            case TapTargets.Cabin4: return QueueCabin(hit.Name, positions[10], 1);
            case TapTargets.Cabin5: return QueueCabin(hit.Name, positions[11], 1);
            default: return null;
        }
    }

    private string? QueueCounter(string name, GameObject stand)
    {
        if (IsLastQueued(stand)) return null;
        medOrDoc.Add('M');
        finalPos.Add(stand);
        topBack = false;
        nextMove = true;
        return name;
    }

    private string? QueueCabin(string name, GameObject stand, int side)
    {
        if (IsLastQueued(stand)) return null;
        medOrDoc.Add('D');
        currentSideDoc.Add(side);
        finalPos.Add(stand);
        botBack = false;
        nextMove = true;
        return name;
    }

    // The duplicate guard: the same destination twice in a row is one command (and absorbs a repeated report of one tap).
    private bool IsLastQueued(GameObject stand) => finalPos.Count > 0 && finalPos[finalPos.Count - 1] == stand;

    /// <summary>The leg from the previous destination (or where she stands) to the new one decides the route.</summary>
    private void ApplyPairRule(string? accepted)
    {
        if (medOrDoc.Count < 2 || !nextMove) return;
        char previous = medOrDoc[medOrDoc.Count - 2], next = medOrDoc[medOrDoc.Count - 1];
        int type = previous == 'M' ? (next == 'M' ? 1 : 2) : (next == 'D' ? 3 : 4);
        whichMove.Add(type);
        nextMove = false;
        World.Trace?.Emit("tap accepted", ("target", accepted), ("moveType", type), ("queued", whichMove.Count));
    }

    private void Dispatch()
    {
        if (whichMove.Count == 0 || gm!.Need<GameManager>().gamePaused) return;
        switch (whichMove[0])
        {
            case 1: BottomToBottom(); break;
            case 2: BottomToTop(); break;
            case 3: TopToTop(); break;
            case 4: TopToBottom(); break;
        }
    }
}
