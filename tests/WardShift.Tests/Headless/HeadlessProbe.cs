using System.Numerics;
using WardShift.Engine.Core;
using WardShift.Engine.Input;
using WardShift.Engine.UI;
using WardShift.Game.session;

namespace WardShift.Tests.Headless;

/// <summary>
/// A behaviour the fixture scenes carry so the runner can be tested without the game's rules: it traces
/// the presses that land on its object (as the game's own tap rules would find them), the back key,
/// and offers operations a script can call.
/// </summary>
public sealed class HeadlessProbe : Behaviour
{
    public int saves;
    private bool holding;
    private int heldSteps;

    protected override void onFixedStep()
    {
        var input = World.Input;
        if (input.PointerDown && Hit(input.PointerPosition))
        {
            holding = true;
            heldSteps = 0;
            World.Trace?.Emit("probe pressed", ("object", GameObject.Name));
        }
        if (!holding) return;
        if (input.PointerHeld) { heldSteps++; return; }
        holding = false;
        World.Trace?.Emit("probe released", ("object", GameObject.Name), ("heldSteps", heldSteps));
    }

    protected override void onFrame()
    {
        if (World.Input.KeyDown(KeyCode.Back)) World.Trace?.Emit("probe back", ("object", GameObject.Name));
    }

    private bool Hit(Vector2 screen)
    {
        var box = UiLayout.BoxOf(GameObject);
        if (box != null) return box.Value.Contains(UiLayout.ScreenToCanvas(World, screen));
        return World.Pointer.WorldObjectAt(screen) == GameObject;
    }

    public void Clicked() => World.Trace?.Emit("probe clicked", ("object", GameObject.Name));

    public void Save() => World.Store.SetInt("probeSaves", ++saves);

    public void Link() => World.Platform.OpenLink("https://example.org/ward");

    public void QuitGame() => World.Quit();

    public void FinishLevel() => FindNeeded("LevelManager").Need<LevelManager>().levelFinished = true;

    public void Fail() => throw new InvalidOperationException("the probe was told to fail");
}
