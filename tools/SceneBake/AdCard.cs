using static SceneBake.Ui;

namespace SceneBake;

/// <summary>
/// The house card the desktop ads client puts over the screen: a canvas of its own with a dim that
/// takes every press, the card art (child 1) with its caption on the ribbon (child 0), a small "Ad"
/// tag and the close control.
/// </summary>
public static class AdCard
{
    // HouseAd art (1200 x 700): the ribbon's line of text 170 below the middle.
    public static Obj Build() => new Obj("HouseAd").C("Canvas").C("HouseAdCard").Add(
        DimPanel("Dim"),
        Image("Card", "UI/HouseAd", 0, 0, 1200, 700).C("StatePlayer", ("controller", "AdCard")).Add(
            Text("Line", "", 0, -170, 640, 80, 40, Cream, outline: true),
            Text("AdTag", "Ad", -540, 300, 90, 50, 32, Cream, outline: true),
            Button("Close", "UI/Button/Close", 555, 305, 110, 110, "HouseAd.Close", "Canvas.ButtonClickSetting")));
}
