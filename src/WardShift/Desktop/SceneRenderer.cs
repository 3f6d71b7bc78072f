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
    private Camera? firstCamera, taggedCamera;
    private float screenW, screenH;

    public SceneRenderer(UiText text)
    {
        this.text = text;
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
        screenW = world.screenSize.X;
        screenH = world.screenSize.Y;
        Collect(world);
        // Every texture, the font's atlas too, holds premultiplied colour.
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        DrawWorldSprites();
        OverWorld?.Invoke(world);
        DrawCanvases(world);
        Raylib.EndBlendMode();
    }

    /// <summary>Starts decoding what the next frame shows, before anything else the scene may show.</summary>
    public void Prefetch(World world)
    {
        Collect(world);
        foreach (var item in sprites) textures.Request(item.sprite);
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (!roots[i].destroyed && roots[i].activeSelf && roots[i].Get<Canvas>() is { enabled: true }) RequestWidgetSprites(roots[i]);
        textures.Request(world.content.LoadedSprites);
    }

    private void RequestWidgetSprites(GameObject o)
    {
        if (o.pose.hidden) return;
        if (o.Get<EngineImage>() is { enabled: true } image && (o.pose.sprite ?? image.sprite) is { } s) textures.Request(s);
        for (int i = 0; i < o.childCount; i++)
        {
            var c = o.GetChild(i);
            if (!c.destroyed && c.activeSelf) RequestWidgetSprites(c);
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
        if (o.destroyed) return;
        active &= o.activeSelf;
        var components = o.Components;
        bool canvas = false;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Camera cam:
                    // Same choice as the engine's main camera: tagged first, else the first one, active or not.
                    firstCamera ??= cam;
                    if (taggedCamera == null && o.tag == "MainCamera") taggedCamera = cam;
                    break;
                case MusicPlayer mp when active && Music == null && mp.enabled && mp.clip != null:
                    Music = mp;
                    break;
                case Canvas:
                    canvas = true;
                    break;
            }
        }
        // Widgets are drawn by their canvas; everything else is world.
        shown &= active && !canvas && !o.pose.hidden;
        if (shown)
            for (int i = 0; i < components.Count; i++)
                if (components[i] is SpriteView { enabled: true } view)
                {
                    var sprite = o.pose.sprite ?? view.sprite;
                    if (sprite != null)
                        sprites.Add(new WorldSprite { view = view, sprite = sprite, order = view.sortingOrder, sequence = sprites.Count });
                }
        for (int i = 0; i < o.childCount; i++) Walk(o.GetChild(i), active, shown);
    }

    // ---------------------------------------------------------------- world

    private void DrawWorldSprites()
    {
        var cam = MainCamera;
        // Without a camera the world is seen as the layout frames it: centred, 5.4 units up and down.
        var centre = cam == null ? Vector3.Zero : cam.gameObject.position;
        float half = cam == null ? 5.4f : cam.orthographicSize;
        if (half <= 0 || screenH <= 0) return;
        float ppu = screenH / (half * 2f);

        foreach (var item in sprites)
        {
            var o = item.view.gameObject;
            if (!textures.TryGet(item.sprite, out var tex)) continue;
            var pose = o.pose;
            var p = o.position;
            var ls = o.lossyScale;
            var sprite = item.sprite;
            float w = sprite.width / Sprite.PixelsPerUnit * MathF.Abs(ls.X) * pose.scale;
            float h = sprite.height / Sprite.PixelsPerUnit * MathF.Abs(ls.Y) * pose.scale;
            if (w <= 0 || h <= 0) continue;
            bool mirrorX = item.view.flipX ^ (ls.X < 0);
            bool mirrorY = ls.Y < 0;
            // The pivot stays on the object's position; a mirrored picture turns about it.
            float pivotX = mirrorX ? 1f - sprite.pivot.X : sprite.pivot.X;
            float pivotY = mirrorY ? 1f - sprite.pivot.Y : sprite.pivot.Y;
            float left = p.X + pose.offset.X - pivotX * w;
            float top = p.Y + pose.offset.Y + (1f - pivotY) * h;
            var dst = new Rectangle(
                screenW * 0.5f + (left - centre.X) * ppu,
                screenH * 0.5f - (top - centre.Y) * ppu,
                w * ppu, h * ppu);
            var src = new Rectangle(0, 0, mirrorX ? -tex.Width : tex.Width, mirrorY ? -tex.Height : tex.Height);
            var tint = DesktopColors.Premultiplied(item.view.color, item.view.color.a * pose.alpha);
            if (tint.A == 0) continue;
            QuadsLastFrame++;
            Raylib.DrawTexturePro(tex, src, dst, Vector2.Zero, 0f, tint);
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
            if (root.destroyed || !root.activeSelf || root.Get<Canvas>() is not { enabled: true }) continue;
            DrawWidget(root, box, UiTransform.Identity, 1f);
        }
    }

    /// <summary>A widget and its children; a faded widget fades what it holds, a scaled one scales it.</summary>
    private void DrawWidget(GameObject o, UiBox layout, UiTransform t, float alpha)
    {
        if (o.pose.hidden) return;
        alpha *= o.pose.alpha;
        if (alpha <= 0f) return;
        float shade = 1f;
        if (o.Get<Button>() is { enabled: true, interactable: true })
        {
            // A button under the pointer swells a little; a pressed one sinks and darkens, label and all.
            var look = o.world.ui.LookOf(o);
            if (look != ButtonLook.Normal)
            {
                var pose = AnimPose.Neutral;
                pose.scale = look == ButtonLook.Pressed ? PressedScale : HoverScale;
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
                case EngineImage { enabled: true } image:
                    DrawImage(image, o.pose.sprite ?? image.sprite, box, alpha, ppu, shade);
                    break;
                case Text { enabled: true } label:
                    text.Draw(label, box, alpha, ppu, screenH, t.scale);
                    break;
            }
        }
        for (int i = 0; i < o.childCount; i++)
        {
            var c = o.GetChild(i);
            if (c.destroyed || !c.activeSelf) continue;
            var r = c.Get<UiRect>();
            var b = r == null ? layout : UiLayout.Place(r, layout);
            DrawWidget(c, b, t.WithPose(b, r, c.pose), alpha);
        }
    }

    private void DrawImage(EngineImage image, Sprite? sprite, UiBox box, float alpha, float ppu, float shade)
    {
        var c = image.color;
        var tint = DesktopColors.Premultiplied(new WardShift.Engine.Core.Color(c.r * shade, c.g * shade, c.b * shade, c.a), c.a * alpha);
        if (tint.A == 0 || box.w <= 0 || box.h <= 0) return;
        var dst = new Rectangle(box.x * ppu, screenH - (box.y + box.h) * ppu, box.w * ppu, box.h * ppu);
        if (sprite == null)
        {
            Raylib.DrawRectangleRec(dst, tint);
            return;
        }
        if (!textures.TryGet(sprite, out var tex)) return;

        if (image.preserveAspect && tex.Height > 0 && dst.Height > 0)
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
        float fill = image.fillAmount;
        switch (image.fillMethod)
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
        Raylib.DrawTexturePro(tex, src, dst, Vector2.Zero, 0f, tint);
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
