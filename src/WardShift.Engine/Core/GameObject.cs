using System.Numerics;

namespace WardShift.Engine.Core;

/// <summary>
/// A scene object: a name, a tag, an active flag, a place in the hierarchy, a local transform
/// (position and scale; no rotation) and its components.
/// </summary>
public sealed class GameObject
{
    private static int nextId;

    private readonly List<GameObject> children = new();
    private readonly List<Component> components = new();
    private string objectName;
    private bool isActive = true;
    private bool isDestroyed;
    // activeInHierarchy as of the world's hierarchy version; any change of an active flag, a parent or
    // a removal anywhere moves the version on, so the answer is worked out again only after one.
    private int activeVersion = -1;
    private bool activeCached;

    internal GameObject(World world, string name)
    {
        World = world;
        objectName = name;
        id = Interlocked.Increment(ref nextId);
    }

    public readonly World World;
    internal int id { get; private set; }

    /// <summary>A copy built ahead takes its number when it is placed, so creation order is the order objects entered the scene.</summary>
    internal void Renumber() => id = Interlocked.Increment(ref nextId);

    /// <summary>Rises with every object made, so sorting a world's objects by it gives their creation order.</summary>
    public int CreationOrder => id;
    public string Tag = "";
    public Vector3 LocalPosition;
    public Vector3 LocalScale = Vector3.One;

    /// <summary>What animations set for drawing (scale, alpha, offset, sprite); never read by the rules.</summary>
    public WardShift.Engine.Animation.AnimPose Pose = WardShift.Engine.Animation.AnimPose.Neutral;

    /// <summary>Survives scene loads (set through <see cref="World.KeepAcrossLoads"/>).</summary>
    public bool Persistent { get; internal set; }

    /// <summary>Marked for removal at the end of the frame; takes no further part from the moment it is marked.</summary>
    public bool Destroyed
    {
        get => isDestroyed;
        internal set { isDestroyed = value; World.HierarchyChanged(); }
    }

    /// <summary>Taken out of play for good (see <see cref="World.Retire"/>): still in the scene, no longer stepped, tested or animated.</summary>
    public bool Retired { get; internal set; }

    public string Name
    {
        get => objectName;
        set { World.Names.Rename(this, objectName, value); objectName = value; }
    }

    public GameObject? Parent { get; private set; }
    public int ChildCount => children.Count;
    public GameObject GetChild(int index) => children[index];
    internal List<GameObject> ChildList => children;
    public ListView<Component> Components => new(components);
    internal List<Component> ComponentList => components;

    public bool ActiveSelf => isActive;

    /// <summary>Active itself and every ancestor active, and not destroyed.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (activeVersion == World.hierarchyVersion) return activeCached;
            activeCached = isActive && !isDestroyed && (Parent == null || Parent.ActiveInHierarchy);
            activeVersion = World.hierarchyVersion;
            return activeCached;
        }
    }

    public void SetActive(bool value)
    {
        if (isActive == value) return;
        isActive = value;
        World.HierarchyChanged();
        if (value) World.NoteActivated(this);
    }

    /// <summary>World position; children follow their parent's position and scale (a scale of -1 mirrors them).</summary>
    public Vector3 Position
    {
        get
        {
            // Walk up once, scaling by each ancestor on the way.
            var p = LocalPosition;
            for (var a = Parent; a != null; a = a.Parent) p = a.LocalPosition + a.LocalScale * p;
            return p;
        }
        set
        {
            if (Parent == null) { LocalPosition = value; return; }
            var s = Parent.LossyScale;
            var d = value - Parent.Position;
            LocalPosition = new Vector3(s.X == 0 ? 0 : d.X / s.X, s.Y == 0 ? 0 : d.Y / s.Y, s.Z == 0 ? 0 : d.Z / s.Z);
        }
    }

    public Vector3 LossyScale
    {
        get
        {
            var s = LocalScale;
            for (var a = Parent; a != null; a = a.Parent) s *= a.LocalScale;
            return s;
        }
    }

    public T? Get<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    /// <summary>The component of type T; a missing one is a content fault.</summary>
    public T Need<T>() where T : class =>
        Get<T>() ?? throw new ContentException($"object \"{PathName}\" has no {typeof(T).Name}");

    public T Add<T>(T component) where T : Component
    {
        AddUnregistered(component);
        World.NoteComponent(component);
        return component;
    }

    /// <summary>Attaches without telling the world yet; the scene builder registers once the fields are set.</summary>
    internal void AddUnregistered(Component component)
    {
        component.GameObject = this;
        components.Add(component);
    }

    /// <summary>Room in the child list for this many more children than it holds, so hanging them under it grows nothing.</summary>
    internal void MakeRoomForChildren(int more) => children.EnsureCapacity(children.Count + more);

    internal void SetParent(GameObject? newParent, int index = -1)
    {
        Parent?.children.Remove(this);
        Parent = newParent;
        World.HierarchyChanged();
        if (newParent != null)
        {
            if (index < 0 || index > newParent.children.Count) newParent.children.Add(this);
            else newParent.children.Insert(index, this);
        }
    }

    /// <summary>Name path from the root, for messages.</summary>
    public string PathName => Parent == null ? objectName : Parent.PathName + "/" + objectName;

    public override string ToString() => objectName;
}
