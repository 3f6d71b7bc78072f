using WardShift.Engine.Core;
using WardShift.Game.session;

namespace WardShift.Game.screens;

/// <summary>
/// The screen controller on "Canvas", in every scene. This file holds its record, the look-ups made
/// when a scene begins and the start of a level; the HUD and cart, the result, the screen flow, the
/// level page and the audio switches live in the other parts of the class.
/// </summary>
public sealed partial class UIManager : Behaviour
{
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

    /// <summary>Starts the level: the game-start panel gives way to the gameplay HUD and the spawn schedule begins.</summary>
    public void PlayGame()
    {
        panelGameStart?.SetActive(false);
        panelGameplay?.SetActive(true);
        gm!.Need<GameManager>().StartTime();
        startCheckup = true;
        World.Trace?.Emit("play");
    }

    private partial void ShowTotalCoins();
    private partial void ApplyAudioSettings();
    private partial void ShowStarMarks();
    private partial void NoteResult(bool won, int stars, int coins, int lost);
}
