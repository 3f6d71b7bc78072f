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

    public static Obj Build()
    {
        var canvas = new Obj("Canvas").C("Canvas").C("UIManager",
            ("panelLoading", "@PanelLoading"), ("panelGameStart", "@PanelGameStart"), ("panelGameplay", "@PanelGameplay"),
            ("panelPause", "@PanelPause"), ("panelBreifing", "@PanelBriefing"), ("panelLevelFinished", "@PanelResult"));
        canvas.Add(GameStart(), Stretch("LevelPageSlot"), Stretch("SettingsSlot"), Stretch("ResetSlot"),
            Hud(), Pause(), Briefing(), Result(), Loading.Panel("Getting the ward ready..."));
        return canvas;
    }

    static Obj GameStart()
    {
        var coins = Image("CoinsBadge", "UI/ButtonWideTeal", 0, -90, 340, 96)
            .Add(Text("TotalCoins", "0", 40, 4, 200, 80, 46, Cream, "Left", true), Image("Icon", "UI/CoinIcon", -110, 2, 64, 64));
        return DimPanel("PanelGameStart").Off().Add(
            Card("Card", "UI/PanelSmall", 0, 40, 760, 460),
            Text("Title", "The ward opens when you are ready", 0, 180, 680, 80, 44),
            Button("Play", "UI/Button/Play", 0, 30, 170, 170, "Canvas.PlayGame", Click),
            Button("Info", "UI/Button/Info", 250, 30, 120, 120, "Canvas.EnablePanelBreifing", Pop),
            coins,
            Button("Home", "UI/Button/Home", -250, 30, 120, 120, "Canvas.LoadHome", Click));
    }

    static Obj Hud()
    {
        var (dx, dy) = FromWorld(Desk.x, Desk.y + 1.9f);
        var reception = Box("ReceptionIndicator", dx, dy, 260, 170).Add(
            Image("DoctorBubble", "UI/DoctorBubble", -45, 0, 150, 150).Off().Add(Image("Icon", "Background/EyeIcon", 0, 12, 92, 92)),
            Image("PatienceGauge", "UI/GreenThermoRead", 75, 0, 44, 130).With("Image", ("fillMethod", "Vertical"), ("fillAmount", 0f)).Off()
                .Add(Stretch("Frame").C("Image", ("sprite", "UI/GreenThermo"))),
            Image("DoctorBusy", "UI/DoctorBusy", 15, 70, 76, 76).Off());

        var (ax, ay) = FromWorld(4.5f, -2.7f + 1.75f);
        var accounts = Box("AccountsIndicator", ax, ay, 130, 130).Add(Image("AccountsBubble", "UI/AccountsBubble", 0, 0, 120, 120).Off());

        var requests = Stretch("MedicineRequests");
        for (int n = 1; n <= 5; n++)
        {
            var (rx, ry) = FromWorld(Inside[n - 1].x, Inside[n - 1].y + 1.75f);
            var gauge = Image("Gauge", "UI/GreenThermoRead", 50, 8, 34, 100).With("Image", ("fillMethod", "Vertical"), ("fillAmount", 0f))
                .Add(Stretch("Frame").C("Image", ("sprite", "UI/GreenThermo")));
            requests.Add(Image("Request" + n, "UI/MedBubble", rx, ry, 180, 142).Off().Add(
                Box("Picture", -32, 10, 76, 76).Add(Stretch("Medicine").C("Image", ("sprite", "Background/MedicineCounter/Syrup"), ("preserveAspect", true))),
                gauge));
        }

        var cart = Image("Cart", "UI/CartFrame", 0, 88, 620, 150, 0.5f, 0f);
        for (int i = 0; i < 5; i++)
            cart.Add(Box("Slot" + i, -240 + 120 * i, 4, 88, 88).C("Image", ("sprite", null), ("color", Clear), ("preserveAspect", true))
                .Add(Button(i.ToString(), "UI/RemoveButton", 40, 40, 46, 46, "Canvas.RemoveItemsFromCart", Click).Off()));

        Obj Stat(string name, float x, string icon, string value) => Box(name, x, 0, 320, 90)
            .Add(Text("Value", value, 40, 2, 220, 80, 46, Cream, "Left", true), Image("Icon", icon, -110, 0, 66, 66));
        var info = Image("InfoBar", "UI/InfoBar", 0, -66, 1100, 110, 0.5f, 1f).Add(
            Stat("Coins", -360, "UI/CoinIcon", "0"), Stat("PatientsToCome", 0, "UI/PatientIcon", "0"), Stat("Clock", 360, "UI/ClockIcon", "00:00"));

        return Stretch("PanelGameplay").Off().Add(reception, accounts, requests, cart, info,
            Button("PauseButton", "UI/Button/Pause", -90, -80, 120, 120, 1f, 1f, "Canvas.EnablePanelPause", Click));
    }

    static Obj Pause() => DimPanel("PanelPause").Off().Add(
        Card("Card", "UI/Panel", 0, 0, 1000, 700).Add(
            Text("Title", "Paused", 0, 268, 600, 100, 72, Cream, outline: true),
            WideButton("Resume", "Resume", "UI/ButtonWideTeal", 0, 100, "Canvas.DisablePanelPause", Click),
            WideButton("Briefing", "Briefing", "UI/ButtonWide", 0, -50, "Canvas.EnablePanelBreifing", Pop),
            Button("Home", "UI/Button/Home", -140, -215, 140, 140, "Canvas.LoadHome", Click),
            Button("Retry", "UI/Button/Retry", 140, -215, 140, 140, "Canvas.Retry", Click)));

    static Obj Briefing()
    {
        var card = Card("BriefingCard", "UI/BriefingCard", 0, 0, 900, 760).Add(
            Text("LevelNumber", "1", 120, 292, 240, 100, 76, Cream, "Left", true),
            Text("CoinGoal", "0", 170, 120, 300, 80, 56, Ink, "Left"),
            Text("Patients", "0", 170, 0, 300, 80, 56, Ink, "Left"),
            Text("Time", "00:00", 170, -120, 300, 80, 56, Ink, "Left"),
            WideButton("GotIt", "Got it", "UI/ButtonWideTeal", 0, -285, "Canvas.DisablePanelBreifing", Click),
            Text("LevelLabel", "Level", -60, 292, 260, 100, 76, Cream, "Right", true),
            Text("CoinGoalLabel", "Coin goal", -150, 120, 300, 80, 46, Ink, "Left"),
            Text("PatientsLabel", "Patients", -150, 0, 300, 80, 46, Ink, "Left"),
            Text("TimeLabel", "Time", -150, -120, 300, 80, 46, Ink, "Left"));
        return DimPanel("PanelBriefing").Add(card);
    }

    static Obj Result()
    {
        float[] grey = { 0.25f, 0.3f, 0.35f, 0.55f };
        var stars = Box("StarRow", 0, 200, 600, 200).Add(
            Image("Star1", "UI/Star", -175, -10, 150, 150, color: grey),
            Image("Star2", "UI/Star", 0, 20, 170, 170, color: grey),
            Image("Star3", "UI/Star", 175, -10, 150, 150, color: grey));
        Obj Row(string name, float y) => Text(name, "0", 230, y, 260, 60, 46, Ink, "Right");
        var card = Card("Card", "UI/Level Complete Dialog", 0, 20, 900, 760, "ResultCard").Add(
            Row("CoinsBeforeBonus", 70), Row("TimeBonus", 8), Row("LevelCoins", -54), Row("Served", -116), Row("Lost", -178),
            Button("Home", "UI/Button/Home", -190, -376, 150, 150, "Canvas.LoadHome", Click),
            Button("Retry", "UI/Button/Retry", 50, -376, 150, 150, "Canvas.Retry", Click),
            Button("Next", "UI/Button/Next", 290, -376, 150, 150, "Canvas.LoadNextLevel", Click),
            stars,
            Text("Title", "Shift over", 0, 335, 600, 90, 58, Cream, outline: true),
            Text("CoinsLabel", "Coins", -120, 70, 360, 60, 40, Ink, "Left"),
            Text("BonusLabel", "Time bonus", -120, 8, 360, 60, 40, Ink, "Left"),
            Text("TotalLabel", "Level coins", -120, -54, 360, 60, 40, Ink, "Left"),
            Text("ServedLabel", "Patients served", -120, -116, 360, 60, 40, Ink, "Left"),
            Text("LostLabel", "Patients lost", -120, -178, 360, 60, 40, Ink, "Left"));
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
