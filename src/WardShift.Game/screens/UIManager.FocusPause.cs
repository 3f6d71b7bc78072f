using WardShift.Game.session;

namespace WardShift.Game.screens;

// A level is never lost behind another window: while the window is inactive (it lost the focus or was
// minimised) a started, unfinished, unpaused level pauses as its pause control does. Only the player resumes it.
public sealed partial class UIManager
{
    private void PauseWhileWindowInactive(LevelManager level, GameManager session)
    {
        if (!World.Input.WindowInactive || !startCheckup || level.levelFinished || session.gamePaused) return;
        World.Ui.Call("EnablePanelPause", GameObject);
    }
}
