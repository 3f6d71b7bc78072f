using System.Globalization;
using WardShift.Engine.Core;
using WardShift.Game.nurse;
using WardShift.Game.session;

namespace WardShift.Replay;

/// <summary>
/// The few numbers of a run that move whenever the level moves on, taken after a fixed step: the
/// random draws made (how many, and a digest of their values), the session's and the level's
/// counters and what the nurse carries. A recording keeps one each time they change, so a replay
/// that goes another way can name the first step where.
/// </summary>
public readonly record struct Checkpoint(
    long step, int scene, long draws, ulong drawDigest, int coins, int lost, int treated, int inHospital, int toCome, int atAccounts, int carried, bool paused, bool finished)
{
    public static Checkpoint Take(World world)
    {
        var session = GameManager.gmInstance;
        var level = world.Find("LevelManager")?.Get<LevelManager>();
        var nurse = world.Find("NurseGO")?.Get<NurseMovement>();
        return new Checkpoint(world.StepCount, world.ActiveScene, world.Random.Draws, world.Random.DrawDigest,
            level?.coinCollected ?? 0, level?.patientLost ?? 0,
            session?.patientTreated ?? 0, session?.patientinHospital ?? 0, session?.patientleft ?? 0, session?.patientAtAcc ?? 0,
            nurse?.nurseItems.Count ?? 0, session?.gamePaused ?? false, level?.levelFinished ?? false);
    }

    /// <summary>The same numbers, the step aside.</summary>
    public bool SameState(in Checkpoint o) => this with { step = 0 } == o with { step = 0 };

    /// <summary>What differs from the other, in words: "coins 40 recorded, 30 now; ...".</summary>
    public string Differences(in Checkpoint now)
    {
        var parts = new List<string>();
        void Add<T>(string name, T recorded, T replayed) where T : IEquatable<T>
        {
            if (!recorded.Equals(replayed)) parts.Add(string.Create(CultureInfo.InvariantCulture, $"{name} {recorded} recorded, {replayed} now"));
        }
        Add("scene", scene, now.scene);
        Add("random draws", draws, now.draws);
        if (draws == now.draws) Add("digest of the values drawn", drawDigest, now.drawDigest);
        Add("coins", coins, now.coins);
        Add("patients lost", lost, now.lost);
        Add("patients treated", treated, now.treated);
        Add("patients inside", inHospital, now.inHospital);
        Add("patients still to come", toCome, now.toCome);
        Add("patients at accounts", atAccounts, now.atAccounts);
        Add("items carried", carried, now.carried);
        Add("paused", paused, now.paused);
        Add("level finished", finished, now.finished);
        return string.Join("; ", parts);
    }
}
