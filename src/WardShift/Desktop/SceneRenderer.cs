using System.Numerics;
using Raylib_cs;
using WardShift.Engine.Animation;
using WardShift.Engine.Audio;
using WardShift.Engine.Core;
using WardShift.Engine.Rendering;
using WardShift.Engine.UI;
using EngineImage = WardShift.Engine.UI.Image;

namespace WardShift.Desktop;

/// <summary>
/// Draws a world: the sprites of every object outside a canvas, lowest sorting order first (ties in
/// hierarchy order), seen through the main camera; then every canvas's widgets on top, children over
/// parents. Walking the scene also finds the main camera and the music that should be heard.
/// Lists are reused, so a steady frame allocates nothing.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly Comparison<WorldSprite> ByOrder = (a, b) =>
        a.order != b.order ? a.order.CompareTo(b.order) : a.sequence.CompareTo(b.sequence);

    private const float HoverScale = 1.05f, PressedScale = 0.93f, PressedShade = 0.8f;

    private readonly List<WorldSprite> sprites = new(256);
    private readonly TextureCache textures = new();
    private readonly UiText text;
    private readonly DrawCalls draws;
    private Camera? firstCamera, taggedCamera;
    private float screenW, screenH;

    public SceneRenderer(UiText text, DrawCalls draws)
    {
        this.text = text;
        this.draws = draws;
        text.FinishLoading();
    }

    public TextureCache Textures => textures;

    /// <summary>The camera the world is seen through (the one the engine calls main), after <see cref="Draw"/>.</summary>
    public Camera? MainCamera => taggedCamera ?? firstCamera;

    /// <summary>The first music player that should be heard, after <see cref="Draw"/>.</summary>
    public MusicPlayer? Music { get; private set; }

    /// <summary>Drawn after the world's sprites and before the panels (the window's own overlays on the world).</summary>
    public Action<World>? OverWorld { get; set; }

    /// <summary>Textured quads (sprites and pictures) the last <see cref="Draw"/> drew, for the window benchmark.</summary>
    public int QuadsLastFrame { get; private set; }

    /// <summary>Draws the world into the current frame (between BeginDrawing and EndDrawing).</summary>
    public void Draw(World world)
    {
        QuadsLastFrame = 0;
        screenW = world.ScreenSize.X;
        screenH = world.ScreenSize.Y;
        text.Fit(screenH);
        Collect(world);
        // Every texture, the font's atlas too, holds premultiplied colour.
        draws.BeginPremultiplied();
        DrawWorldSprites();
        OverWorld?.Invoke(world);
        DrawCanvases(world);
        draws.EndBlend();
    }

    /// <summary>Fills the window with the game's backdrop tile, for the bands beside the play area.</summary>
    public void DrawBackdrop(World world, Vector2 window)
    {
        // Content without the tile (a test fixture) gets its colour.
        if (backdropOf != world.Content)
        {
            backdropOf = world.Content;
            backdrop = world.Content.HasSprite(BackdropSprite) ? world.Content.Sprite(BackdropSprite) : null;
        }
        var sprite = backdrop;
        if (sprite == null)
        {
            Raylib.ClearBackground(DesktopColors.Backdrop);
            return;
        }
        // Tiles a tenth of the window's height, so the pattern reads the same at every size.
        float tile = MathF.Max(48f, window.Y / 10f);
        if (!textures.TryGet(sprite, tile / MathF.Max(1, sprite.Height), out var tex))
        {
            Raylib.ClearBackground(DesktopColors.Backdrop);
            return;
        }
        if (tex.Id != backdropRepeats)
        {
            Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
            backdropRepeats = tex.Id;
        }
        draws.BeginPremultiplied();
        draws.Quad(tex, new Rectangle(0, 0, tex.Width * window.X / tile, tex.Height * window.Y / tile),
            new Rectangle(0, 0, window.X, window.Y), Raylib_cs.Color.White);
        draws.EndBlend();
    }

    private const string BackdropSprite = "UI/Backdrop";
    private uint backdropRepeats;
    private Sprite? backdrop;
    private WardShift.Engine.Content.ContentLibrary? backdropOf;

    /// <summary>Starts decoding what the next frame shows, before anything else the scene may show.</summary>
    public void Prefetch(World world)
    {
        // Only what the scene shows now; the rest loads when it is first drawn, and what the previous
        // scene showed and this one does not is let go.
        textures.NewGeneration();
        textures.Know(world.Content.LoadedSprites);
        Collect(world);
        float scale = PrefetchScale(world);
        foreach (var item in sprites) textures.Request(item.sprite, scale);
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (!roots[i].Destroyed && roots[i].ActiveSelf && roots[i].Get<Canvas>() is { Enabled: true }) RequestWidgetSprites(roots[i], scale);
        textures.ReleaseStale();
    }

    /// <summary>The share of their size pictures are drawn at in this window: they are authored for 1080 pixels high.</summary>
    private static float PrefetchScale(World world) => world.ScreenSize.Y > 0 ? world.ScreenSize.Y / 1080f : 1f;

    private void RequestWidgetSprites(GameObject o, float scale)
    {
        if (o.Pose.Hidden) return;
        if (o.Get<EngineImage>() is { Enabled: true } image && (o.Pose.Sprite ?? image.Sprite) is { } s) textures.Request(s, scale);
        for (int i = 0; i < o.ChildCount; i++)
        {
            var c = o.GetChild(i);
            if (!c.Destroyed && c.ActiveSelf) RequestWidgetSprites(c, scale);
        }
    }

    // ---------------------------------------------------------------- the walk

    private void Collect(World world)
    {
        sprites.Clear();
        firstCamera = taggedCamera = null;
        Music = null;
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) Walk(roots[i], active: true, shown: true);
        sprites.Sort(ByOrder);
    }

    private void Walk(GameObject o, bool active, bool shown)
    {
        if (o.Destroyed) return;
        active &= o.ActiveSelf;
        var components = o.Components;
        bool canvas = false;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Camera cam:
                    // Same choice as the engine's main camera: tagged first, else the first one, active or not.
                    firstCamera ??= cam;
                    if (taggedCamera == null && o.Tag == "MainCamera") taggedCamera = cam;
                    break;
                case MusicPlayer mp when active && Music == null && mp.Enabled && mp.Clip != null:
                    Music = mp;
                    break;
                case Canvas:
                    canvas = true;
                    break;
            }
        }
        // Widgets are drawn by their canvas; everything else is world.
        shown &= active && !canvas && !o.Pose.Hidden;
        if (shown)
            for (int i = 0; i < components.Count; i++)
                if (components[i] is SpriteView { Enabled: true } view)
                {
                    var sprite = o.Pose.Sprite ?? view.Sprite;
                    if (sprite != null)
                        sprites.Add(new WorldSprite { view = view, sprite = sprite, order = view.SortingOrder, sequence = sprites.Count });
                }
        for (int i = 0; i < o.ChildCount; i++) Walk(o.GetChild(i), active, shown);
    }

    // ---------------------------------------------------------------- world

    private void DrawWorldSprites()
    {
        var cam = MainCamera;
        // Without a camera the world is seen as the layout frames it: centred, 5.4 units up and down.
        var centre = cam == null ? Vector3.Zero : cam.GameObject.Position;
        float half = cam == null ? 5.4f : cam.OrthographicSize;
        if (half <= 0 || screenH <= 0) return;
        float ppu = screenH / (half * 2f);

        foreach (var item in sprites)
        {
            var o = item.view.GameObject;
            var pose = o.Pose;
            var p = o.Position;
            var ls = o.LossyScale;
            var sprite = item.sprite;
            float w = sprite.Width / Sprite.PixelsPerUnit * MathF.Abs(ls.X) * pose.Scale;
            float h = sprite.Height / Sprite.PixelsPerUnit * MathF.Abs(ls.Y) * pose.Scale;
            if (w <= 0 || h <= 0) continue;
            float drawnScale = MathF.Max(MathF.Abs(ls.X), MathF.Abs(ls.Y)) * pose.Scale * ppu / Sprite.PixelsPerUnit;
            if (!textures.TryGet(sprite, drawnScale, out var tex)) continue;
            bool mirrorX = item.view.FlipX ^ (ls.X < 0);
            bool mirrorY = ls.Y < 0;
            // The pivot stays on the object's position; a mirrored picture turns about it.
            float pivotX = mirrorX ? 1f - sprite.Pivot.X : sprite.Pivot.X;
            float pivotY = mirrorY ? 1f - sprite.Pivot.Y : sprite.Pivot.Y;
            float left = p.X + pose.Offset.X - pivotX * w;
            float top = p.Y + pose.Offset.Y + (1f - pivotY) * h;
            var dst = new Rectangle(
                screenW * 0.5f + (left - centre.X) * ppu,
                screenH * 0.5f - (top - centre.Y) * ppu,
                w * ppu, h * ppu);
            var src = new Rectangle(0, 0, mirrorX ? -tex.Width : tex.Width, mirrorY ? -tex.Height : tex.Height);
            var tint = DesktopColors.Premultiplied(item.view.Color, item.view.Color.A * pose.Alpha);
            if (tint.A == 0) continue;
            QuadsLastFrame++;
            draws.Quad(tex, src, dst, tint);
        }
    }

    // ---------------------------------------------------------------- widgets

    private void DrawCanvases(World world)
    {
        var box = UiLayout.CanvasBox(world);
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (root.Destroyed || !root.ActiveSelf || root.Get<Canvas>() is not { Enabled: true }) continue;
            DrawWidget(root, box, UiTransform.Identity, 1f);
        }
    }

    /// <summary>A widget and its children; a faded widget fades what it holds, a scaled one scales it.</summary>
    private void DrawWidget(GameObject o, UiBox layout, UiTransform t, float alpha)
    {
        if (o.Pose.Hidden) return;
        alpha *= o.Pose.Alpha;
        if (alpha <= 0f) return;
        float shade = 1f;
        if (o.Get<Button>() is { Enabled: true, Interactable: true })
        {
            // A button under the pointer swells a little; a pressed one sinks and darkens, label and all.
            var look = o.World.Ui.LookOf(o);
            if (look != ButtonLook.Normal)
            {
                var pose = AnimPose.Neutral;
                pose.Scale = look == ButtonLook.Pressed ? PressedScale : HoverScale;
                t = t.WithPose(layout, o.Get<UiRect>(), pose);
                if (look == ButtonLook.Pressed) shade = PressedShade;
            }
        }
        var box = t.Apply(layout);
        float ppu = screenH / Canvas.ReferenceHeight;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case EngineImage { Enabled: true } image:
                    DrawImage(image, o.Pose.Sprite ?? image.Sprite, box, alpha, ppu, shade);
                    break;
                case Text { Enabled: true } label:
                    text.Draw(label, box, alpha, ppu, screenH, t.Scale);
                    break;
            }
        }
        for (int i = 0; i < o.ChildCount; i++)
        {
            var c = o.GetChild(i);
            if (c.Destroyed || !c.ActiveSelf) continue;
            var r = c.Get<UiRect>();
            var b = r == null ? layout : UiLayout.Place(r, layout);
            DrawWidget(c, b, t.WithPose(b, r, c.Pose), alpha);
        }
    }

    private void DrawImage(EngineImage image, Sprite? sprite, UiBox box, float alpha, float ppu, float shade)
    {
        var c = image.Color;
        var tint = DesktopColors.Premultiplied(new WardShift.Engine.Core.Color(c.R * shade, c.G * shade, c.B * shade, c.A), c.A * alpha);
        if (tint.A == 0 || box.W <= 0 || box.H <= 0) return;
        var dst = new Rectangle(box.X * ppu, screenH - (box.Y + box.H) * ppu, box.W * ppu, box.H * ppu);
        if (sprite == null)
        {
            draws.Rect(dst, tint);
            return;
        }
        float drawnScale = sprite.Width > 0 && sprite.Height > 0 ? MathF.Max(dst.Width / sprite.Width, dst.Height / sprite.Height) : 1f;
        if (!textures.TryGet(sprite, drawnScale, out var tex)) return;

        if (image.PreserveAspect && tex.Height > 0 && dst.Height > 0)
        {
            // Fit inside the box, centred.
            float pictureAspect = tex.Width / (float)tex.Height;
            if (pictureAspect > dst.Width / dst.Height)
            {
                float h = dst.Width / pictureAspect;
                dst.Y += (dst.Height - h) * 0.5f;
                dst.Height = h;
            }
            else
            {
                float w = dst.Height * pictureAspect;
                dst.X += (dst.Width - w) * 0.5f;
                dst.Width = w;
            }
        }

        var src = new Rectangle(0, 0, tex.Width, tex.Height);
        float fill = image.FillAmount;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                // The left part of the picture.
                src.Width *= fill;
                dst.Width *= fill;
                break;
            case FillMethod.Vertical:
                // The bottom part of the picture.
                src.Y += src.Height * (1f - fill);
                src.Height *= fill;
                dst.Y += dst.Height * (1f - fill);
                dst.Height *= fill;
                break;
        }
        if (dst.Width <= 0 || dst.Height <= 0) return;
        QuadsLastFrame++;
        draws.Quad(tex, src, dst, tint);
    }

    /// <summary>Unloads the textures; the text drawer belongs to whoever made it.</summary>
    public void Dispose() => textures.Dispose();

    private struct WorldSprite
    {
        public SpriteView view;
        public Sprite sprite;
        public int order;
        public int sequence;
    }
}
