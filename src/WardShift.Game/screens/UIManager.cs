using WardShift.Engine.Core;
using WardShift.Engine.Timing;
using WardShift.Engine.UI;
using WardShift.Game.nurse;
using WardShift.Game.session;

namespace WardShift.Game.screens;

/// <summary>
/// The screen controller on "Canvas", in every scene. This file is the front door: the tuning
/// values, the record, the hooks (scene begin, and the frame step's rules in the order they run) and
/// the start of a level; the HUD clock and cart, the result, the screen flow, the level page and the
/// audio switches live in the other parts of the class.
/// </summary>
public sealed partial class UIManager : Behaviour
{
    // ---- tuning (tests and tools read them from here)

    /// <summary>Seconds a panel's closing animation runs before the panel goes.</summary>
    internal const float CloseSeconds = 0.3f;
    /// <summary>Seconds from the result card opening to its decision.</summary>
    internal const float ResultDelay = 0.6f;
    /// <summary>Seconds from the back key on the menu to the quit question.</summary>
    internal const float QuitQuestionDelay = 3f;
    /// <summary>The cart's slots, one per item the nurse can carry.</summary>
    internal const int CartSlots = NurseMovement.MaxItems;
    /// <summary>Coins above the goal that three stars need more than (the briefing names the figure).</summary>
    public const int StarMargin = 20;

    /// <summary>The info bar's texts: the HUD is the screen root's child 4, the bar its child 4, text k the label of the bar's child k.</summary>
    internal const int HudCoins = 0, HudPatientsToCome = 1, HudClock = 2;
    /// <summary>Where the gameplay HUD is under the screen root, and the cart and the info bar under it.</summary>
    internal const int GameplayHudChild = 4, CartChild = 3, InfoBarChild = 4;
    /// <summary>Every info bar text the rules write (the content check asks for each).</summary>
    internal static readonly int[] HudTexts = [HudCoins, HudPatientsToCome, HudClock];

    /// <summary>Cart slot i (its child 0 is the slot's remove button) under the screen root.</summary>
    internal static GameObject CartSlot(GameObject canvas, int i) => canvas.GetChild(GameplayHudChild).GetChild(CartChild).GetChild(i);

    internal Text HudText(int k) => GameObject.GetChild(GameplayHudChild).GetChild(InfoBarChild).GetChild(k).GetChild(0).Need<Text>();

    // ---- the timed sequences, made once so closing a panel or deciding a result allocates nothing

    private readonly WaitThen settingsClosing, resetClosing, quitClosing, pauseClosing, briefingClosing, levelPageClosing, resultVerdict;

    public UIManager()
    {
        settingsClosing = new WaitThen(Wait.Seconds(CloseSeconds), PanelSettingsDisable);
        resetClosing = new WaitThen(Wait.Seconds(CloseSeconds), PanelResetDisable);
        quitClosing = new WaitThen(Wait.Seconds(CloseSeconds), QuitPanelDisable);
        pauseClosing = new WaitThen(Wait.Seconds(CloseSeconds), PanelPauseDisable);
        briefingClosing = new WaitThen(Wait.Seconds(CloseSeconds), panelBreifingDisable);
        levelPageClosing = new WaitThen(Wait.Seconds(CloseSeconds), LevelPanelDisable);
        resultVerdict = new WaitThen(Wait.Seconds(ResultDelay), WaitForLevelCompleteAnim);
    }

    // ---- the record

    public GameObject? panelLoading;
    public GameObject? panelMainMenu;
    public GameObject? panelLevelPage;
    public GameObject? panelSettings;
    public GameObject? panelGameStart;
    public GameObject? panelQuitGame;
    public GameObject? popUp;
    public GameObject? panelGameplay;
    public GameObject? panelPause;
    public GameObject? panelBreifing;
    public GameObject? panelLevelFinished;
    public GameObject? PanelReset;
    public bool startCheckup;
    public bool levelFinishPanelEnabled;
    public bool ambulanceSirenPlay;
    private GameObject? nurse;
    private GameObject? lm;
    private GameObject? gm;
    private GameObject? bg;
    internal int itemCount;
    internal int levelnumber;
    internal float timeLeft;

    protected override void onSceneBegin()
    {
        bg = Find("Background");
        gm = Find("GameManager");
        nurse = Find("NurseGO");
        lm = Find("LevelManager");
        ShowTotalCoins();
        ApplyAudioSettings();
        ShowStarMarks();
    }

    /// <summary>The frame step: the loading panel, then in a level the clock, closing time, the briefing texts and the result; on the menu the back key.</summary>
    protected override void onFrame()
    {
        LoadPanel();                                  // Flow: the loading panel and its siren
        if (World.ActiveScene >= 1 && lm != null && gm != null)
        {
            var level = lm.Need<LevelManager>();
            var session = gm.Need<GameManager>();
            PauseWhileWindowInactive(level, session); // FocusPause
            RunClock(level, session);                 // Frame: the level clock and HUD
            CloseAtTimeOut(level, session);
            ShowBriefingTexts(level, session);
            OpenResultWhenFinished(level);            // Result
        }
        BackKeyOnMenu();
    }

    /// <summary>Starts the level: the game-start panel gives way to the gameplay HUD and the spawn schedule begins.</summary>
    public void PlayGame()
    {
        panelGameStart?.SetActive(false);
        panelGameplay?.SetActive(true);
        gm!.Need<GameManager>().StartTime();
        startCheckup = true;
        World.Trace?.Emit("play");
    }

    // ---- parts the hooks call, written in the phase files

    private partial void ShowTotalCoins();
    private partial void ApplyAudioSettings();
    private partial void ShowStarMarks();
    private partial void NoteResult(bool won, int stars, int coins, int lost);
}
