using WardShift.Game.session;
using static SceneBake.Ui;

namespace SceneBake;

/// <summary>
/// The menu: the session manager with its sound player and music, the ads and share objects, and the
/// screen root: 0 main menu, 1 level page, 2 settings, 3 reset, 4 pop-up, 5 quit, 6 share chooser, 7 empty, 8 loading, 9 toast.
/// </summary>
public static class MenuScene
{
    const string Click = "Canvas.ButtonClickSetting";
    const string Pop = "Canvas.PanelPopupSound";

    public static List<Obj> Build() => new()
    {
        new Obj("Main Camera").Tag("MainCamera").C("Camera", ("orthographicSize", 5.4f)).C("CameraScaler"),
        GameManager(),
        new Obj("Ads").C("Loadads"),
        new Obj("ShareAndRate").C("ShareAndRate"),
        Canvas(),
    };

    static Obj GameManager() => new Obj("GameManager")
        .C("GameManager",
            ("patient", Layout.Characters.Select(c => "#Patient_" + c).ToArray()),
            ("patientAtReception", false), ("detectHowManyPatients", false), ("gamePaused", false),
            ("ChairFilled", new[] { 0, 0, 0 }),
            ("audioClips", Effect.Clips))
        .C("SoundPlayer", ("volume", 1f))
        .Add(new Obj("Music").C("MusicPlayer", ("clip", "music"), ("volume", 0.55f)));

    static Obj Canvas() => new Obj("Canvas").C("Canvas").C("UIManager",
            ("panelLoading", "@PanelLoading"), ("panelMainMenu", "@PanelMainMenu"), ("panelLevelPage", "@PanelLevelPage"),
            ("panelSettings", "@PanelSettings"), ("panelQuitGame", "@PanelQuitGame"), ("popUp", "@PanelPopUp"), ("PanelReset", "@PanelReset"))
        .C("StarSlots")
        .Add(MainMenu(), LevelPage(), Settings(), Reset(), PopUp(), Quit(), ShareChooser(), Stretch("ResultSlot"),
            Loading.Panel("Calling the ambulance..."), Toast());

    // A short confirmation near the bottom edge, over every panel.
    static Obj Toast() => Box("Toast", 0, -400, 900, 140).C("Toast", ("lineLength", 44)).Add(
        Image("Banner", "UI/PopUp", 0, 0, 900, 140).C("StatePlayer", ("controller", "PopUp")).Off().Add(
            Text("Message", "", 0, 8, 840, 100, 36)));

    static Obj MainMenu()
    {
        var buttons = Box("Buttons", -430, -150, 520, 560).Add(
            WideButton("Play", "Play", "UI/ButtonWide", 0, 170, "Canvas.EnablePanelLevelPage", Click),
            Button("Settings", "UI/Button/Settings", -170, -10, 140, 140, "Canvas.EnablePanelSettings", Pop),
            Button("Share", "UI/Button/Share", 0, -10, 140, 140, "ShareAndRate.OnAndroidTextSharingClick", Click),
            Button("Rate", "UI/Button/Rate", 170, -10, 140, 140, "ShareAndRate.RateUs", Click),
            WideButton("Quit", "Quit", "UI/ButtonWideGrey", 0, -180, 340, "Canvas.skipbtn", Click));
        var coins = Image("CoinsBadge", "UI/ButtonWideTeal", -210, -80, 340, 96, 1f, 1f)
            .Add(Text("TotalCoins", "0", 40, 4, 200, 80, 46, Cream, "Left", true), Image("Icon", "UI/CoinIcon", -110, 2, 64, 64));
        // Child 0 holds the moving scenery and the title over it, so the coins badge stays child 4.
        return Stretch("PanelMainMenu").C("Image", ("sprite", "UI/MenuBackground")).Add(
            MenuScenery.Build(Image("Title", "UI/Title", -430, 300, 900, 270)),
            buttons,
            Text("StoreNotice", "", 0, 75, 1700, 110, 34, Cream, outline: true, ay: 0f).C("StoreNotice"),
            Text("Keys", "Esc: quit   F11: full screen", -380, 36, 700, 50, 28, Cream, "Right", true, 1f, 0f),
            coins);
    }

    static Obj LevelPage()
    {
        // The board's inner area is centred 15 units above its middle; 10 columns by 7 rows.
        var grid = Box("Grid", 0, 15, 1300, 780).C("ReplayMarks");
        for (int i = 0; i < 70; i++)
        {
            int col = i % 10, row = i / 10;
            // Children 1..3 are the earned stars over the bottom edge; 5..7 the empty slots a passed
            // level shows where a star is not earned (StarSlots), so it reads as so many of three.
            var button = Button((i + 1).ToString(), Pictures.LevelLocked, -585 + 130 * col, 330 - 110 * row, 104, 104,
                "Canvas.LoadThatLevel", Click).Add(
                Text("Number", (i + 1).ToString(), 0, 8, 100, 70, 44, Cream, outline: true),
                Image("Star1", "UI/StarSmall", -34, -44, 40, 40).Off(),
                Image("Star2", "UI/StarSmall", 0, -48, 40, 40).Off(),
                Image("Star3", "UI/StarSmall", 34, -44, 40, 40).Off(),
                // Shown when the level's best attempt is kept: watches it.
                Button("Watch", "UI/Button/Play", 40, 40, 40, 40, "Canvas.WatchBestReplay", Click).Off(),
                Image("Slot1", "UI/StarEmpty", -34, -44, 40, 40).Off(),
                Image("Slot2", "UI/StarEmpty", 0, -48, 40, 40).Off(),
                Image("Slot3", "UI/StarEmpty", 34, -44, 40, 40).Off());
            grid.Add(button);
        }
        var board = Card("Board", "UI/LevelPagePanel", 0, -20, 1500, 920).Add(
            Stretch("Content").Add(Stretch("Viewport").Add(grid)),
            Button("Close", "UI/Button/Close", 705, 415, 120, 120, "Canvas.DisablePanelLevelPage", Click),
            Text("Title", "Choose a shift", 0, 505, 800, 90, 62, Cream, outline: true));
        return DimPanel("PanelLevelPage").Off().Add(board);
    }

    // Panel art: header band centred 288 above the middle, body from 220 down to -300.
    static Obj Settings() => DimPanel("PanelSettings").Off().Add(
        Card("Card", "UI/Panel", 0, 0, 1000, 700).Add(
            Button("MusicToggle", Pictures.MusicOn, -160, 60, 180, 180, "Canvas.MusicSettings", Click),
            Button("SoundToggle", Pictures.SoundOn, 160, 60, 180, 180, "Canvas.SoundSettings", Click),
            Text("Title", "Settings", 0, 288, 600, 100, 72, Cream, outline: true),
            WideButton("Reset", "Reset progress", "UI/ButtonWideGrey", 0, -200, "Canvas.EnablePanelReset", Pop),
            Button("Close", "UI/Button/Close", 440, 290, 110, 110, "Canvas.DisablePanelSettings", Click),
            Text("MusicLabel", "Music", -160, -65, 260, 60, 44),
            Text("SoundLabel", "Sound", 160, -65, 260, 60, 44)));

    // PanelSmall art: header band centred 178 above the middle, body from 120 down to -180.
    // The buttons carry the panel's role in their names ("ResetYes", "QuitNo"), so a name is never used twice in the scene.
    static Obj Confirm(string name, string role, string title, string question, string yes, string yesOp, string no, string noOp) => DimPanel(name).Off().Add(
        Card("Card", "UI/PanelSmall", 0, 0, 760, 460).Add(
            Text("Title", title, 0, 178, 680, 90, 54, Cream, outline: true),
            Text("Question", question, 0, 40, 640, 150, 36),
            WideButton(role + "Yes", yes, "UI/ButtonWide", -170, -110, 300, yesOp, Click),
            WideButton(role + "No", no, "UI/ButtonWideTeal", 170, -110, 300, noOp, Click)));

    static Obj Reset() => Confirm("PanelReset", "Reset", "Reset progress", "All coins, levels and stars\nwill be lost, and music and\nsound switch back on.",
        "Reset", "Canvas.ResetEverything", "Keep", "Canvas.DisablePanelReset");

    static Obj Quit() => Confirm("PanelQuitGame", "Quit", "Leave the ward?", "Your progress is saved.", "Quit", "Canvas.QuitGame", "Stay", "Canvas.DisableQuitGame");

    // The pop-up slides up from the bottom edge when it shows; its text sits on the art's band.
    static Obj PopUp() => Image("PanelPopUp", "UI/PopUp", 0, -380, 800, 160).C("StatePlayer", ("controller", "PopUp")).Off().Add(
        Text("Message", "Going off shift? Just a moment...", 0, 10, 740, 110, 40));

    // The desktop's share chooser: the title comes from the chooser it is opened with.
    static Obj ShareChooser() => DimPanel("ShareChooser").C("ShareChooser").Off().Add(
        Card("Card", "UI/PanelSmall", 0, 0, 760, 460).Add(
            Text("Title", "Share Via", 0, 178, 600, 90, 56, Cream, outline: true),
            WideButton("Copy", "Copy to clipboard", "UI/ButtonWideTeal", 0, 45, 440, "ShareChooser.CopyToClipboard", Click),
            WideButton("Email", "Email", "UI/ButtonWide", 0, -95, 440, "ShareChooser.SendEmail", Click),
            Button("Close", "UI/Button/Close", 330, 180, 90, 90, "ShareChooser.Close", Click)));
}
