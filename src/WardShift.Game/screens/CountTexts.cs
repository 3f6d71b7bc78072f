namespace WardShift.Game.screens;

/// <summary>
/// The HUD's counts with a sign or a limit ("+15", "/90", "1/2"), each text made once per value and
/// kept, so a count that changes in play builds no new string after its first showing. Values
/// outside the kept range are put together afresh, to the same text.
/// </summary>
public static class CountTexts
{
    private const int Kept = 1000;
    // A lost count and its limit are both small: a patient list is far shorter than this.
    private const int KeptLost = 64;

    private static readonly string?[] gains = new string?[Kept];
    private static readonly string?[] goals = new string?[Kept];
    private static readonly string?[]?[] lostOfLimit = new string?[]?[KeptLost];

    /// <summary>Coins won: "+" and the amount.</summary>
    public static string Gain(int v) =>
        v >= 0 && v < Kept ? gains[v] ??= "+" + UIManager.Decimal(v) : "+" + UIManager.Decimal(v);

    /// <summary>A goal written after its count: "/" and the goal.</summary>
    public static string Goal(int v) =>
        v >= 0 && v < Kept ? goals[v] ??= "/" + UIManager.Decimal(v) : "/" + UIManager.Decimal(v);

    /// <summary>A count against its limit: "1/2".</summary>
    public static string OutOf(int count, int limit)
    {
        if (count < 0 || count >= KeptLost || limit < 0 || limit >= KeptLost) return Join(count, limit);
        var row = lostOfLimit[count] ??= new string?[KeptLost];
        return row[limit] ??= Join(count, limit);
    }

    private static string Join(int count, int limit) => UIManager.Decimal(count) + "/" + UIManager.Decimal(limit);
}
