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
        var input = world.input;
        if (input.PointerDown && Hit(input.PointerPosition))
        {
            holding = true;
            heldSteps = 0;
            world.trace?.Emit("probe pressed", ("object", gameObject.name));
        }
        if (!holding) return;
        if (input.PointerHeld) { heldSteps++; return; }
        holding = false;
        world.trace?.Emit("probe released", ("object", gameObject.name), ("heldSteps", heldSteps));
    }

    protected override void onFrame()
    {
        if (world.input.KeyDown(KeyCode.Back)) world.trace?.Emit("probe back", ("object", gameObject.name));
    }

    private bool Hit(Vector2 screen)
    {
        var box = UiLayout.BoxOf(gameObject);
        if (box != null) return box.Value.Contains(UiLayout.ScreenToCanvas(world, screen));
        var camera = world.mainCamera;
        if (camera == null) return false;
        var p = camera.ScreenToWorld(screen);
        return world.physics.OverlapPoint(new Vector2(p.X, p.Y)) == gameObject;
    }

    public void Clicked() => world.trace?.Emit("probe clicked", ("object", gameObject.name));

    public void Save() => world.store.SetInt("probeSaves", ++saves);

    public void Link() => world.platform.OpenLink("https://example.org/ward");

    public void QuitGame() => world.Quit();

    public void FinishLevel() => FindNeeded("LevelManager").Need<LevelManager>().levelFinished = true;

    public void Fail() => throw new InvalidOperationException("the probe was told to fail");
}
