using WardShift.Game.nurse;
using WardShift.Tests.Support;

namespace WardShift.Tests.Nurse;

/// <summary>The tap-ahead markers come from the nurse's queue: one per queued destination, gone as she arrives.</summary>
public sealed class QueueMarkerTests
{
    private static List<QueueMarker> Markers(NurseProbe n)
    {
        var into = new QueueMarker[8];
        int count = n.Nurse.QueueMarkers(into);
        return into[..count].ToList();
    }

    [Fact]
    public void Each_queued_destination_has_its_numbered_marker_until_she_arrives_there()
    {
        var (h, n) = NurseProbe.AloneOnTheWard();
        Assert.Empty(Markers(n));
        foreach (var t in new[] { "MedCounter_3", "MedCounter_2", "MedCounter_3", "DocCabin_2" }) n.Tap(t);

        var m = Markers(n);
        Assert.Equal([1, 2, 3, 4], m.Select(x => x.number));
        Assert.Equal(n.FinalPos.Select(p => p.Position), m.Select(x => x.place));
        // The second visit to counter 3 stands beside the first marker on that place.
        Assert.Equal([0, 0, 1, 0], m.Select(x => x.samePlaceBefore));
        Assert.Equal(n.Point(2).Position, m[0].place);

        // She reaches counter 3: its first marker goes and the rest move up a number.
        h.RunUntil(() => n.FinalPos.Count == 3, 30);
        m = Markers(n);
        Assert.Equal([1, 2, 3], m.Select(x => x.number));
        Assert.Equal([n.Point(1).Position, n.Point(2).Position, n.Point(8).Position], m.Select(x => x.place));
        Assert.Equal([0, 0, 0], m.Select(x => x.samePlaceBefore));

        h.RunUntil(() => n.Idle, 60);
        Assert.Empty(Markers(n));
    }

    [Fact]
    public void A_queue_longer_than_the_markers_drawn_fills_them_with_its_first_destinations()
    {
        var (_, n) = NurseProbe.AloneOnTheWard();
        for (int i = 0; i < 6; i++) { n.Tap("MedCounter_2"); n.Tap("MedCounter_3"); }
        var into = new QueueMarker[5];
        Assert.Equal(5, n.Nurse.QueueMarkers(into));
        Assert.Equal([1, 2, 3, 4, 5], into.Select(x => x.number));
    }
}
