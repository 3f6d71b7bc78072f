using System.Globalization;
using WardShift.Engine.Core;
using WardShift.Engine.Rendering;
using WardShift.Engine.UI;
using WardShift.Game.nurse;

namespace WardShift.Game.screens;

public sealed partial class UIManager
{
    /// <summary>Redraws the cart from what the nurse carries: slot i shows item i; the slots past the last item are empty and clear.</summary>
    public void UpdateCart()
    {
        var carried = nurse!.Need<NurseMovement>().nurseItems;
        int n = carried.Count;
        for (int i = 0; i < n && i < CartSlots; i++)
            CartSlot(GameObject, i).Need<Image>().Sprite = carried[i].Need<SpriteView>().Sprite;
        for (int i = n; i < CartSlots; i++)
        {
            var slot = CartSlot(GameObject, i);
            var image = slot.Need<Image>();
            image.Sprite = null;
            image.Color = Color.Clear;
            slot.GetChild(0).SetActive(false);
        }
    }

    /// <summary>A slot's remove button: its name is the slot's index; that item is put away and the cart redrawn.</summary>
    public void RemoveItemsFromCart()
    {
        var pressed = World.Ui.Selected;
        if (pressed == null) return;
        itemCount = int.TryParse(pressed.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int k) ? k : 0;
        var carried = nurse!.Need<NurseMovement>().nurseItems;
        // A negative index names no slot.
        if (itemCount >= carried.Count || itemCount < 0) return;
        var item = carried[itemCount];
        carried.RemoveAt(itemCount);
        // The item's own object: a child destroyed earlier in this frame keeps its place until the frame ends.
        World.Destroy(item);
        UpdateCart();
        World.Trace?.Emit("item removed", ("slot", itemCount), ("medicine", item.Tag), ("items", carried.Count));
    }
}
