using System.Numerics;
using WardShift.Engine.Core;
using WardShift.Engine.UI;
using WardShift.Game.patients;
using WardShift.Game.session;

namespace WardShift.Game.screens;

/// <summary>
/// On the gameplay HUD: a sign for what the player has just won or lost. A payment shows the coins
/// it brought ("+15") rising from the accounts counter; a patient who gives up at the desk or whose
/// medicine wait runs out gets a "Lost" sign rising over it and the lost sound (clip 7). Child 0 is
/// the coins text, children 1.. the lost signs (one per patient who can be inside at once). Each sign
/// rises and fades over <see cref="riseSeconds"/>.
/// </summary>
public sealed class ActionFeedback : Behaviour
{
    /// <summary>The effect of <c>GameManager.audioClips</c> a lost patient sounds.</summary>
    public const int LostClip = Effect.PatientLost;

    public float riseSeconds = 1.4f;
    public float riseUnits = 90f;
    /// <summary>Where the coins rise from: the accounts counter, in world units.</summary>
    public Vector3 coinsFrom = new(4.85f, -1.3f, 0f);
    /// <summary>How far above a lost patient's feet its sign shows, in world units.</summary>
    public float signHeight = 1.9f;

    private GameObject? levelObject, sessionObject, patients;
    private int shownCoins;
    // One per patient of the level, with room for the longest patient list (23), so signing a late patient grows nothing.
    private bool[] signalled = new bool[32];
    // Room made with the object for its texts and signs (the level's HUD has five), since the HUD
    // begins in play when the level starts; a HUD with more gets its own.
    private const int SignRoom = 8;
    private float[] shownAt = new float[SignRoom];
    private Vector2[] from = new Vector2[SignRoom];
    private int signs;

    protected override void onSceneBegin()
    {
        levelObject = Find("LevelManager");
        sessionObject = Find("GameManager");
        patients = Find("Patients");
        signs = GameObject.ChildCount;
        if (shownAt.Length < signs)
        {
            shownAt = new float[signs];
            from = new Vector2[signs];
        }
        Array.Fill(shownAt, float.NaN);
        shownCoins = levelObject?.Need<LevelManager>().coinCollected ?? 0;
    }

    protected override void onFrame()
    {
        if (levelObject == null) return;
        var level = levelObject.Need<LevelManager>();
        // The time bonus at the level's end is the result card's to show.
        if (level.coinCollected > shownCoins && !level.levelFinished)
        {
            int gained = level.coinCollected - shownCoins;
            GameObject.GetChild(0).Need<Text>().Value = CountTexts.Gain(gained);
            Show(0, coinsFrom);
            World.Trace?.Emit("coins shown", ("coins", gained));
        }
        shownCoins = level.coinCollected;
        if (patients != null) SignLostPatients();
        Animate();
    }

    private void SignLostPatients()
    {
        for (int i = 0; i < patients!.ChildCount; i++)
        {
            // Signs go up the frame a patient is lost, long before it reaches the exit: the patients
            // signed already and those counted out (retired) need no look.
            if (i < signalled.Length && signalled[i]) continue;
            var spawned = patients.GetChild(i);
            if (spawned.ChildCount > 0 && spawned.GetChild(0).Retired) continue;
            var p = PatientMovement.Of(spawned);
            if (p == null) continue;
            // The medicine wait has run out from the very step it did, before the patient sets off.
            bool medicine = p.receivedMedicine && !p.treated && p.whichDoc is >= 1 and <= 5;
            if (!(p.GaveUp || medicine)) continue;
            if (i >= signalled.Length) Array.Resize(ref signalled, Math.Max(signalled.Length * 2, i + 1));
            if (signalled[i]) continue;
            signalled[i] = true;
            int slot = FreeSignSlot();
            var at = p.GameObject.Position;
            Show(slot, new Vector3(at.X, at.Y + signHeight, 0f));
            sessionObject?.Need<GameManager>().PlayEffect(LostClip);
            World.Trace?.Emit("lost sign", ("index", i), ("why", medicine ? "medicine wait" : "gave up"));
        }
    }

    /// <summary>The lost sign that is free, or the one shown longest ago.</summary>
    private int FreeSignSlot()
    {
        int oldest = 1;
        for (int k = 1; k < signs; k++)
        {
            if (float.IsNaN(shownAt[k])) return k;
            if (shownAt[k] < shownAt[oldest]) oldest = k;
        }
        return oldest;
    }

    private void Show(int k, Vector3 worldPoint)
    {
        var cam = World.MainCamera;
        if (cam == null) return;
        var canvas = UiLayout.ScreenToCanvas(World, cam.WorldToScreen(worldPoint));
        var box = UiLayout.CanvasBox(World);
        var sign = GameObject.GetChild(k);
        var size = sign.Need<UiRect>().Size;
        // Kept whole inside the canvas, after its rise too.
        from[k] = new Vector2(
            Math.Clamp(canvas.X, size.X * 0.5f, box.W - size.X * 0.5f),
            Math.Clamp(canvas.Y, size.Y * 0.5f, box.H - size.Y * 0.5f - riseUnits));
        shownAt[k] = Time;
        sign.SetActive(true);
    }

    private void Animate()
    {
        for (int k = 0; k < signs; k++)
        {
            if (float.IsNaN(shownAt[k])) continue;
            var sign = GameObject.GetChild(k);
            float t = (Time - shownAt[k]) / riseSeconds;
            if (t >= 1f)
            {
                shownAt[k] = float.NaN;
                sign.SetActive(false);
                continue;
            }
            sign.Need<UiRect>().AnchoredPosition = from[k] + new Vector2(0f, riseUnits * t);
            // Full strength for the first half, then fading out.
            sign.Pose.Alpha = t < 0.5f ? 1f : 1f - (t - 0.5f) * 2f;
        }
    }
}
