/*
 * Follows the state GameManager keeps across scene loads, using real loads in a GameHarness. Scene
 * 0 is the menu, and scene n is level n. Loading a level raises detectHowManyPatients; by the end
 * of the next fixed step the counters are reset and the size of the level's patient pool is taken
 * over. The tests therefore set state, load, and then step, in that order. LevelManager is looked
 * up again after a load, since its pools start afresh while GameManager lives on.
 */
using WardShift.Engine.Core;
using WardShift.Game.screens;
using WardShift.Game.session;
using WardShift.Tests.Support;

namespace WardShift.Tests.Session;

public class SessionManagerTests
{
    /// <summary>
    /// Collects all objects of that name, so a second GameManager left in the world shows up in the
    /// count, which a look-up returning one object could not reveal.
    /// </summary>
    static List<GameObject> Named(World w, string name)
    {
        var found = new List<GameObject>();
        w.ForEachObject(o => { if (o.Name == name) found.Add(o); });
        return found;
    }

    [Fact]
    public void Every_menu_load_after_the_first_builds_a_copy_that_only_rewrites_missing_first_run_defaults_and_removes_itself()
    {
        var h = new GameHarness(seed: 1);
        var first = GameManager.gmInstance;
        Assert.NotNull(first);
        Assert.True(first!.GameObject.Persistent);
        Assert.Equal(1, h.Store.GetInt(ProgressKeys.ShowHint));

        h.Level(2);
        h.Steps(1);
        Assert.Same(first, GameManager.gmInstance);
        Assert.Same(first, h.Gm);

        // The reset: every key deleted, then the menu loaded again.
        h.Store.DeleteAll();
        // The menu brings its own GameManager. With gmInstance already taken, that copy fills the
        // emptied store with the defaults and goes, so the first instance must still be the one
        // found by name.
        h.World.LoadSceneNow(0);
        h.Frame();

        Assert.Same(first, GameManager.gmInstance);
        Assert.Single(Named(h.World, "GameManager"));
        Assert.Same(first.GameObject, h.World.FindNeeded("GameManager"));
        Assert.True(h.Store.HasKey(ProgressKeys.TotalCoins));
        Assert.Equal(1, h.Store.GetInt(ProgressKeys.ShowHint));
        Assert.Equal(1, h.Store.GetInt(ProgressKeys.CurrentLevel));
        Assert.Equal("true", h.Store.GetString(ProgressKeys.SoundOn));
        Assert.Equal(0, h.Store.GetInt(ProgressKeys.Level(70)));
    }

    [Fact]
    public void A_level_begin_resets_the_counters_hands_over_the_pool_size_and_leaves_the_occupancy_alone()
    {
        var h = new GameHarness(seed: 1).Level(1);
        var gm = h.Gm;
        // Values unlike a fresh level's make the checks below tell a real reset from a field that
        // was zero anyway, and an untouched field from a cleared one.
        gm.patientinHospital = 3;
        gm.patientAtAcc = 2;
        gm.patientTreated = 5;
        gm.patientAtReception = true;
        gm.ChairFilled = new[] { 1, 0, 1 };
        gm.chairFilledCount = new List<int> { 1, 3 };
        gm.patientAtDoc[4] = 1;
        gm.currentDoc = 4;

        h.World.LoadSceneNow(8);
        Assert.True(gm.detectHowManyPatients);
        h.Steps(1);

        Assert.Same(gm, h.Gm);
        Assert.Equal((0, 0, 0, false, false), (gm.patientinHospital, gm.patientAtAcc, gm.patientTreated, gm.patientAtReception, gm.detectHowManyPatients));
        // Level data is a list counted from 0 while scenes count levels from 1, so scene 8 reads
        // entry 7.
        int pool = LevelData.Load(GameHarness.Content)[8 - 1].noOfPatient.Count;
        Assert.Equal(pool, gm.totalPatients);
        Assert.Equal(pool, gm.patientleft);
        // Cleared only by the screens' home and retry.
        Assert.Equal(new[] { 1, 0, 1 }, gm.ChairFilled);
        Assert.Equal(new[] { 1, 3 }, gm.chairFilledCount);
        Assert.Equal(1, gm.patientAtDoc[4]);
        Assert.Equal(4, gm.currentDoc);
    }

    [Fact]
    public void Leaving_a_level_for_the_menu_before_its_first_step_drops_the_hand_off_it_asked_for()
    {
        var h = new GameHarness(seed: 1);
        var gm = h.Gm;
        h.World.LoadSceneNow(3);
        Assert.True(gm.detectHowManyPatients);

        // A control in the level's first frame took the player home before any fixed step ran.
        h.World.LoadSceneNow(0);
        h.Steps(2);

        Assert.Equal(0, h.World.ActiveScene);
        Assert.False(gm.detectHowManyPatients);
        // Dropping the request must not block later ones: the next level raises its own and gets
        // its own pool size.
        h.World.LoadSceneNow(2);
        h.Steps(1);
        Assert.Equal(LevelData.Load(GameHarness.Content)[2 - 1].noOfPatient.Count, gm.totalPatients);
    }

    [Fact]
    public void A_level_loaded_again_starts_from_its_whole_pools_however_the_last_play_drew_them()
    {
        var h = new GameHarness(seed: 1).Level(4);
        var level = h.World.FindNeeded("LevelManager").Need<LevelManager>();
        var data = LevelData.Load(GameHarness.Content)[4 - 1];
        level.SelectPatient();
        level.SelectMedicine();

        h.World.LoadSceneNow(4);
        level = h.World.FindNeeded("LevelManager").Need<LevelManager>();
        // Compared unsorted, so the reloaded pool must have the data's order as well as its
        // entries.
        Assert.Equal(data.noOfPatient, level.noOfPatient);
        Assert.Equal(data.medicines, level.medicines);
        Assert.Equal((data.maxPatientLost, data.minCoinCollect, data.timeAllotted), (level.maxPatientLost, level.minCoinCollect, level.timeAllotted));
    }

    [Fact]
    public void Play_swaps_the_start_panel_for_the_gameplay_panel_and_starts_the_schedule_from_now()
    {
        var h = new GameHarness(seed: 1).Level(1);
        var ui = h.World.FindNeeded("Canvas").Need<UIManager>();
        h.Run(2);
        ui.panelGameStart!.SetActive(true);
        // Read after two seconds of running, so a schedule counted from time zero or from the
        // level load would miss the exact value expected below.
        float now = h.World.Time;

        h.Play();

        Assert.False(ui.panelGameStart.ActiveSelf);
        Assert.True(ui.panelGameplay!.ActiveSelf);
        Assert.True(ui.startCheckup);
        Assert.Equal(now + GameManager.FirstSpawnAfter, h.Gm.nextSpawnTime);
    }
}
