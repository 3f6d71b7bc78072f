using static WardShift.Tests.Patients.PatientProbe;

namespace WardShift.Tests.Patients;

public class ChairQueueTests
{
    static string SittingSprite(WardShift.Game.patients.PatientMovement p) => WardShift.Game.session.Pictures.Sitting(p.GameObject.Parent!.Tag);

    [Fact]
    public void Arrivals_while_the_desk_is_taken_sit_on_the_lowest_free_chairs_and_come_back_first_in_first_out()
    {
        // Three different doctors, hint mode: nobody is busy and nobody gives up.
        var w = new PatientProbe(seed: 7, hints: true, pool: new[] { 2, 3, 4 }).Play();
        var p0 = w.WaitForPatient(0);
        w.H.RunUntil(() => ReadyToSend(p0));
        var p1 = w.WaitForPatient(1);
        w.H.RunUntil(() => Seated(p1));
        var p2 = w.WaitForPatient(2);
        w.H.RunUntil(() => Seated(p2));

        Assert.Equal((1, 2), (p1.currentEntryWaypoint, p2.currentEntryWaypoint));
        Assert.Equal(new[] { 1, 1, 0 }, w.Gm.ChairFilled);
        Assert.Equal(new[] { 1, 2 }, w.ChairQueue);
        Assert.Equal(SittingSprite(p1), w.WaitingChair(1).Sprite!.Path);
        Assert.Equal(SittingSprite(p2), w.WaitingChair(2).Sprite!.Path);
        Assert.False(p1.docSelected || p2.docSelected);
        Assert.All(w.Events("chair claimed"), e => Assert.Equal("desk taken", e.GetProperty("why").GetString()));

        // While the desk is taken nobody gets up.
        w.H.Run(3);
        Assert.True(Seated(p1) && Seated(p2));

        w.Send(p0);
        w.H.RunUntil(() => p1.docSelected);
        Assert.True(Seated(p2));
        Assert.Equal(new[] { 2 }, w.ChairQueue);
        Assert.Equal(new[] { 0, 1, 0 }, w.Gm.ChairFilled);
        Assert.Equal("Background/DocCabin/Chair", w.WaitingChair(1).Sprite!.Path);

        w.Send(p1);
        w.H.RunUntil(() => p2.docSelected);
        Assert.Empty(w.ChairQueue);
        Assert.Equal(new[] { 0, 0, 0 }, w.Gm.ChairFilled);

        var taken = w.Events("desk taken");
        Assert.Equal(new[] { 0, 1, 2 }, taken.Select(e => e.GetProperty("index").GetInt32()));
        Assert.Equal(new[] { false, true, true }, taken.Select(e => e.GetProperty("fromChair").GetBoolean()));
        // Each patient routes to its own doctor: the waypoint arrays are the patient's own copies.
        Assert.Equal(3, new[] { p0, p1, p2 }.Select(p => p.moveWaypoint[4].Name).Distinct().Count());
        Assert.All(new[] { p0, p1, p2 }, p => Assert.Equal("point_OutsideDoc" + p.whichDoc, p.moveWaypoint[4].Name));
    }

    [Fact]
    public void Only_the_head_of_the_queue_may_leave_so_a_head_whose_doctor_is_busy_keeps_everyone_seated()
    {
        var w = new PatientProbe(seed: 8, hints: true, pool: new[] { 1, 1, 2, 2 }).Play();
        w.NextDoctor(1);
        var p0 = w.WaitForPatient(0);
        w.Send(p0);
        var p1 = w.WaitForPatient(1);
        w.H.RunUntil(() => Seated(p1));               // doctor 1 busy: waited a second, then chair 1
        w.NextDoctor(2);
        var p2 = w.WaitForPatient(2);
        w.H.RunUntil(() => ReadyToSend(p2));
        var p3 = w.WaitForPatient(3);
        w.H.RunUntil(() => Seated(p3));               // the desk is taken: chair 2, no doctor yet
        Assert.Equal(new[] { 1, 2 }, w.ChairQueue);

        w.Send(p2);
        w.H.Run(5);
        Assert.False(w.Gm.patientAtReception);
        Assert.True(Seated(p1) && Seated(p3));
        Assert.Equal(new[] { 1, 2 }, w.ChairQueue);

        // Doctor 1 free: the head gets up and holds the desk at once, so the one behind stays.
        w.Gm.patientAtDoc[0] = 0;
        w.H.Steps(1);
        Assert.True(p1.moveTowardsReceptionFromChairs);
        Assert.True(w.Gm.patientAtReception);
        w.H.RunUntil(() => ReadyToSend(p1));
        Assert.True(Seated(p3));
        Assert.Equal(new[] { 2 }, w.ChairQueue);
    }

    [Fact]
    public void A_patient_back_without_a_doctor_who_finds_the_desk_taken_drops_its_old_queue_entry()
    {
        // Left in place, the returning patient's old entry stays at the head of the queue, naming a
        // chair nobody sits on; then nobody seated can ever get up again.
        var w = new PatientProbe(seed: 9, hints: true, pool: new[] { 1, 2, 3, 4 }).Play();
        var p0 = w.WaitForPatient(0);
        var p1 = w.WaitForPatient(1);
        var p2 = w.WaitForPatient(2);
        w.H.RunUntil(() => Seated(p1) && Seated(p2));
        Assert.Equal(new[] { 1, 2 }, w.ChairQueue);

        w.Send(p0);
        w.H.RunUntil(() => ReadyToSend(p1));
        Assert.Equal(new[] { 2 }, w.ChairQueue);

        // Send p1 just before the next arrival reaches the desk: p2 leaves chair 2, and p3 takes the
        // desk while p2 is still walking back.
        var p3 = w.WaitForPatient(3);
        w.H.RunUntil(() => WardShift.Engine.Math.Walk.Distance2D(Pos(p3), p3.entryWaypoint[0].Position) < 1f);
        w.Send(p1);
        w.H.RunUntil(() => p2.moveTowardsReceptionFromChairs);
        w.H.RunUntil(() => p3.docSelected);
        Assert.True(p2.moveTowardsReceptionFromChairs);
        Assert.False(p2.docSelected);

        w.H.RunUntil(() => Seated(p2));
        Assert.Equal(1, p2.currentEntryWaypoint);
        Assert.Equal(new[] { 1 }, w.ChairQueue);
        Assert.Equal(new[] { 1, 0, 0 }, w.Gm.ChairFilled);
        Assert.False(p2.backAtReception);
        var claims = w.Events("chair claimed", 2);
        Assert.Equal(2, claims.Count);
        Assert.True(claims[1].GetProperty("droppedStale").GetBoolean());

        // Once the desk is free again the patient on chair 1 is the head and comes back.
        w.Send(p3);
        w.H.RunUntil(() => p2.docSelected, 10);
        Assert.Empty(w.ChairQueue);
        Assert.Equal(new[] { 0, 0, 0 }, w.Gm.ChairFilled);
    }
}
