using System.Numerics;
using Raylib_cs;
using WardShift.Engine.Core;
using WardShift.Engine.UI;
using WardShift.Game.nurse;
using Color = WardShift.Engine.Core.Color;
using EngineText = WardShift.Engine.UI.Text;

namespace WardShift.Desktop;

/// <summary>
/// What the window draws over the scene for the desktop player: the numbered tap-ahead markers on the
/// nurse's queued destinations (over the world, under the panels) and the ring round the focused control.
/// </summary>
internal sealed class PlayOverlays
{
    /// <summary>Markers drawn at most; a longer queue shows its first ones.</summary>
    private const int MaxMarkers = 24;
    /// <summary>Marker centre above the stand point, radius and spacing of markers on one place, in world units.</summary>
    private const float MarkerRise = 1.55f, MarkerRadius = 0.2f, MarkerSpacing = 0.44f;
    /// <summary>Ring thickness and gap round the control, in canvas units.</summary>
    private const float RingWidth = 7f, RingGap = 6f;

    private static readonly Color MarkerFill = new(0.13f, 0.45f, 0.52f);
    private static readonly Color MarkerEdge = new(0.98f, 0.95f, 0.86f);
    private static readonly Color RingColour = new(1f, 0.82f, 0.25f);

    private readonly UiText text;
    private readonly QueueMarker[] markers = new QueueMarker[MaxMarkers];
    private readonly EngineText label = new() { FontSize = 1f, Color = MarkerEdge, Align = TextAlign.Center };
    private static readonly string[] Numbers = NumberTexts(MaxMarkers + 1);

    private static string[] NumberTexts(int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return texts;
    }

    private readonly DrawCalls draws;

    public PlayOverlays(UiText text, DrawCalls draws)
    {
        this.text = text;
        this.draws = draws;
    }

    /// <summary>The markers of the nurse's queue, through the main camera; call after the world's sprites.</summary>
    public void DrawMarkers(World world)
    {
        var nurse = NurseMovement.InScene(world);
        var camera = world.MainCamera;
        if (nurse == null || camera == null || camera.OrthographicSize <= 0) return;
        int n = nurse.QueueMarkers(markers);
        float ppu = world.ScreenSize.Y / (camera.OrthographicSize * 2f);
        float r = MarkerRadius * ppu;
        for (int i = 0; i < n; i++)
        {
            var m = markers[i];
            var at = camera.WorldToScreen(m.place + new Vector3(m.samePlaceBefore * MarkerSpacing, MarkerRise, 0));
            draws.Circle(at, r + 2.5f, DesktopColors.Premultiplied(MarkerEdge, 1f));
            draws.Circle(at, r, DesktopColors.Premultiplied(MarkerFill, 1f));
            label.Value = Numbers[m.number];
            label.FontSize = r * 1.3f;
            text.Draw(label, new UiBox(at.X - r, world.ScreenSize.Y - at.Y - r, 2 * r, 2 * r), 1f, 1f, world.ScreenSize.Y);
        }
    }

    /// <summary>The ring round the focused control; call after the panels.</summary>
    public void DrawFocusRing(World world)
    {
        if (world.Ui.FocusBox() is not { } b) return;
        float scale = world.ScreenSize.Y / Canvas.ReferenceHeight;
        var topLeft = UiLayout.CanvasToScreen(world, new Vector2(b.X - RingGap, b.Y + b.H + RingGap));
        var rect = new Rectangle(topLeft.X, topLeft.Y, (b.W + 2 * RingGap) * scale, (b.H + 2 * RingGap) * scale);
        draws.Ring(rect, 0.25f, 8, RingWidth * scale, DesktopColors.Premultiplied(RingColour, 1f));
    }
}
