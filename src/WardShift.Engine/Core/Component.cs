namespace WardShift.Engine.Core;

/// <summary>Something attached to a scene object: an engine part (sprite view, area, widget...) or a behaviour.</summary>
public abstract class Component
{
    public GameObject GameObject { get; internal set; } = null!;

    /// <summary>A disabled component keeps its state but does not act (a behaviour gets no hooks).</summary>
    public bool Enabled = true;

    public World World => GameObject.World;
}
