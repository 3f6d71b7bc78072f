using WardShift.Engine.Animation;
using WardShift.Engine.Audio;
using WardShift.Engine.Core;
using WardShift.Game.session;

namespace WardShift.Game.nurse;

/// <summary>
/// On the object named "Lift": sounds the lift's ding each time either lift's doors start to move.
/// It has its own sound player, so the ding never cuts off an effect of the game's one player, and
/// it plays only while sound is on, as every effect does.
/// </summary>
public sealed class LiftSound : Behaviour
{
    private readonly int[] seen = new int[2];

    protected override void onFrame()
    {
        bool started = false;
        for (int k = 0; k < seen.Length && k < GameObject.ChildCount; k++)
        {
            var doors = GameObject.GetChild(k).Need<ClipPlayer>();
            if (doors.Starts == seen[k]) continue;
            seen[k] = doors.Starts;
            started = true;
        }
        if (started && World.Store.GetString(ProgressKeys.SoundOn) == "true") GameObject.Need<SoundPlayer>().Play();
    }
}
