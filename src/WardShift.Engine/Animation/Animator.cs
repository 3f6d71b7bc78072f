using WardShift.Engine.Core;

namespace WardShift.Engine.Animation;

/// <summary>Common part of state and clip players: the clip being played and its clock, advanced each frame while enabled.</summary>
public abstract class Animator : Component
{
    protected AnimClip? clip;
    protected float clipTime;
    protected bool running;
    /// <summary>Seconds the current clip has been advanced since it began; unlike the clip's clock it runs on past a clip's end.</summary>
    protected float playedFor;
    /// <summary>In the world's list of animators whose clip ends.</summary>
    internal bool inEnding;

    /// <summary>A clip that ends is playing (whether or not the animator is enabled).</summary>
    internal bool PlaysEndingClip => running && clip != null && !clip.loop;

    internal void Advance(float dt)
    {
        if (!enabled || clip == null || gameObject.destroyed) return;
        playedFor += dt;
        if (running)
        {
            clipTime += dt;
            if (!clip.loop && clipTime >= clip.length)
            {
                clipTime = clip.length;
                running = false;
                OnClipEnded();
            }
        }
        if (world.drawsPoses) Apply();
    }

    protected virtual void OnClipEnded() { }

    protected void Begin(AnimClip c)
    {
        clip = c;
        clipTime = 0;
        playedFor = 0;
        running = true;
        if (!c.loop) world.NoteEndingClip(this);
        if (world.drawsPoses) Apply();
    }

    /// <summary>Writes the clip's pose at the current time onto the target objects.</summary>
    protected void Apply()
    {
        if (clip == null) return;
        float t = clip.loop && clip.length > 0 ? clipTime % clip.length : clipTime;
        foreach (var track in clip.tracks)
        {
            var target = gameObject;
            foreach (var k in track.path)
            {
                if (k >= target.childCount) { target = null; break; }
                target = target.GetChild(k);
            }
            if (target == null) continue;
            switch (track.property)
            {
                case AnimProperty.Sprite: target.pose.sprite = track.SpriteAt(t); break;
                case AnimProperty.Scale: target.pose.scale = track.Number(t); break;
                case AnimProperty.Alpha: target.pose.alpha = track.Number(t); break;
                case AnimProperty.OffsetX: target.pose.offset.X = track.Number(t); break;
                case AnimProperty.OffsetY: target.pose.offset.Y = track.Number(t); break;
                case AnimProperty.Active: target.pose.hidden = track.Number(t) < 0.5f; break;
            }
        }
    }

    public string? CurrentClipName => clip?.name;
}
