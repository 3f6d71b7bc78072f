namespace WardShift.Game.ads_sharing;

/// <summary>
/// One placement of the desktop ads client. A load finishes <see cref="AdsClient.LoadSeconds"/> of
/// game time after it was asked for; showing a loaded placement puts the house card up and uses the
/// placement up, so it has to be loaded again before it can show again.
/// </summary>
public abstract class AdPlacement
{
    private readonly AdsClient? client;
    private bool loading;
    private bool loaded;
    private float loadDue;

    protected AdPlacement(AdsClient? client, string kind, string unitId)
    {
        this.client = client;
        this.kind = kind;
        this.unitId = unitId;
    }

    /// <summary>"interstitial" or "rewarded video", for the trace and the card.</summary>
    public readonly string kind;
    public string unitId { get; protected set; }
    public bool destroyed { get; private set; }

    /// <summary>Asks for a load. A load already running keeps its time; a loaded placement stays loaded.</summary>
    protected void StartLoad(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (client == null || destroyed) return;
        client.world.Trace?.Emit("ad load requested", ("placement", kind), ("unit", unitId));
        if (loading || loaded) return;
        loading = true;
        loadDue = client.world.Time + AdsClient.LoadSeconds;
        client.Track(this);
    }

    public bool IsLoaded()
    {
        Poll();
        return loaded;
    }

    /// <summary>Puts the house card up when loaded; otherwise nothing happens.</summary>
    public void Show()
    {
        if (client == null || !IsLoaded()) return;
        loaded = false;
        client.world.Trace?.Emit("ad shown", ("placement", kind), ("unit", unitId));
        client.ShowCard(this);
    }

    protected void MarkDestroyed()
    {
        if (destroyed) return;
        destroyed = true;
        loading = loaded = false;
        client?.world.Trace?.Emit("ad destroyed", ("placement", kind), ("unit", unitId));
    }

    /// <summary>Finishes a load whose time has come; true while the load is still running.</summary>
    internal bool Poll()
    {
        if (!loading || client == null) return false;
        if (client.world.Time < loadDue) return true;
        loading = false;
        loaded = true;
        client.world.Trace?.Emit("ad loaded", ("placement", kind), ("unit", unitId));
        return false;
    }
}
