using WardShift.Game.screens;
using WardShift.Game.session;
using static SceneBake.Layout;
using static SceneBake.Ui;

namespace SceneBake;

/// <summary>
/// The level's screen root. Its children keep the same indices as the menu's: 0 game start, 1..3 kept
/// empty (the menu's level page, settings and reset), 4 the gameplay HUD, 5 pause, 6 briefing, 7 result, 8 loading.
/// </summary>
public static class LevelCanvas
{
    const string Click = "Canvas.ButtonClickSetting";
    const string Pop = "Canvas.PanelPopupSound";
    static readonly float[] Gold = { 1f, 0.84f, 0.35f, 1f };
    static readonly float[] LostRed = { 1f, 0.42f, 0.33f, 1f };

    public static Obj Build()
    {
        var canvas = new Obj("Canvas").C("Canvas").C("UIManager",
            ("panelLoading", "@PanelLoading"), ("panelGameStart", "@PanelGameStart"), ("panelGameplay", "@PanelGameplay"),
            ("panelPause", "@PanelPause"), ("panelBreifing", "@PanelBriefing"), ("panelLevelFinished", "@PanelResult"));
        canvas.Add(GameStart(), Stretch("LevelPageSlot"), Stretch("SettingsSlot"), Stretch("ResetSlot"),
            Hud(), Pause(), Briefing(), Result(), Loading.Panel("Getting the ward ready..."), Toast());
        return canvas;
    }

    // Above the result card's ribbon, over every panel: why "Watch replay" cannot play, in two or three lines.
    static Obj Toast() => Box("Toast", 0, 450, 1500, 170).C("Toast", ("showSeconds", 6f), ("lineLength", 70)).Add(
        Image("Banner", "UI/PopUp", 0, 0, 1500, 170).C("StatePlayer", ("controller", "PopUp")).Off().Add(
            Text("Message", "", 0, 4, 1420, 150, 34)));

    // Child 4 must stay the coins badge (its child 0 is the total-coins text). The panel root's own
    // state player pops its children in together, since they are not all on the card.
    static Obj GameStart()
    {
        var coins = Image("CoinsBadge", "UI/ButtonWideTeal", 0, -90, 340, 96)
            .Add(Text("TotalCoins", "0", 40, 4, 200, 80, 46, Cream, "Left", true), Image("Icon", "UI/CoinIcon", -110, 2, 64, 64));
        return DimPanel("PanelGameStart").C("StatePlayer", ("controller", "PanelGroup")).Off().Add(
            Image("Card", "UI/PanelSmall", 0, 40, 760, 460),
            Text("Title", "The ward opens when you are ready", 0, 218, 680, 80, 40, Cream, outline: true),
            Button("Play", "UI/Button/Play", 0, 50, 170, 170, "Canvas.PlayGame", Click),
            Button("Info", "UI/Button/Info", 250, 50, 120, 120, "Canvas.EnablePanelBreifing", Pop),
            coins,
            Button("Home", "UI/Button/Home", -250, 50, 120, 120, "Canvas.LoadHome", Click));
    }

    static Obj Hud()
    {
        var (dx, dy) = FromWorld(Desk.x, Desk.y + 1.9f);
        var reception = Box("ReceptionIndicator", dx, dy, 260, 170).Add(
            Image("DoctorBubble", "UI/DoctorBubble", -45, 0, 150, 150).Off().Add(Image("Icon", Pictures.DoctorIcons[0], 0, 12, 92, 92)),
            Image("PatienceGauge", Pictures.GreenGauge.Fill, 75, 0, 44, 130).With("Image", ("fillMethod", "Vertical"), ("fillAmount", 0f)).Off()
                .Add(Stretch("Frame").C("Image", ("sprite", Pictures.GreenGauge.Frame))),
            Image("DoctorBusy", "UI/DoctorBusy", 15, 70, 76, 76).Off());

        var (ax, ay) = FromWorld(4.5f, -2.7f + 1.75f);
        var accounts = Box("AccountsIndicator", ax, ay, 130, 130).Add(Image("AccountsBubble", "UI/AccountsBubble", 0, 0, 120, 120).Off());

        // Request bubbles sit over the patient's head but stay below the room signs (their lower edge at
        // y 5.0) and so inside the screen: deep rooms get theirs lower, over the top of the head.
        var requests = Stretch("MedicineRequests");
        const float bubbleScale = 150f / 180f, signBottom = 5.0f, bubbleHalfHeight = 142f * 150f / 180f / 200f;
        for (int n = 1; n <= 5; n++)
        {
            float y = MathF.Min(Inside[n - 1].y + 1.45f, signBottom - bubbleHalfHeight - 0.02f);
            var (rx, ry) = FromWorld(Inside[n - 1].x, y);
            float S(float v) => v * bubbleScale;
            var gauge = Image("Gauge", Pictures.GreenGauge.Fill, S(50), S(8), S(34), S(100)).With("Image", ("fillMethod", "Vertical"), ("fillAmount", 0f))
                .Add(Stretch("Frame").C("Image", ("sprite", Pictures.GreenGauge.Frame)));
            requests.Add(Image("Request" + n, "UI/MedBubble", rx, ry, S(180), S(142)).Off().Add(
                Box("Picture", S(-32), S(10), S(76), S(76)).Add(Stretch("Medicine").C("Image", ("sprite", Pictures.Medicine(Medicines[0])), ("preserveAspect", true))),
                gauge));
        }

        // The cart sits right of the middle, clear of the info bar in the bottom-left corner.
        var cart = Image("Cart", "UI/CartFrame", 300, 88, 620, 150, 0.5f, 0f);
        for (int i = 0; i < 5; i++)
            cart.Add(Box("Slot" + i, -240 + 120 * i, 4, 88, 88).C("Image", ("sprite", null), ("color", Clear), ("preserveAspect", true))
                .Add(Button(i.ToString(), "UI/RemoveButton", 40, 40, 46, 46, "Canvas.RemoveItemsFromCart", Click).Off()));

        // The bar sits in the bottom-left corner, over the empty floor, so nothing on the top floor hides
        // under it. Four wells: coins against the goal, patients to come, the clock, patients lost against
        // the limit (GoalReadout writes the goal and the lost count).
        Obj Stat(string name, float x, string icon, string value) => Box(name, x, 0, 200, 70)
            .Add(Text("Value", value, 24, 2, 140, 62, 34, Cream, "Left", true), Image("Icon", icon, -70, 0, 44, 44));
        var coins = Box("Coins", -330, 0, 200, 70).Add(
            Text("Value", "0", -14, 2, 72, 62, 34, Cream, "Right", true),
            Image("Icon", "UI/CoinIcon", -70, 0, 44, 44),
            Text("Goal", "/0", 62, 0, 80, 62, 26, Cream, "Left", true));
        var info = Image("InfoBar", "UI/InfoBar", 24, 22, 880, 80, 0f, 0f).With("UiRect", ("pivot", new[] { 0f, 0f })).Add(
            coins, Stat("PatientsToCome", -110, "UI/PatientIcon", "0"), Stat("Clock", 110, "UI/ClockIcon", "00:00"),
            Stat("Lost", 330, "UI/LostIcon", "0/0")).C("GoalReadout");

        // Over the slab between the floors, for a few seconds.
        var closing = Box("ClosingNotice", 0, 100, 900, 150).C("ClosingNotice").Add(
            Image("Banner", "UI/PopUp", 0, 0, 900, 150).C("StatePlayer", ("controller", "Panel")).Off().Add(
                Text("Message", "Closing time: no one else comes in.\nThe patients inside will still be served.", 0, 8, 840, 110, 34)));

        // Signs that rise where something was won or lost; ActionFeedback places them (anchored bottom-left).
        var feedback = Stretch("Feedback").C("ActionFeedback").Add(
            Text("CoinsGained", "+0", 0, 0, 220, 80, 58, Gold, outline: true, ax: 0f, ay: 0f).Off());
        for (int k = 1; k <= 4; k++)
            feedback.Add(Image("LostSign" + k, "UI/LostIcon", 0, 0, 84, 84, 0f, 0f).Off()
                .Add(Text("Label", "Lost", 0, -58, 160, 50, 36, LostRed, outline: true)));

        return Stretch("PanelGameplay").Off().Add(reception, accounts, requests, cart, info,
            Button("PauseButton", "UI/Button/Pause", -90, -80, 120, 120, 1f, 1f, "Canvas.EnablePanelPause", Click), closing, feedback);
    }

    // Panel art: header band centred 288 above the middle.
    static Obj Pause() => DimPanel("PanelPause").Off().Add(
        Card("Card", "UI/Panel", 0, 0, 1000, 700).Add(
            Text("Title", "Paused", 0, 288, 600, 100, 72, Cream, outline: true),
            WideButton("Resume", "Resume", "UI/ButtonWideTeal", 0, 120, "Canvas.DisablePanelPause", Click),
            WideButton("Briefing", "Briefing", "UI/ButtonWide", 0, -20, "Canvas.EnablePanelBreifing", Pop),
            Button("Home", "UI/Button/Home", -140, -190, 140, 140, "Canvas.LoadHome", Click),
            Button("Retry", "UI/Button/Retry", 140, -190, 140, 140, "Canvas.Retry", Click)),
        Keys("PauseKeys", -440));

    // The keyboard's legend under a card, on the panel's dim.
    static Obj Keys(string name, float y) => Text(name, KeyboardPlay.Legend, 0, y, 1700, 90, 30, Cream, outline: true);

    // Briefing card art (900 x 760): "Level N" on the band 175 above the middle; five rows at 93, 27,
    // -39, -105 and -171 (coin goal, patients, time, the loss limit, what three stars need) with their
    // value boxes centred 140 right of the middle; the button area around -262. BriefingGoals writes
    // the last two rows from the level's numbers.
    static Obj Briefing()
    {
        Obj Value(string name, float y, float size = 42) => Text(name, "0", 140, y, 330, 56, size, Ink);
        Obj Label(string name, string text, float y) => Text(name, text, -112, y, 240, 56, 32, Ink, "Left");
        var card = Card("BriefingCard", "UI/BriefingCard", 0, 0, 900, 760).Add(
            Text("LevelNumber", "1", 110, 175, 200, 90, 64, Cream, "Left", true),
            Value("CoinGoal", 93),
            Value("PatientCount", 27),
            Value("Time", -39),
            WideButton("GotIt", "Got it", "UI/ButtonWideTeal", 0, -262, 360, "Canvas.DisablePanelBreifing", Click),
            Text("LevelLabel", "Level", -130, 175, 240, 90, 64, Cream, "Right", true),
            Label("CoinGoalLabel", "Coin goal", 93),
            Label("PatientsLabel", "Patients", 27),
            Label("TimeLabel", "Time", -39),
            Label("StarRuleLabel", "3 stars", -171),
            Value("StarRule", -171, 28),
            Label("LossLimitLabel", "Max lost", -105),
            Value("LossLimit", -105),
            // Over the card: what is new in this level, from the level data (empty when nothing is).
            Text("BriefingNews", "", 0, 425, 1300, 64, 36, Cream, outline: true)).C("BriefingGoals");
        return DimPanel("PanelBriefing").Add(card, Keys("BriefingKeys", -460));
    }

    // Result card art (900 x 760): the ribbon title 309 above the middle, star sockets at (-182, 130),
    // (0, 158) and (182, 130), five rows from 27 down in steps of 54, buttons in the row at -275.
    // The three buttons are anchored at (-50, 101) from the middle, so the fixed places a failed level
    // moves two of them to, (-70, -376) and (170, -376), centre that pair in the button row.
    // "Watch replay" sits beside the card, level with its buttons: below the card it would cover the HUD's
    // info bar and cart, which stay in view under the dim.
    const float ButtonRowY = -275, WatchReplayX = 630;

    static Obj Result()
    {
        var stars = Box("StarRow", 0, 140, 600, 200).Add(
            Image("Star1", "UI/Star", -182, -10, 140, 140, color: Clear),
            Image("Star2", "UI/Star", 0, 18, 170, 170, color: Clear),
            Image("Star3", "UI/Star", 182, -10, 140, 140, color: Clear));
        Obj Row(string name, float y) => Text(name, "0", 200, y, 270, 50, 40, Ink, "Right");
        Obj Label(string name, string text, float y) => Text(name, text, -55, y, 380, 50, 34, Ink, "Left");
        const float ax = 0.5f - 50f / 900f, ay = 0.5f + 101f / 760f;
        var card = Card("Card", Pictures.Won, 0, 0, 900, 760, "ResultCard").Add(
            Row("CoinsBeforeBonus", 27), Row("TimeBonus", -27), Row("LevelCoins", -81), Row("Served", -135), Row("Lost", -189),
            Button("Home", "UI/Button/Home", -135, -376, 140, 140, ax, ay, "Canvas.LoadHome", Click),
            Button("Retry", "UI/Button/Retry", 50, -376, 140, 140, ax, ay, "Canvas.Retry", Click),
            Button("Next", "UI/Button/Next", 235, -376, 140, 140, ax, ay, "Canvas.LoadNextLevel", Click),
            stars,
            Text("Title", "Shift over", 0, 309, 560, 80, 54, Cream, outline: true),
            Label("CoinsLabel", "Coins", 27),
            Label("BonusLabel", "Time bonus", -27),
            Label("TotalLabel", "Level coins", -81),
            Label("ServedLabel", "Patients served", -135),
            Label("LostLabel", "Patients lost", -189),
            // Below the card: watches the attempt just played, once its result is decided.
            WideButton("WatchReplay", "Watch replay", "UI/ButtonWide", WatchReplayX, ButtonRowY, 360, "Canvas.WatchReplay", Click));
        return DimPanel("PanelResult").Off().Add(card);
    }
}

/// <summary>The loading panel every scene opens with; its bar is driven by a LoadingBar behaviour.</summary>
public static class Loading
{
    public static Obj Panel(string caption) => Stretch("PanelLoading").C("Image", ("sprite", "UI/LoadingBackground")).Add(
        Text("Caption", caption, 0, -200, 1200, 100, 56, Cream, outline: true),
        Image("Bar", "UI/LoadingBarFrame", 0, -300, 900, 60).Add(
            Image("Fill", "UI/LoadingBarFill", 0, 0, 880, 44).With("Image", ("fillMethod", "Horizontal"), ("fillAmount", 0.02f))
                .C("LoadingBar", ("duration", 1.1f))));
}
