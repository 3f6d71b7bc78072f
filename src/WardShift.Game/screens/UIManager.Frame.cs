using System.Globalization;
using WardShift.Engine.Input;
using WardShift.Engine.UI;
using WardShift.Game.session;

namespace WardShift.Game.screens;

public sealed partial class UIManager
{
    /// <summary>The clock counts down while a started level runs, and the HUD shows it and the patients still to come.</summary>
    private void RunClock(LevelManager level, GameManager session)
    {
        if (!(level.timeAllotted > 0 && startCheckup && !level.levelFinished && !session.gamePaused)) return;
        level.timeAllotted -= DeltaTime;
        timeLeft = level.timeAllotted;
        HudText(HudClock).Value = ClockFormat(level.timeAllotted);
        HudText(HudPatientsToCome).Value = Decimal(session.patientleft);
    }

    /// <summary>
    /// Closing time counts the patients still to come, which the session manager takes over from the
    /// level in the level's first step: a level with no time at all closes in the first frame after it.
    /// </summary>
    private void CloseAtTimeOut(LevelManager level, GameManager session)
    {
        if (!(level.timeAllotted <= 0 && !level.hospitalClosed && !session.detectHowManyPatients)) return;
        level.patientLost += session.patientleft;
        bg!.GetChild(5).SetActive(true);
        level.hospitalClosed = true;
        World.Trace?.Emit("closing time", ("patientLost", level.patientLost), ("patientleft", session.patientleft), ("patientinHospital", session.patientinHospital));
        // With nobody inside no patient will reach the exit to end the level, so end it now.
        if (session.patientinHospital == 0) level.EndLevelIfDone(session);
    }

    /// <summary>The briefing card's texts stay current while it shows.</summary>
    private void ShowBriefingTexts(LevelManager level, GameManager session)
    {
        if (panelBreifing == null || !panelBreifing.ActiveInHierarchy) return;
        var card = panelBreifing.GetChild(0);
        card.GetChild(0).Need<Text>().Value = Decimal(World.ActiveScene);
        card.GetChild(1).Need<Text>().Value = Decimal(level.minCoinCollect);
        card.GetChild(2).Need<Text>().Value = Decimal(session.totalPatients);
        card.GetChild(3).Need<Text>().Value = ClockFormat(level.timeAllotted);
    }

    private void OpenResultWhenFinished(LevelManager level)
    {
        if (level.levelFinished && !levelFinishPanelEnabled) EnablePanelLevelFinished();
    }

    /// <summary>On the menu the back key opens the pop-up and, a little later, the quit question.</summary>
    private void BackKeyOnMenu()
    {
        if (World.ActiveScene != 0 || !World.Input.KeyDown(KeyCode.Back)) return;
        popUp?.SetActive(true);
        Invoke("skipbtn", QuitQuestionDelay);
    }


    // The clock and counters are redrawn every frame; their texts are made once per value.
    private static readonly string?[] clockTexts = new string?[6000];
    private static readonly string?[] decimalTexts = new string?[1000];

    /// <summary>An integer in decimal, without a new string per frame for the small values the HUD shows.</summary>
    public static string Decimal(int v)
    {
        if (v < 0 || v >= decimalTexts.Length) return v.ToString(CultureInfo.InvariantCulture);
        return decimalTexts[v] ??= v.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"0" + minutes + ":" or ":0" + seconds: 125.3 reads 02:05, 600 reads 010:00.</summary>
    public static string ClockFormat(float t)
    {
        // Above -1 s the text depends on the whole seconds alone (the remainder's test matches the seconds').
        int whole = (int)t;
        if (t > -1f && whole < clockTexts.Length) return clockTexts[whole] ??= FormatClock(t);
        return FormatClock(t);
    }

    private static string FormatClock(float t)
    {
        int w = (int)t;
        int minutes = w / 60, seconds = w % 60;
        float r = t % 60f;
        return "0" + minutes.ToString(CultureInfo.InvariantCulture) + (r >= 10f ? ":" : ":0") + seconds.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The loading-panel check, first thing in every frame: the siren once while the bar moves, the panel hidden when the bar is at 0.</summary>
    public void LoadPanel()
    {
        if (panelLoading == null) return;
        var bar = panelLoading.GetChild(1).GetChild(0).Need<Image>();
        if (bar.FillAmount > 0 && !ambulanceSirenPlay)
        {
            ambulanceSirenPlay = true;
            gm?.Need<GameManager>().PlayEffect(Effect.Siren);
        }
        if (bar.FillAmount == 0) panelLoading.SetActive(false);
    }
}
