using WardShift.Engine.Core;

namespace WardShift.Game.nurse;

// The tap-ahead markers, read straight from the queue: a destination's marker goes when she arrives
// there and its entry leaves the queue. Nothing here is part of the rules.
public sealed partial class NurseMovement
{
    /// <summary>Fills <paramref name="into"/> with a marker for each queued destination, in order; returns how many (at most its length).</summary>
    public int QueueMarkers(Span<QueueMarker> into)
    {
        int n = Math.Min(finalPos.Count, into.Length);
        for (int i = 0; i < n; i++)
        {
            var place = finalPos[i];
            int before = 0;
            for (int j = 0; j < i; j++) if (ReferenceEquals(finalPos[j], place)) before++;
            into[i] = new QueueMarker(i + 1, place.Position, before);
        }
        return n;
    }

    /// <summary>The nurse's behaviour in the active scene, or null when the scene has no nurse.</summary>
    public static NurseMovement? InScene(World world) => world.Find("NurseGO")?.Get<NurseMovement>();
}
