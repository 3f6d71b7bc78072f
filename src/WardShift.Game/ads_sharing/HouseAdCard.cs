using WardShift.Engine.Animation;
using WardShift.Engine.Core;
using WardShift.Engine.Timing;
using WardShift.Engine.UI;

namespace WardShift.Game.ads_sharing;

/// <summary>The house card the desktop ads client shows; its close control takes it away.</summary>
public sealed class HouseAdCard : Behaviour
{
    /// <summary>Child of the card root holding the artwork, its caption (child 0) and its close control.</summary>
    public const int CardChild = 1;
    public const string SteadyState = "PanelShown";

    private bool closing;
    // Made once, so closing the card starts no new object.
    private readonly WaitThen removal;

    public HouseAdCard() => removal = new WaitThen(Wait.Seconds(0.3f), CloseAfterAnimation);

    internal void SetLine(string line) => GameObject.GetChild(CardChild).GetChild(0).Need<Text>().Value = line;

    /// <summary>Bound to the card's close control.</summary>
    public void Close()
    {
        if (closing) return;
        closing = true;
        AdsClient.Current?.CloseCard();
        GameObject.GetChild(CardChild).Need<StatePlayer>().Play("PanelDisable");
        StartSequence(nameof(CloseAfterAnimation), removal.Run());
    }

    private void CloseAfterAnimation()
    {
        World.Destroy(GameObject);
    }
}
