using WardShift.Engine.Core;
using WardShift.Game.session;

namespace WardShift.Game.screens;

/// <summary>
/// On the gameplay HUD: when the clock runs out, a banner says that no one else will come and that
/// the patients still inside will be served, so closing time does not read as the level's end. It
/// shows for <see cref="showSeconds"/>; its child 0 is the banner.
/// </summary>
public sealed class ClosingNotice : Behaviour
{
    public float showSeconds = 6f;

    private GameObject? levelObject;
    private float shownAt = float.NaN;

    protected override void onSceneBegin() => levelObject = Find("LevelManager");

    protected override void onFrame()
    {
        if (levelObject == null) return;
        var level = levelObject.Need<LevelManager>();
        var banner = GameObject.GetChild(0);
        if (float.IsNaN(shownAt))
        {
            if (!level.hospitalClosed || level.levelFinished) return;
            shownAt = Time;
            banner.SetActive(true);
            World.Trace?.Emit("closing notice");
        }
        else if (banner.ActiveSelf && (Time - shownAt >= showSeconds || level.levelFinished)) banner.SetActive(false);
    }
}
