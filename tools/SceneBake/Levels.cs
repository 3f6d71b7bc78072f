namespace SceneBake;

/// <summary>
/// The 70 levels, one row each, tuned with the balance player (wardshift --balance, docs/balance.md):
/// a person at 0.8 s a click wins every level nine times in ten or more, a random tapper almost never,
/// and three stars need quicker play than that person's. New rooms and medicines come one level at a
/// time and the briefing card names each the first time. From level 9 on most of a level's patients
/// need one doctor, a different one from level to level, with an X-ray or two and one other doctor
/// between them: that doctor's cabin sets the pace, so every click on its patients' way shows in the
/// time bonus, and how much of the level it takes grows band by band. Every tenth level is a rush,
/// with more patients, most of them for the surgeon or the MRI room, and less time to spare.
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
        //  level patients rooms medicines time goal lost news
        new( 1,  3, "1",      "S",     110,   60, 1, "New: the eye doctor, and Syrup from the first counter"),
        new( 2,  4, "1",      "SP",    130,   75, 1, "New: Pills, from the second counter"),
        new( 3,  5, "12",     "SP",    125,   95, 1, "New: the lung doctor"),
        new( 4,  5, "12",     "SPV",   125,   95, 1, "New: Vaccine, from the third counter"),
        new( 5,  6, "3123",   "SPV",   140,  105, 1, "New: the heart doctor"),
        new( 6,  6, "123X",   "SPV",   125,  115, 1, "New: the X-ray room: no medicine, 18 coins"),
        new( 7,  7, "123X4",  "SPV",   130,  125, 1, "New: the surgeon: 15 coins"),
        new( 8,  7, "123X45", "SPV",   130,  135, 2, "New: the MRI room: 20 coins"),
        new( 9,  8, "1113X",  "SPV",   185,  145, 1, ""),
        new(10, 12, "4445X",  "SPV",   210,  225, 1, "Rush hour: more patients, more surgeons and MRIs, less time"),
        new(11,  9, "3335X",  "SPV",   210,  170, 1, ""),
        new(12, 10, "4441X",  "SPV",   175,  180, 1, "New: a tighter clock: patients still to come at closing time are lost"),
        new(13, 10, "5552X",  "SPV",   190,  210, 1, ""),
        new(14, 11, "1114X",  "SPV",   190,  175, 1, ""),
        new(15, 12, "2225X",  "SPV",   230,  200, 1, ""),
        new(16, 12, "3331X",  "SPV",   245,  185, 1, ""),
        new(17, 13, "4442X",  "SPV",   230,  225, 1, ""),
        new(18, 13, "5553X",  "SPV",   250,  265, 1, ""),
        new(19, 14, "1115X",  "SPV",   240,  235, 1, ""),
        new(20, 17, "5554X",  "SPV",   280,  335, 1, "Rush hour: more patients, more surgeons and MRIs, less time"),
        new(21, 14, "33332X", "SPV",   295,  210, 1, ""),
        new(22, 14, "44443X", "SPV",   250,  235, 1, ""),
        new(23, 14, "55554X", "SPV",   270,  295, 1, ""),
        new(24, 15, "11112X", "SPV",   265,  215, 1, ""),
        new(25, 15, "22223X", "SPV",   295,  220, 1, ""),
        new(26, 15, "33334X", "SPV",   315,  225, 1, ""),
        new(27, 16, "44445X", "SPV",   285,  285, 1, ""),
        new(28, 16, "55551X", "SPV",   310,  325, 1, ""),
        new(29, 16, "11113X", "SPV",   290,  230, 1, ""),
        new(30, 19, "44445X", "SPV",   300,  325, 1, "Rush hour: more patients, more surgeons and MRIs, less time"),
        new(31, 16, "33335X", "SPV",   340,  245, 1, ""),
        new(32, 17, "44441X", "SPV",   285,  280, 1, ""),
        new(33, 17, "55552X", "SPV",   315,  340, 1, ""),
        new(34, 17, "11114X", "SPV",   285,  250, 1, ""),
        new(35, 18, "22225X", "SPV",   315,  280, 1, ""),
        new(36, 18, "33331X", "SPV",   340,  255, 1, ""),
        new(37, 18, "44442X", "SPV",   285,  290, 1, ""),
        new(38, 18, "55553X", "SPV",   320,  355, 1, ""),
        new(39, 18, "11115X", "SPV",   290,  280, 1, ""),
        new(40, 20, "55554X", "SPV",   340,  390, 1, "Rush hour: more patients, more surgeons and MRIs, less time"),
        new(41, 17, "3333X",  "SP",    375,  240, 1, ""),
        new(42, 17, "4444X",  "SPV",   315,  285, 1, ""),
        new(43, 17, "5555X",  "PV",    350,  350, 1, ""),
        new(44, 17, "1111X",  "SP",    310,  240, 1, ""),
        new(45, 17, "2222X",  "SPV",   345,  240, 1, ""),
        new(46, 17, "3333X",  "PV",    385,  240, 1, ""),
        new(47, 18, "4444X",  "SP",    325,  300, 1, ""),
        new(48, 18, "5555X",  "SPV",   365,  370, 1, ""),
        new(49, 18, "1111X",  "PV",    345,  255, 1, ""),
        new(50, 21, "44445X", "SPV",   335,  355, 1, "Rush hour: more patients, more surgeons and MRIs, less time"),
        new(51, 18, "3333X",  "SPV",   405,  250, 1, ""),
        new(52, 18, "4444X",  "PV",    340,  300, 1, ""),
        new(53, 18, "5555X",  "SP",    360,  370, 1, ""),
        new(54, 18, "1111X",  "SPV",   335,  250, 1, ""),
        new(55, 18, "2222X",  "PV",    375,  250, 1, ""),
        new(56, 19, "3333X",  "SP",    420,  260, 1, ""),
        new(57, 19, "4444X",  "SPV",   345,  310, 1, ""),
        new(58, 19, "5555X",  "PV",    390,  385, 1, ""),
        new(59, 19, "1111X",  "SP",    345,  260, 1, ""),
        new(60, 22, "55554X", "SPV",   380,  430, 1, "Rush hour: more patients, more surgeons and MRIs, less time"),
        new(61, 19, "3333X",  "PV",    430,  260, 1, ""),
        new(62, 19, "4444X",  "SP",    340,  310, 1, ""),
        new(63, 19, "5555X",  "SPV",   385,  390, 1, ""),
        new(64, 19, "1111X",  "PV",    355,  260, 1, ""),
        new(65, 19, "2222X",  "SP",    380,  260, 1, ""),
        new(66, 19, "3333X",  "SPV",   425,  260, 1, ""),
        new(67, 20, "4444X",  "PV",    350,  325, 1, ""),
        new(68, 20, "5555X",  "SP",    380,  410, 1, ""),
        new(69, 20, "1111X",  "SPV",   345,  275, 1, ""),
        new(70, 23, "44445X", "SPV",   355,  390, 1, "Rush hour: more patients, more surgeons and MRIs, less time"),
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
