using System.Numerics;
using WardShift.Engine.Core;
using WardShift.Engine.Rendering;
using WardShift.Game.nurse;

namespace WardShift.Game.session;

/// <summary>
/// On "LevelManager", beside the first-run hint pointer (its child 0): the pointer shows the doctor
/// picture both when a patient waits to be sent and when the nurse has picked a medicine up, and the
/// picture's words speak of sending the patient. After a pick-up this draws the carrying picture in
/// its place, so the words follow the step the player is on. Only the drawn picture changes; the
/// pointer's own sprite stays what the rules set.
/// </summary>
public sealed class HintCaption : Behaviour
{

    private GameObject? nurse;
    private Sprite? carry, lastSprite;
    private Vector3 lastTarget;
    private int lastItems;

    /// <summary>True while the pointer shows the carrying picture.</summary>
    public bool carrying { get; private set; }

    protected override void onSceneBegin()
    {
        nurse = Find("NurseGO");
        carry = World.Content.Sprite(Pictures.CarryHelp);
    }

    protected override void onFrame()
    {
        if (GameObject.ChildCount == 0) return;
        var pointer = GameObject.GetChild(0);
        var sprite = pointer.Need<SpriteView>().Sprite;
        var target = pointer.ChildCount > 0 ? pointer.GetChild(0).Position : Vector3.Zero;
        int items = nurse?.Get<NurseMovement>()?.nurseItems.Count ?? 0;
        bool picked = items > lastItems;
        // A new picture, or the same one pointing somewhere new, starts a step: carrying if a pick-up made it.
        if (sprite != lastSprite || target != lastTarget || picked)
            carrying = sprite?.Path == Pictures.DoctorHelp && picked;
        lastSprite = sprite;
        lastTarget = target;
        lastItems = items;
        pointer.Pose.Sprite = carrying ? carry : null;
    }
}
