namespace SceneBake;

/// <summary>
/// The 70 levels, one row each, tuned with the balance player (wardshift --balance, docs/balance.md):
/// a person at 0.8 s a click wins every level nine times in ten or more, a random tapper almost never
/// from level 10 on, and three stars need quicker play than that person's. New rooms and medicines
/// come one level at a time and the briefing card names each the first time; every tenth level is a
/// rush, with more patients, more of the dearer rooms and less time to spare.
/// </summary>
public static class Levels
{
    /// <summary>
    /// One level. rooms: the rooms its patients need, dealt out in turn ("1" to "5" the doctors' cabins,
    /// "X" the X-ray room), so "12" over 5 patients is 1, 2, 1, 2, 1; medicines: what the doctors'
    /// patients ask for, dealt out the same way over them ("S" Syrup, "P" Pills, "V" Vaccine). The game
    /// draws both pools at random, so only how many of each there are matters. time: seconds on the
    /// clock; goal: the coins to reach; lost: the most patients lost for a win; news: the briefing
    /// card's line for something new, or empty.
    /// </summary>
    public readonly record struct Row(int level, int patients, string rooms, string medicines, int time, int goal, int lost, string news);

    public static readonly Row[] Table =
    [
        //  level patients rooms    medicines time goal lost  news
        new( 1,  3, "1",            "S",    120,   70, 1, "New: the eye doctor, and Syrup from the first counter"),
        new( 2,  4, "1",            "SP",   135,   80, 1, "New: Pills, from the second counter"),
        new( 3,  5, "12",           "SP",   130,  105, 1, "New: the lung doctor"),
        new( 4,  5, "12",           "SPV",  130,  100, 1, "New: Vaccine, from the third counter"),
        new( 5,  6, "123",          "SPV",  135,  100, 2, "New: the heart doctor"),
        new( 6,  6, "123X",         "SPV",  120,  105, 1, "New: the X-ray room: no medicine, 18 coins"),
        new( 7,  7, "123X4",        "SPV",  130,  125, 1, "New: the surgeon: 15 coins"),
        new( 8,  7, "123X45",       "SPV",  130,  135, 1, "New: the MRI room: 20 coins"),
        new( 9,  8, "123X45",       "SPV",  140,  135, 2, ""),
        new(10, 12, "1234545X",     "SPV",  170,  190, 2, "Rush hour: more patients, more surgeons and MRIs, less time"),
        new(11, 10, "123X45",       "SPV",  155,  175, 2, ""),
        new(12, 10, "123X45",       "SPV",  145,  165, 2, "New: a tighter clock: patients still to come at closing time are lost"),
        new(13, 10, "123X45",       "SPV",  150,  165, 2, ""),
        new(14, 11, "123X45",       "SPV",  155,  180, 1, ""),
        new(15, 11, "123X45",       "SPV",  155,  180, 1, ""),
        new(16, 11, "123X45",       "SPV",  155,  180, 1, ""),
        new(17, 12, "123X45",       "SPV",  160,  195, 2, ""),
        new(18, 12, "123X45",       "SPV",  160,  185, 2, ""),
        new(19, 12, "123X45",       "SPV",  165,  195, 2, ""),
        new(20, 16, "1234545X",     "SPV",  200,  260, 2, "Rush hour: more patients, more surgeons and MRIs, less time"),
        new(21, 13, "123X45",       "SPV",  170,  205, 1, ""),
        new(22, 13, "123X45",       "SPV",  170,  205, 1, ""),
        new(23, 14, "123X45",       "SPV",  185,  225, 2, ""),
        new(24, 14, "123X45",       "SPV",  185,  220, 2, ""),
        new(25, 14, "123X45",       "SPV",  180,  210, 2, ""),
        new(26, 15, "123X45",       "SPV",  195,  225, 2, ""),
        new(27, 15, "123X45",       "SPV",  195,  225, 2, ""),
        new(28, 15, "123X45",       "SPV",  190,  225, 2, ""),
        new(29, 16, "123X45",       "SPV",  200,  245, 2, ""),
        new(30, 19, "1234545X",     "SPV",  230,  295, 2, "Rush hour: more patients, more surgeons and MRIs, less time"),
        new(31, 16, "12345X12345",  "SPV",  205,  235, 2, ""),
        new(32, 17, "12345X12345",  "SPV",  210,  260, 2, ""),
        new(33, 17, "12345X12345",  "SPV",  210,  260, 2, ""),
        new(34, 17, "12345X12345",  "SPV",  210,  270, 1, ""),
        new(35, 18, "12345X12345",  "SPV",  220,  270, 2, ""),
        new(36, 18, "12345X12345",  "SPV",  220,  270, 2, ""),
        new(37, 18, "12345X12345",  "SPV",  220,  275, 2, ""),
        new(38, 19, "12345X12345",  "SPV",  230,  285, 2, ""),
        new(39, 19, "12345X12345",  "SPV",  230,  280, 2, ""),
        new(40, 22, "1234545X",     "SPV",  260,  340, 2, "Rush hour: more patients, more surgeons and MRIs, less time"),
        new(41, 20, "12345X12345",  "SPV",  240,  295, 2, ""),
        new(42, 20, "12345X12345",  "SPV",  245,  290, 3, ""),
        new(43, 20, "12345X12345",  "SPV",  240,  295, 2, ""),
        new(44, 21, "12345X12345",  "SPV",  250,  305, 2, ""),
        new(45, 21, "12345X12345",  "SPV",  250,  305, 3, ""),
        new(46, 21, "12345X12345",  "SPV",  245,  305, 2, ""),
        new(47, 22, "12345X12345",  "SPV",  260,  330, 3, ""),
        new(48, 22, "12345X12345",  "SPV",  260,  330, 2, ""),
        new(49, 22, "12345X12345",  "SPV",  260,  325, 2, ""),
        new(50, 25, "1234545X",     "SPV",  280,  385, 2, "Rush hour: more patients, more surgeons and MRIs, less time"),
        new(51, 23, "12345X12345",  "SPV",  270,  340, 2, ""),
        new(52, 23, "12345X12345",  "SPV",  280,  350, 3, ""),
        new(53, 23, "12345X12345",  "SPV",  270,  335, 3, ""),
        new(54, 24, "12345X12345",  "SPV",  285,  360, 2, ""),
        new(55, 24, "12345X12345",  "SPV",  280,  350, 3, ""),
        new(56, 24, "12345X12345",  "SPV",  280,  350, 2, ""),
        new(57, 25, "12345X12345",  "SPV",  290,  355, 3, ""),
        new(58, 25, "12345X12345",  "SPV",  290,  360, 3, ""),
        new(59, 25, "12345X12345",  "SPV",  295,  365, 2, ""),
        new(60, 29, "1234545X",     "SPV",  325,  445, 3, "Rush hour: more patients, more surgeons and MRIs, less time"),
        new(61, 26, "12345X12345",  "SPV",  305,  380, 3, ""),
        new(62, 26, "12345X12345",  "SPV",  300,  380, 2, ""),
        new(63, 27, "12345X12345",  "SPV",  310,  390, 3, ""),
        new(64, 27, "12345X12345",  "SPV",  310,  395, 3, ""),
        new(65, 27, "12345X12345",  "SPV",  310,  395, 3, ""),
        new(66, 28, "12345X12345",  "SPV",  315,  415, 3, ""),
        new(67, 28, "12345X12345",  "SPV",  315,  420, 3, ""),
        new(68, 28, "12345X12345",  "SPV",  315,  415, 3, ""),
        new(69, 29, "12345X12345",  "SPV",  320,  425, 2, ""),
        new(70, 32, "1234545X",     "SPV",  345,  500, 2, "Rush hour: more patients, more surgeons and MRIs, less time"),
    ];

    private static readonly Dictionary<char, string> MedicineLetters = new()
    {
        ['S'] = Layout.Medicines[0],
        ['P'] = Layout.Medicines[1],
        ['V'] = Layout.Medicines[2],
    };

    public static List<Dictionary<string, object?>> Build()
    {
        var levels = new List<Dictionary<string, object?>>();
        foreach (var row in Table)
        {
            var pool = new List<int>();
            for (int i = 0; i < row.patients; i++)
            {
                char room = row.rooms[i % row.rooms.Length];
                pool.Add(room == 'X' ? 6 : room - '0');
            }
            var medicines = new List<string>();
            foreach (var doctor in pool)
                if (doctor <= 5) medicines.Add(MedicineLetters[row.medicines[medicines.Count % row.medicines.Length]]);
            levels.Add(new Dictionary<string, object?>
            {
                ["noOfPatient"] = pool,
                ["medicines"] = medicines,
                ["maxPatientLost"] = row.lost,
                ["minCoinCollect"] = row.goal,
                ["timeAllotted"] = (float)row.time,
                ["news"] = row.news,
            });
        }
        return levels;
    }
}
