/*
 * Checks the HUD's cart, whose five slots show what the nurse carries and hold one remove button
 * each. Carrying sends her to the named counters and returns the harness, her probe and the cart
 * object. Items are then removed either by tapping a button or by setting Ui.Selected and calling
 * RemoveItemsFromCart directly. Afterwards her item list, the item objects and the slots have to
 * agree.
 */
using WardShift.Engine.Core;
using WardShift.Engine.Rendering;
using WardShift.Engine.UI;
using WardShift.Game.screens;
using WardShift.Tests.Nurse;
using WardShift.Tests.Support;

namespace WardShift.Tests.Hud;

public class CartTests
{
    /// <summary>
    /// The order of the counters becomes the order of the items, and so of the slots. The cart is
    /// reached by child positions under the Canvas, so moving objects in that hierarchy breaks
    /// these tests.
    /// </summary>
    static (GameHarness h, NurseProbe n, GameObject cart) Carrying(params string[] counters)
    {
        var (h, n) = NurseProbe.AloneOnTheWard();
        foreach (var c in counters) n.Go(c);
        return (h, n, h.World.FindNeeded("Canvas").GetChild(4).GetChild(3));
    }

    /// <summary>
    /// An empty slot stays active in the cart: it has no sprite, its colour is white with zero
    /// alpha so that nothing is drawn, and its remove button is hidden.
    /// </summary>
    static void AssertEmptySlot(GameObject cart, int i)
    {
        var slot = cart.GetChild(i);
        Assert.Null(slot.Need<Image>().Sprite);
        Assert.Equal(new Color(1, 1, 1, 0), slot.Need<Image>().Color);
        Assert.False(slot.GetChild(0).ActiveSelf);
    }

    [Fact]
    public void The_remove_buttons_are_named_by_their_slot()
    {
        var (_, _, cart) = Carrying();
        Assert.Equal(5, cart.ChildCount);
        // The name is more than a label: RemoveItemsFromCart reads the index of the item from the
        // name of the selected control.
        for (int i = 0; i < 5; i++) Assert.Equal(i.ToString(), cart.GetChild(i).GetChild(0).Name);
    }

    [Fact]
    public void Removing_item_2_of_four_moves_the_last_one_down_and_clears_the_rest()
    {
        var (h, n, cart) = Carrying("MedCounter_2", "MedCounter_3", "MedCounter_2", "MedCounter_1");
        var before = n.Items.ToList();
        Assert.Equal(new[] { "Pills", "Vaccine", "Pills", "Syrup" }, before.Select(i => i.Tag));

        h.Tap("2"); // the third slot's remove button, through the pointer
        h.Steps(2);

        // Objects are compared, not tags, because two of the four are Pills and only the second of
        // them may go. Syrup moves from index 3 to 2, which leaves slots 3 and 4 to be cleared.
        Assert.Equal(new[] { before[0], before[1], before[3] }, n.Items);
        Assert.True(before[2].Destroyed);
        Assert.Equal(3, n.Object.ChildCount);
        for (int i = 0; i < 3; i++)
        {
            Assert.Same(n.Items[i].Need<SpriteView>().Sprite, cart.GetChild(i).Need<Image>().Sprite);
            Assert.Equal(Color.White, cart.GetChild(i).Need<Image>().Color);
            Assert.True(cart.GetChild(i).GetChild(0).ActiveSelf);
        }
        AssertEmptySlot(cart, 3);
        AssertEmptySlot(cart, 4);
        Assert.Contains(h.TraceLines, l => l.Contains("\"item removed\"") && l.Contains("\"slot\":2"));
    }

    /// <summary>
    /// The last number is the index of the item that must go, with -1 for none.
    /// </summary>
    [Theory]
    [InlineData("remove", 2, 0)]   // a name that is no number removes item 0
    [InlineData("1", 2, 1)]
    [InlineData("2", 2, -1)]       // an index past the last item changes nothing
    [InlineData("4", 2, -1)]
    [InlineData("0", 0, -1)]
    public void The_selected_controls_name_picks_the_item(string controlName, int carried, int removed)
    {
        var counters = new[] { "MedCounter_2", "MedCounter_3" }.Take(carried).ToArray();
        var (h, n, cart) = Carrying(counters);
        var before = n.Items.ToList();
        // The control is a bare object outside the cart, so nothing but its name can lead to the
        // item.
        var control = h.World.CreateObject(controlName);
        h.World.Ui.Selected = control;
        h.Behaviour<UIManager>("Canvas").RemoveItemsFromCart();

        // With removed at -1 no index matches, so the whole list is expected back.
        var expected = before.Where((_, i) => i != removed).ToList();
        Assert.Equal(expected, n.Items);
        for (int i = expected.Count; i < 5; i++)
            if (removed >= 0) AssertEmptySlot(cart, i);
        Assert.Equal(removed >= 0, before.Any(i => i.Destroyed));
    }

    [Fact]
    public void With_no_control_selected_nothing_is_removed()
    {
        var (h, n, _) = Carrying("MedCounter_3");
        h.World.Ui.Selected = null;
        h.Behaviour<UIManager>("Canvas").RemoveItemsFromCart();
        Assert.Single(n.Items);
    }

    [Fact]
    public void An_item_removed_during_the_ride_does_not_come_back_into_view()
    {
        var (h, n, cart) = Carrying("MedCounter_2", "MedCounter_3");
        h.Tap("DocCabin_1");
        // The removal has to fall in the part of the ride where she is out of sight, so the test
        // waits for that before it taps.
        h.RunUntil(() => !n.Visible, 20);
        h.Tap("0");
        h.Steps(2);
        h.RunUntil(() => n.Idle, 20);
        var left = Assert.Single(n.Items);
        Assert.Equal("Vaccine", left.Tag);
        Assert.True(left.Need<SpriteView>().Enabled);
        // A destroyed item may still be among her children, so only the live ones are counted.
        Assert.Single(Enumerable.Range(0, n.Object.ChildCount), i => !n.Object.GetChild(i).Destroyed);
    }
}
