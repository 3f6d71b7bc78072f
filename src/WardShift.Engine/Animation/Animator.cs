using WardShift.Engine.Core;

namespace WardShift.Engine.Animation;

/// <summary>Common part of state and clip players: the clip being played and its clock, advanced each frame while enabled.</summary>
public abstract class Animator : Component
{
    protected AnimClip? Clip;
    protected float ClipTime;
    protected bool Running;
    /// <summary>Seconds the current clip has been advanced since it began; unlike the clip's clock it runs on past a clip's end.</summary>
    protected float PlayedFor;
    /// <summary>In the world's list of animators whose clip ends.</summary>
    internal bool inEnding;

    /// <summary>A clip that ends is playing (whether or not the animator is enabled).</summary>
    internal bool PlaysEndingClip => Running && Clip != null && !Clip.Loop;

    internal void Advance(float dt)
    {
        if (!Enabled || Clip == null || GameObject.Destroyed) return;
        PlayedFor += dt;
        if (Running)
        {
            ClipTime += dt;
            if (!Clip.Loop && ClipTime >= Clip.Length)
            {
                ClipTime = Clip.Length;
                Running = false;
                OnClipEnded();
            }
        }
        if (World.DrawsPoses) Apply();
    }

    protected virtual void OnClipEnded() { }

    protected void Begin(AnimClip c)
    {
        Clip = c;
        ClipTime = 0;
        PlayedFor = 0;
        Running = true;
        if (!c.Loop) World.NoteEndingClip(this);
        if (World.DrawsPoses) Apply();
    }

    /// <summary>Writes the clip's pose at the current time onto the target objects.</summary>
    protected void Apply()
    {
        if (Clip == null) return;
        float t = Clip.Loop && Clip.Length > 0 ? ClipTime % Clip.Length : ClipTime;
        foreach (var track in Clip.Tracks)
        {
            var target = GameObject;
            foreach (var k in track.Path)
            {
                if (k >= target.ChildCount) { target = null; break; }
                target = target.GetChild(k);
            }
            if (target == null) continue;
            switch (track.Property)
            {
                case AnimProperty.Sprite: target.Pose.Sprite = track.SpriteAt(t); break;
                case AnimProperty.Scale: target.Pose.Scale = track.Number(t); break;
                case AnimProperty.Alpha: target.Pose.Alpha = track.Number(t); break;
                case AnimProperty.OffsetX: target.Pose.Offset.X = track.Number(t); break;
                case AnimProperty.OffsetY: target.Pose.Offset.Y = track.Number(t); break;
                case AnimProperty.Active: target.Pose.Hidden = track.Number(t) < 0.5f; break;
            }
        }
    }

    public string? CurrentClipName => Clip?.Name;

    /// <summary>Enabled and playing a clip that ends: what it moves has not come to rest yet.</summary>
    public bool Settling => Enabled && PlaysEndingClip;
}
