/*
 * Measures the bytes the engine loop allocates in steady play and demands zero. Two pacers walk to
 * and fro across a row of still trigger areas, so contacts, state changes, delayed calls and
 * sequences keep happening. A warm-up comes first, since lists and pools still growing would count
 * as allocation. The pacer's counters then prove that the measured frames did their work, as an
 * idle loop would also report zero.
 */
using System.Numerics;
using WardShift.Engine.Animation;
using WardShift.Engine.Content;
using WardShift.Engine.Core;
using WardShift.Engine.Input;
using WardShift.Engine.Physics;
using WardShift.Engine.Timing;
using WardShift.Tests.Support;
using static WardShift.Tests.Engine.LoopFixture;

namespace WardShift.Tests.Engine;

/// <summary>A walker that paces between two points, flips a state parameter and books a delayed call every step, and starts a timed sequence every tenth step.</summary>
public sealed class Pacer : Behaviour
{
    public float speed = 2f;
    public int calls, pauses;
    private float direction = 1f;
    private int steps;
    private readonly WaitThen pause;

    /// <summary>
    /// The callback is created once here; a lambda written at the start of each sequence would
    /// allocate a delegate and spoil the measurement.
    /// </summary>
    public Pacer() => pause = new WaitThen(Wait.Seconds(0.1f), () => pauses++);

    protected override void onFixedStep()
    {
        var p = GameObject.Position;
        // The turn comes after the limit is passed, so a walker overshoots by up to one step's
        // distance before heading back.
        if (p.X > 2f) direction = -1f;
        if (p.X < -2f) direction = 1f;
        GameObject.Position = p + new Vector3(direction * speed * DeltaTime, 0f, 0f);
        GameObject.Need<StatePlayer>().SetBool("walk", direction > 0);
        Invoke(nameof(Called), 0.1f);
        // Starts fall on steps 0, 10, 20 and so on, 0.2 s apart. The pause lasts 0.1 s, so it is
        // over before the same object is run again.
        if (steps++ % 10 == 0) StartSequence("pause", pause.Run());
    }

    /// <summary>
    /// The result is dropped on purpose: the call puts a component lookup into every measured
    /// frame.
    /// </summary>
    protected override void onFrame() => GameObject.Get<TriggerArea>();

    private void Called() => calls++;
}

/// <summary>The engine's per-step and per-frame passes allocate nothing once a scene is under way.</summary>
public class SteadyBytesTests
{
    [Fact]
    public void Steps_frames_contacts_state_parameters_delayed_calls_sequences_and_presses_allocate_nothing_in_steady_play()
    {
        static ObjectData Walker(string name, float x)
        {
            var o = Obj(name, Comp("Pacer"), Comp("TriggerArea", ("size", "[0.3,0.3]"), ("moving", "true")));
            o.Pos = [x, 0f, 0f];
            return o;
        }
        var scene = new List<ObjectData> { Walker("a", -1f), Walker("b", 1f) };
        // Points at -2 to 2 span the pacers' range, so contacts keep starting and ending.
        for (int i = -2; i <= 2; i++)
        {
            var point = Obj($"point{i}", Comp("TriggerArea", ("size", "[0.3,0.3]")));
            point.Pos = [i, 0f, 0f];
            scene.Add(point);
        }
        var w = World(scene);
        var controller = new AnimController { Name = "walker", DefaultState = "Left", Parameters = { "walk" } };
        controller.States["Left"] = new AnimClip { Name = "Left", Loop = true };
        controller.States["Right"] = new AnimClip { Name = "Right", Loop = true };
        // The two rules mirror each other on one parameter, so each turn of a walker causes a
        // state change.
        controller.Rules.Add(new AnimRule { From = "Left", State = "Right", When = { new("walk", true) } });
        controller.Rules.Add(new AnimRule { From = "Right", State = "Left", When = { new("walk", false) } });
        foreach (var name in new[] { "a", "b" }) w.FindNeeded(name).Add(new StatePlayer { Controller = controller }).Play("Left");

        void Run(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                // Pressed on frames 0, 30, 60 and so on, and released one frame later.
                bool press = f % 30 == 0;
                w.Frame(1 / 60.0, new FrameInput { PointerPressed = press, PointerHeld = press, PointerReleased = f % 30 == 1 });
            }
        }
        Run(600);   // every list and pool has grown to what the scene needs
        var pacer = w.FindNeeded("a").Need<Pacer>();
        Assert.Equal(0, ThreadBytes.Fewest(() =>
        {
            // The counters are read inside the lambda, so the differences hold for this run alone,
            // however often it is repeated.
            int callsBefore = pacer.calls, pausesBefore = pacer.pauses;
            long bytes = ThreadBytes.Of(() => Run(3000));
            // The passes did run: 2500 steps, each booking a call that came due 0.1 s later, and 250 sequences.
            Assert.InRange(pacer.calls - callsBefore, 2490, 2500);
            // A pause begun just before the run ends may finish after it, so 249 is accepted as
            // well.
            Assert.InRange(pacer.pauses - pausesBefore, 249, 250);
            return bytes;
        }));
        Assert.NotEqual("", w.FindNeeded("a").Need<StatePlayer>().CurrentState);
    }
}
