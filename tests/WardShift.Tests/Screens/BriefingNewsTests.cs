/*
 * Checks the game's level data against its own pacing rules, then checks that the briefing shows
 * the news text from that data. Two tests read the levels straight from LevelData.Load and need no
 * running game; the third starts a level and compares the text object on screen with the loaded
 * entry.
 */
using WardShift.Engine.UI;
using WardShift.Game.session;
using WardShift.Tests.Support;

namespace WardShift.Tests.Screens;

/// <summary>New rooms and medicines come one level at a time, and the briefing says so the first time.</summary>
public sealed class BriefingNewsTests
{
    /// <summary>
    /// Indexed by room number less one: room 1 is the eye room, room 6 the X-ray room.
    /// </summary>
    private static readonly string[] RoomNames = ["eye", "lung", "heart", "surgeon", "MRI", "X-ray"];

    [Fact]
    public void Each_room_and_medicine_comes_alone_and_the_briefing_of_its_first_level_names_it()
    {
        var levels = LevelData.Load(GameHarness.Content);
        var seenRooms = new HashSet<int>();
        var seenMedicines = new HashSet<string>();
        foreach (var level in levels)
        {
            // Add returns true just the first time a number is seen, so what passes the filter is
            // new at this level. ToList runs it once; a lazy query would add again when next read
            // and come back empty.
            var rooms = level.noOfPatient.Distinct().Where(seenRooms.Add).ToList();
            var medicines = level.medicines.Distinct().Where(seenMedicines.Add).ToList();
            // The first level opens with one room and its one medicine; after it, one new thing at a time.
            Assert.True(rooms.Count + medicines.Count <= (level.level == 1 ? 2 : 1),
                $"level {level.level} brings in rooms [{string.Join(", ", rooms)}] and medicines [{string.Join(", ", medicines)}] together");
            foreach (var room in rooms) Assert.Contains(RoomNames[room - 1], level.news);
            foreach (var medicine in medicines) Assert.Contains(medicine, level.news);
        }
        Assert.Equal(6, seenRooms.Count);
        Assert.Equal(3, seenMedicines.Count);
    }

    [Fact]
    public void A_rush_brings_more_patients_than_the_level_before_and_more_of_them_for_the_surgeon_and_the_MRI_room()
    {
        var levels = LevelData.Load(GameHarness.Content);
        // Rooms 4 and 5 are the surgeon and MRI rooms; 3 such patients of 12 give 0.25.
        static double Dear(LevelData l) => l.noOfPatient.Count(d => d is 4 or 5) / (double)l.noOfPatient.Count;
        var rushes = levels.Where(l => l.news.StartsWith("Rush hour")).ToList();
        Assert.NotEmpty(rushes);
        foreach (var rush in rushes)
        {
            // Level n sits at index n - 1, so the level before is at n - 2; a rush at level 1
            // would have none and throw.
            var before = levels[rush.level - 2];
            Assert.True(rush.noOfPatient.Count > before.noOfPatient.Count, $"level {rush.level} has no more patients than level {before.level}");
            Assert.True(Dear(rush) > Dear(before), $"level {rush.level} has no larger share of surgeon and MRI patients than level {before.level}");
        }
    }

    [Theory]
    [InlineData(6, "X-ray")]
    [InlineData(9, "")]
    public void The_briefing_card_shows_the_levels_news_under_it(int level, string part)
    {
        var h = new GameHarness(2).Level(level);
        h.Run(1);
        var news = h.World.FindNeeded(LevelData.NewsObject).Need<Text>().Value;

        Assert.Equal(LevelData.Load(GameHarness.Content)[level - 1].news, news);
        if (part.Length == 0) Assert.Equal("", news);
        else Assert.Contains(part, news);
    }
}
