namespace SceneBake;

/// <summary>
/// The 70 levels: more patients and more doctors as the levels go on, goals a little under what a
/// tidy shift earns, time that gets tighter. Seeded, so a bake always gives the same levels.
/// </summary>
public static class Levels
{
    static readonly int[] Fee = { 0, 12, 12, 12, 15, 20, 18 };

    public static List<Dictionary<string, object?>> Build()
    {
        var rng = new Random(20261222);
        var levels = new List<Dictionary<string, object?>>();
        for (int n = 1; n <= 70; n++)
        {
            // Doctors open up one by one over the first levels: 1, 2, 3, X-ray, 4, 5.
            int[] order = { 1, 2, 3, 6, 4, 5 };
            int open = n switch { 1 => 1, 2 => 2, 3 => 3, 4 => 4, 5 => 5, _ => 6 };
            var doctors = order.Take(open).ToArray();
            int count = n == 1 ? 3 : System.Math.Min(4 + n / 2 + (n > 40 ? (n - 40) / 4 : 0), 30);
            var pool = new List<int>();
            // Every open doctor appears at least once (the newest twice), the rest at random.
            pool.AddRange(doctors);
            if (n >= 2 && n <= 6) pool.Add(doctors[^1]);
            while (pool.Count < count) pool.Add(doctors[rng.Next(doctors.Length)]);
            pool = pool.Take(count).OrderBy(_ => rng.Next()).ToList();

            // Counter 1 is the only one shown in the first level; then all three.
            string[] meds = n == 1 ? new[] { "Syrup" } : n == 2 ? new[] { "Syrup", "Pills" } : Layout.Medicines;
            var medicines = new List<string>();
            foreach (var d in pool) if (d <= 5) medicines.Add(meds[rng.Next(meds.Length)]);

            int fees = pool.Sum(d => Fee[d]);
            // About 20 s of real work per patient early on, 14 s later; a spawn every 4 s sets the floor.
            float perPatient = n == 1 ? 40f : System.Math.Max(14f, 24f - n * 0.18f);
            float time = MathF.Round(System.Math.Max(pool.Count * perPatient, pool.Count * 4f + 40f) / 5f) * 5f;
            // The goal asks for most of the fees and, as the levels go on, a part of the time bonus too,
            // so a late level is only won by a shift that keeps everyone moving.
            double share = n == 1 ? 0.7 : System.Math.Min(0.95, 0.7 + n * 0.0045);
            double bonusShare = n == 1 ? 0 : System.Math.Min(0.2, n * 0.004);
            int goal = (int)(System.Math.Round((fees * share + time * bonusShare) / 5.0) * 5);
            int maxLost = n == 1 ? 1 : System.Math.Max(1, pool.Count / 7);
            levels.Add(new Dictionary<string, object?>
            {
                ["noOfPatient"] = pool,
                ["medicines"] = medicines,
                ["maxPatientLost"] = maxLost,
                ["minCoinCollect"] = goal,
                ["timeAllotted"] = time,
            });
        }
        return levels;
    }
}
