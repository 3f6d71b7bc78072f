/*
 * Plays a level by taps until a condition holds: PlayUntil alternates one Act with six frames. Act
 * tries the desk, then the medicine, then the payments, and stops at the first that taps, so a
 * later job waits while an earlier one has something to do. Each choice is read afresh from the
 * live patients and counters, with nothing remembered between rounds.
 */
using System.Numerics;
using WardShift.Engine.Math;
using WardShift.Game.patients;
using WardShift.Tests.Nurse;
using WardShift.Tests.Support;

namespace WardShift.Tests.Patients;

/// <summary>
/// A careful player for scenario tests: sends the patient at the desk to its doctor, fetches each
/// requested medicine with the nurse, and (when allowed) takes payments; every action is a tap
/// through the real pointer.
/// </summary>
public sealed class WardPlayer
{
    private readonly GameHarness h;
    private readonly NurseProbe n;

    public WardPlayer(GameHarness harness)
    {
        h = harness;
        n = new NurseProbe(harness);
    }

    public bool sendPatients = true;
    public bool fetchMedicine = true;
    public bool takePayments = true;

    public static readonly Vector3 FrontSlot = new(4.5f, -2.7f, 0);

    /// <summary>One decision and at most one tap, then the frames that deliver it.</summary>
    public void Act()
    {
        if (sendPatients && SendFromDesk()) return;
        if (fetchMedicine && Fetch()) return;
        if (takePayments && h.Gm.patientAtAcc > 0 && h.Patients().Any(p => p.insPatientAtAcc && !p.paymentDone
                && Walk.Same(p.paymentPosition, FrontSlot)))
            TapAndWait("counter-Accounts");
    }

    public void PlayUntil(Func<bool> done, float limitSeconds = 900)
    {
        // The limit counts the world's clock, not real time, and is checked before each decision.
        float until = h.World.Time + limitSeconds;
        while (!done())
        {
            if (h.World.Time > until) throw new TimeoutException($"not done within {limitSeconds} s");
            Act();
            for (int i = 0; i < 6; i++) h.Frame();
        }
    }

    private bool SendFromDesk()
    {
        if (!h.Gm.patientAtReception) return false;
        // Doctor numbers start at 1 but patientAtDoc starts at 0, so doctor 3 is read at index 2.
        // A patient whose doctor is occupied stays at the desk for a later round.
        var p = h.Patients().FirstOrDefault(p => p.docSelected && !p.moveTowardsDoc && !p.waitAtRecep
            && !p.moveTowardsExitPointFromReceptionViaBotliftWait
            && Walk.Same(p.GameObject.Position, p.entryWaypoint[0].Position) && h.Gm.patientAtDoc[p.whichDoc - 1] == 0);
        if (p == null) return false;
        TapAndWait("DocCabin_" + p.whichDoc);
        return true;
    }

    private bool Fetch()
    {
        if (!n.Idle) return false;
        var waiting = h.Patients().Where(p => p.reqMedicine && !p.receivedMedicine).ToList();
        foreach (var p in waiting)
        {
            string med = p.whichMed;
            int doc = p.whichDoc;
            if (n.Items.Any(i => i.Tag == med))
            {
                // False here lets Act go on to payments while the nurse stands at the medicine
                // point.
                if (Walk.Same(n.Position, p.medPoint!.Position)) return false; // the hand-over happens by itself
                TapAndWait("DocCabin_" + doc);
                return true;
            }
        }
        foreach (var p in waiting)
        {
            string med = p.whichMed;
            if (n.Items.Count(i => i.Tag == med) >= waiting.Count(q => q.whichMed == med)) continue;
            // The loop above returns on any match, so none of the five carried items is wanted
            // here; the counter tap is left to a later round.
            if (n.Items.Count == 5)
            {
                TapAndWait("0");
                return true;
            }
            // Counter names start at 1: a tag found at index 0 gives MedCounter_1.
            int counter = Array.FindIndex(n.Nurse.items, t => t.Root.Tag == med) + 1;
            TapAndWait("MedCounter_" + counter);
            return true;
        }
        return false;
    }

    private void TapAndWait(string target)
    {
        h.Tap(target);
        h.Frame();
        h.Frame();
    }
}
