using System.Globalization;
using WardShift.Engine.Animation;
using WardShift.Engine.Core;
using WardShift.Engine.Timing;
using WardShift.Engine.UI;
using WardShift.Game.ads_sharing;
using WardShift.Game.nurse;
using WardShift.Game.patients;
using WardShift.Game.session;

namespace WardShift.Game.screens;

public sealed partial class UIManager
{

    /// <summary>Total-coins text: child 0 of child 4 of child 0 of the screen root.</summary>
    private partial void ShowTotalCoins() =>
        GameObject.GetChild(0).GetChild(4).GetChild(0).Need<Text>().Value =
            World.Store.GetInt(ProgressKeys.TotalCoins).ToString(CultureInfo.InvariantCulture);

    // ---------------------------------------------------------------- menu panels

    public void EnablePanelSettings() => Show(panelSettings);

    public void DisablePanelSettings()
    {
        PlayClose(panelSettings, "PanelDisable");
        StartSequence(nameof(PanelSettingsDisable), settingsClosing.Run());
    }

    private void PanelSettingsDisable()
    {
        Hide(panelSettings);
    }

    public void EnablePanelReset()
    {
        Show(PanelReset);
        Hide(panelSettings);
    }

    public void DisablePanelReset()
    {
        PlayClose(PanelReset, "PanelDisable");
        StartSequence(nameof(PanelResetDisable), resetClosing.Run());
    }

    private void PanelResetDisable()
    {
        Show(panelSettings);
        Hide(PanelReset);
    }

    /// <summary>Erases all progress and begins the menu again; its session manager writes the first-run defaults again.</summary>
    public void ResetEverything()
    {
        World.Store.DeleteAll();
        World.LoadScene(0);
    }

    /// <summary>After the back key's 3 seconds (or from a control): the pop-up goes, the interstitial, then the quit question.</summary>
    public void skipbtn()
    {
        Hide(popUp);
        Loadads.GameOver();
        Show(panelQuitGame);
    }

    public void DisableQuitGame()
    {
        PlayClose(panelQuitGame, "PanelDisable");
        StartSequence(nameof(QuitPanelDisable), quitClosing.Run());
    }

    private void QuitPanelDisable()
    {
        Hide(panelQuitGame);
    }

    public void QuitGame() => World.Quit();

    // ---------------------------------------------------------------- pause and briefing

    public void EnablePanelPause()
    {
        Show(panelPause);
        Session.gamePaused = true;
        SetBackgroundFigures(false);
        FreezeCharacters(0f, 0f, false);
    }

    public void DisablePanelPause()
    {
        PlayClose(panelPause, "PanelDisable");
        StartSequence(nameof(PanelPauseDisable), pauseClosing.Run());
    }

    /// <summary>Resume: the fixed walking speeds come back, not the speeds from before the pause.</summary>
    private void PanelPauseDisable()
    {
        Hide(panelPause);
        Session.gamePaused = false;
        SetBackgroundFigures(true);
        FreezeCharacters(PatientMovement.WalkingSpeed, NurseMovement.WalkingSpeed, true);
    }

    /// <summary>The accounts clerk and the receptionist: child 0 and 1 of child 1 of the background.</summary>
    private void SetBackgroundFigures(bool on)
    {
        var figures = bg!.GetChild(1);
        figures.GetChild(0).Need<StatePlayer>().Enabled = on;
        figures.GetChild(1).Need<StatePlayer>().Enabled = on;
    }

    /// <summary>Every spawned patient (those who left stay under "Patients") and the nurse.</summary>
    private void FreezeCharacters(float patientSpeed, float nurseSpeed, bool animate)
    {
        var session = Session;
        var patients = FindNeeded("Patients");
        for (int i = 0; i < session.totalPatients - session.patientleft; i++)
        {
            var body = patients.GetChild(i).GetChild(0);
            body.Need<PatientMovement>().moveSpeed = patientSpeed;
            body.Need<StatePlayer>().Enabled = animate;
        }
        var nurseBody = FindNeeded("Nurse").GetChild(0);
        nurseBody.Need<NurseMovement>().moveSpeed = nurseSpeed;
        nurseBody.Need<StatePlayer>().Enabled = animate;
    }

    public void EnablePanelBreifing()
    {
        Show(panelBreifing);
        if (Session.gamePaused) Hide(panelPause);
    }

    public void DisablePanelBreifing()
    {
        PlayClose(panelBreifing, "PanelDisable");
        StartSequence(nameof(panelBreifingDisable), briefingClosing.Run());
    }

    private void panelBreifingDisable()
    {
        Hide(panelBreifing);
        if (Session.gamePaused) Show(panelPause);
        if (!startCheckup) Show(panelGameStart);
    }

    // ---------------------------------------------------------------- scene changes

    public void LoadHome()
    {
        ClearLevelOccupancy();
        World.LoadScene(0);
    }

    public void Retry()
    {
        ClearLevelOccupancy();
        World.LoadScene(World.ActiveScene);
    }

    /// <summary>The next level after the interstitial; after the last level, the menu. The occupancy is left as it is.</summary>
    public void LoadNextLevel()
    {
        int n = World.ActiveScene;
        if (n < ProgressKeys.LevelCount)
        {
            Loadads.GameOver();
            World.LoadScene(n + 1);
        }
        else if (n == ProgressKeys.LevelCount)
        {
            LoadHome();
        }
    }

    /// <summary>What a left level leaves in the session manager, which outlives the scene.</summary>
    private void ClearLevelOccupancy()
    {
        var session = Session;
        session.chairFilledCount.Clear();
        session.gamePaused = false;
        for (int i = 0; i < session.patientAtDoc.Length; i++) session.patientAtDoc[i] = 0;
        for (int i = 0; i < 3; i++) session.ChairFilled[i] = 0;
    }

    // ---------------------------------------------------------------- panels

    private GameManager Session => gm!.Need<GameManager>();

    /// <summary>Shows a panel; its own state player starts its opening afresh.</summary>
    private void Show(GameObject? panel)
    {
        if (panel == null || panel.ActiveSelf) return;
        panel.SetActive(true);
        World.Trace?.Emit("panel shown", ("panel", panel.Name));
    }

    private void Hide(GameObject? panel)
    {
        if (panel == null || !panel.ActiveSelf) return;
        panel.SetActive(false);
        World.Trace?.Emit("panel hidden", ("panel", panel.Name));
    }

    /// <summary>The closing state on the panel's card (child 0), played from its start.</summary>
    private static void PlayClose(GameObject? panel, string state) =>
        panel?.GetChild(0).Need<StatePlayer>().Play(state);
}
