namespace WardShift.Game.session;

/// <summary>
/// The names of the ward's tap targets, the objects whose hit areas the rules compare a tap with:
/// the three medicine counters, the six cabins (doctor 6 is the X-ray room) and the accounts counter.
/// </summary>
public static class TapTargets
{
    public const string Counter1 = "MedCounter_1", Counter2 = "MedCounter_2", Counter3 = "MedCounter_3";
    public const string Cabin1 = "DocCabin_1", Cabin2 = "DocCabin_2", Cabin3 = "DocCabin_3",
        Cabin4 = "DocCabin_4", Cabin5 = "DocCabin_5", Cabin6 = "DocCabin_6";
    public const string Accounts = "counter-Accounts";

    /// <summary>Medicine counters 1..3.</summary>
    public static readonly string[] Counters = [Counter1, Counter2, Counter3];
    /// <summary>Cabins of doctors 1..6.</summary>
    public static readonly string[] Cabins = [Cabin1, Cabin2, Cabin3, Cabin4, Cabin5, Cabin6];
    /// <summary>Every tap target: counters, cabins, accounts.</summary>
    public static readonly string[] All = [.. Counters, .. Cabins, Accounts];

    /// <summary>The cabin of doctor n (1..6), or null for any other number.</summary>
    public static string? CabinOf(int doctor) => doctor >= 1 && doctor <= Cabins.Length ? Cabins[doctor - 1] : null;

    /// <summary>Medicine counter n (1..3), or null for any other number.</summary>
    public static string? CounterOf(int counter) => counter >= 1 && counter <= Counters.Length ? Counters[counter - 1] : null;
}
