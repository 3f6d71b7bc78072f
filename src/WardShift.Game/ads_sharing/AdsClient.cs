using System.Numerics;
using WardShift.Engine.Content;
using WardShift.Engine.Core;

namespace WardShift.Game.ads_sharing;

/// <summary>
/// The ads client of the desktop build. There is no ad network here: placements "load" after a short
/// while of game time and showing one puts up a house card over the screen, which the player closes
/// with its close control. Nothing in the game waits for it; the card stays over every scene that
/// loads while it is up. One client per run, made by <see cref="Initialize"/>.
/// </summary>
public sealed class AdsClient
{
    /// <summary>Game seconds a placement takes to load.</summary>
    public const float LoadSeconds = 2f;
    public const string CardTemplate = "HouseAd";

    // One run per thread, as the session manager's instance.
    [ThreadStatic] private static AdsClient? current;

    private readonly List<AdPlacement> loading = new();
    private readonly Template cardTemplate;
    private GameObject? card;
    private AdPlacement? onCard;

    private AdsClient(World world, string applicationId)
    {
        this.world = world;
        this.applicationId = applicationId;
        // Read now, so a missing card is found when the game starts rather than when an ad shows.
        cardTemplate = world.Content.Template(CardTemplate);
        rewardedVideo = new RewardedVideoAd(this);
        var pump = world.CreateObject("AdsClient");
        pump.Add(new AdsClientPump { client = this });
        world.KeepAcrossLoads(pump);
    }

    internal readonly World world;
    public readonly string applicationId;
    internal readonly RewardedVideoAd rewardedVideo;

    /// <summary>The client of the running world, or null before it is initialised.</summary>
    public static AdsClient? Current => current;

    /// <summary>Starts the client for this world; initialising again in the same run keeps the client it has.</summary>
    public static void Initialize(World world, string applicationId)
    {
        world.Trace?.Emit("ads initialised", ("applicationId", applicationId));
        if (current != null && current.world == world) return;
        current = new AdsClient(world, applicationId);
    }

    /// <summary>Forgets the client of an earlier run in this process.</summary>
    internal static void Forget() => current = null;

    /// <summary>The house card on screen now, or null.</summary>
    public GameObject? shownCard => card != null && !card.Destroyed ? card : null;

    /// <summary>The placement whose card is up (or is to be put back after a scene load), or null.</summary>
    public AdPlacement? cardPlacement => onCard;

    internal void Track(AdPlacement p)
    {
        if (!loading.Contains(p)) loading.Add(p);
    }

    internal void ShowCard(AdPlacement p)
    {
        onCard = p;
        if (shownCard == null) PutCardUp(animate: true);
        else Caption(card!, p);
    }

    internal void CloseCard()
    {
        if (onCard == null) return;
        world.Trace?.Emit("ad closed", ("placement", onCard.kind));
        onCard = null;
        card = null;
    }

    /// <summary>Once a frame: loads that are due finish, and a card that a scene load took away is put back on top.</summary>
    internal void Update()
    {
        for (int i = loading.Count - 1; i >= 0; i--)
            if (!loading[i].Poll()) loading.RemoveAt(i);
        if (onCard != null && shownCard == null) PutCardUp(animate: false);
    }

    // The card is a canvas of its own, made last so it draws over every other canvas and takes the
    // pointer before them; a scene load removes it with the scene, and Update makes it again.
    private void PutCardUp(bool animate)
    {
        card = world.Instantiate(cardTemplate, Vector3.Zero, null);
        Caption(card, onCard!);
        if (!animate) card.GetChild(HouseAdCard.CardChild).Need<Engine.Animation.StatePlayer>().Play(HouseAdCard.SteadyState);
    }

    private void Caption(GameObject c, AdPlacement p)
    {
        var title = BuildSettings.Of(world.Content).displayTitle;
        c.Need<HouseAdCard>().SetLine(p is RewardedVideoAd ? $"A short break from {title}" : $"Thanks for playing {title}!");
    }
}
