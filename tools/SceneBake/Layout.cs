/*
 * Holds the shared coordinates and name lists that the scene and animation builders read, so that
 * art, tap areas and walking points agree. Positions are literals with y growing upwards, and few
 * are derived from one another, so moving a thing usually means changing several entries. Related
 * arrays are matched by index, and readonly protects only the reference to an array, not its
 * elements, so callers must not write to them.
 */
namespace SceneBake;

/// <summary>Where everything stands in the level, in world units (see docs/LAYOUT.md).</summary>
public static class Layout
{
    /// <summary>
    /// These names become parts of picture paths, controller names and state names in Anims, so
    /// spelling matters, capitals included.
    /// </summary>
    public static readonly string[] Characters = { "Grandpa", "Lady", "Kid", "Worker", "Teen" };
    public static readonly string[] Medicines = { "Syrup", "Pills", "Vaccine" };

    public static readonly (float x, float y) Spawn = (0f, 0f);
    /// <summary>
    /// The HUD places its reception indicator from this point, 1.9 higher, so the indicator follows
    /// when the desk moves.
    /// </summary>
    public static readonly (float x, float y) Desk = (-3.0f, -1.9f);
    public static readonly (float x, float y)[] Chairs = { (-2.3f, -2.6f), (-1.6f, -3.0f), (-0.9f, -3.4f) };

    public static readonly (float x, float y) BotLiftDoor = (-1.2f, 0.15f);
    public static readonly (float x, float y) PBotLiftWait = (-2.05f, -0.7f);
    public static readonly (float x, float y) PInsideBotLift = (-1.35f, -0.2f);
    public static readonly (float x, float y) NBotLiftWait = (-1.55f, -0.75f);
    public static readonly (float x, float y) NInsideBotLift = (-1.05f, -0.25f);

    public static readonly (float x, float y) TopLiftDoor = (-0.9f, 3.75f);
    public static readonly (float x, float y) PInsideTopLift = (-1.2f, 3.3f);
    public static readonly (float x, float y) PTopLiftWait = (-1.3f, 2.75f);
    public static readonly (float x, float y) NInsideTopLift = (-0.65f, 3.25f);
    public static readonly (float x, float y) NTopLiftWait = (-1.2f, 2.7f);

    // Cabins 1..5: room centre, door point (outside, also the nurse's stand point), treatment spot (inside).
    public static readonly (float x, float y)[] Room = { (1.4f, 3.6f), (3.8f, 3.6f), (6.2f, 3.6f), (-3.6f, 3.6f), (-6.0f, 3.6f) };
    /// <summary>
    /// Index 0 is cabin 1, in step with Room and Inside. Each Outside point lies 0.7 below its
    /// Inside point, for example 2.45 and 3.15 in cabin 1.
    /// </summary>
    public static readonly (float x, float y)[] Outside = { (0.9f, 2.45f), (3.3f, 2.2f), (5.7f, 1.95f), (-3.2f, 2.45f), (-5.6f, 2.2f) };
    /// <summary>
    /// The HUD puts a request bubble 1.45 above this point, but no higher than about 4.39: cabin 1
    /// would give 4.6 and is capped, cabin 2 gives 4.35 and is not.
    /// </summary>
    public static readonly (float x, float y)[] Inside = { (1.4f, 3.15f), (3.8f, 2.9f), (6.2f, 2.65f), (-3.7f, 3.15f), (-6.1f, 2.9f) };

    public static readonly (float x, float y) XrayDoor = (-5.9f, -0.4f);
    public static readonly (float x, float y) OutsideXray = (-5.3f, -2.05f);
    public static readonly (float x, float y) InsideXray = (-6.2f, -0.55f);
    public static readonly (float x, float y) XrayTap = (-6.2f, -0.3f);

    /// <summary>
    /// The three counter arrays go together by index: entry 0 is the tap area at (0.55, -0.15), the
    /// art at (0.95, -0.3) and the stand point at (0.55, -0.92).
    /// </summary>
    public static readonly (float x, float y, float w, float h)[] CounterTap = { (0.55f, -0.15f, 1.4f, 1.0f), (2.1f, -0.85f, 1.1f, 0.9f), (3.2f, -1.5f, 0.9f, 0.8f) };
    public static readonly (float x, float y)[] CounterArt = { (0.95f, -0.3f), (2.3f, -0.95f), (3.45f, -1.65f) };
    public static readonly (float x, float y)[] CounterStand = { (0.55f, -0.92f), (1.9f, -1.58f), (3.07f, -2.38f) };

    /// <summary>
    /// Shares its x and y with AccountsDesk as separate literals, so move both together. The HUD's
    /// accounts bubble has numbers of its own and follows neither.
    /// </summary>
    public static readonly (float x, float y, float w, float h) AccountsTap = (4.85f, -1.9f, 2.3f, 1.4f);
    public static readonly (float x, float y) AccountsDesk = (4.85f, -1.9f);
    public static readonly (float x, float y) Clerk = (5.6f, -1.35f);
    public static readonly (float x, float y) AccountsPoint = (4.2f, -3.2f);
    public static readonly (float x, float y) HospitalExit = (10.2f, -4.9f);

    public static readonly (float x, float y) Receptionist = (-3.7f, -0.95f);
    public static readonly (float x, float y) ReceptionDesk = (-3.5f, -1.35f);
    /// <summary>The closed sign hangs over the entrance, clear of every walkway.</summary>
    public static readonly (float x, float y) ClosedSign = (0f, 0.5f);
    public static readonly (float x, float y) HintCard = (-6.6f, 1.9f);
    /// <summary>The hand's fingertip lies this far from the point a hint is placed at.</summary>
    public static readonly (float x, float y) HintFingertip = (1.4f, -0.1f);
}
