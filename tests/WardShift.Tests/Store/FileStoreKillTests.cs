/*
 * Tests that FileStore survives its process being killed at an arbitrary moment. RunAndKill starts
 * StoreBurst as a child, waits for a given number of "ok n" lines, sleeps a random few
 * milliseconds, kills it and returns the last number it acknowledged. The tests then open the
 * folder with a new FileStore, as the next start would, and compare what is there with that
 * number. One test bursts writes to a single store, the other makes many first starts in numbered
 * folders.
 */
using System.Diagnostics;
using WardShift.Engine.Store;
using WardShift.Game.session;
using Xunit.Abstractions;

namespace WardShift.Tests.Store;

/// <summary>
/// Kills a child process in the middle of a burst of writes, over and over: the file must always
/// parse and hold at least every write the child reported as finished. Killed during first starts,
/// a store holds either nothing or every first-run default, never "TotalCoins" without the rest.
/// </summary>
public sealed class FileStoreKillTests(ITestOutputHelper output)
{
    private const int Rounds = 24;
    private const int FirstStartRounds = 12;
    /// <summary>
    /// Far more writes than the child can finish before the kill, so it dies while still writing;
    /// it is also the highest value the store may hold.
    /// </summary>
    private const int Count = 10_000_000;
    private static readonly TimeSpan PatienceForOutput = TimeSpan.FromSeconds(30);

    [Fact]
    public void KillingTheWriterMidBurstLeavesEveryFinishedWrite()
    {
        string burst = Path.Combine(AppContext.BaseDirectory, "StoreBurst.dll");
        Assert.True(File.Exists(burst), $"StoreBurst.dll should be built beside the tests: {burst}");
        // A new seed on each run varies the kill points. It is printed so that a failing run's
        // counts and delays can be drawn again, though the exact instant of the kill still depends
        // on the machine.
        int seed = Random.Shared.Next();
        var random = new Random(seed);
        output.WriteLine($"seed {seed}");

        for (int round = 0; round < Rounds; round++)
        {
            // The upper bound of Next is exclusive: 3 to 39 acknowledgements, then 0 to 29 ms.
            int ackBeforeKill = random.Next(3, 40);
            int delayMs = random.Next(0, 30);
            string where = $"round {round}, seed {seed}, kill {delayMs} ms after {ackBeforeKill} acks";

            using var temp = new TempFolder();
            int acked = RunAndKill(burst, [temp.Root, Count.ToString()], ackBeforeKill, delayMs, where);

            // A kill between writing the temporary file and renaming it leaves that file behind.
            int leftovers = Directory.GetFiles(temp.Root, "*.tmp").Length;
            // Leftovers are counted before this line because opening the store has to clear them:
            // afterwards progress.json must be the only file.
            var store = new FileStore(temp.Root);
            Assert.True(store.Problem is null, $"{where}: {store.Problem}");
            int stored = store.GetInt("burst");
            // The child can finish a write and die before reporting it, so stored may run ahead of
            // acked. After 17 acknowledged, 18 is fine, but 16 means a finished write was lost.
            Assert.True(stored >= acked && stored <= Count, $"{where}: stored {stored}, last acknowledged {acked}");
            Assert.Equal(["progress.json"], Directory.GetFiles(temp.Root).Select(Path.GetFileName));
            output.WriteLine($"{where}: acknowledged {acked}, stored {stored}, temporary files left {leftovers}");
        }
    }

    [Fact]
    public void KillingTheGameDuringItsFirstStartsLeavesEachStoreEmptyOrWithEveryDefault()
    {
        string burst = Path.Combine(AppContext.BaseDirectory, "StoreBurst.dll");
        int seed = Random.Shared.Next();
        var random = new Random(seed);
        output.WriteLine($"seed {seed}");
        // Ordered by ordinal key because SequenceEqual below compares position by position. Values
        // are compared as objects, so a number that came back as text would not match.
        var defaults = ProgressKeys.FirstRunDefaults.Select(kv => new KeyValuePair<string, object>(kv.Key, kv.Value)).OrderBy(kv => kv.Key, StringComparer.Ordinal).ToList();

        for (int round = 0; round < FirstStartRounds; round++)
        {
            int ackBeforeKill = random.Next(1, 6);
            int delayMs = random.Next(0, 20);
            string where = $"round {round}, seed {seed}, kill {delayMs} ms after {ackBeforeKill} first starts";

            using var temp = new TempFolder();
            int acked = RunAndKill(burst, ["first-run", temp.Root, "1000000"], ackBeforeKill, delayMs, where);

            var started = Directory.GetDirectories(temp.Root).Select(d => int.Parse(Path.GetFileName(d))).Order().ToList();
            Assert.True(started.Count >= acked, $"{where}: {started.Count} folders for {acked} finished first starts");
            foreach (int n in started)
            {
                var store = new FileStore(Path.Combine(temp.Root, n.ToString()));
                Assert.True(store.Problem is null, $"{where}, start {n}: {store.Problem}");
                var entries = store.Entries();
                // Killed before its write finished, a start leaves nothing: the next start writes every default.
                if (n > acked && entries.Count == 0) continue;
                // Only an unacknowledged start may be empty. With 3 acknowledged, folder 4 may
                // hold nothing, but folder 3 must hold all defaults, and a partly filled store
                // fails in either.
                Assert.True(entries.SequenceEqual(defaults), $"{where}, start {n} (finished: {n <= acked}): {entries.Count} keys: {string.Join(", ", entries.Take(8))}");
            }
        }
    }

    private static int RunAndKill(string burst, IReadOnlyList<string> args, int ackBeforeKill, int delayMs, string where)
    {
        // The dotnet command sets DOTNET_HOST_PATH for processes it launches, so the child runs on
        // the same host as the tests; otherwise dotnet is looked up on the path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(burst);
        foreach (var a in args) start.ArgumentList.Add(a);

        int acked = 0;
        int lines = 0;
        string? badLine = null;
        var stderr = new System.Text.StringBuilder();
        using var enough = new ManualResetEventSlim();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
                return;
            // Output events arrive one at a time, in order.
            if (e.Data.StartsWith("ok ") && int.TryParse(e.Data.AsSpan(3), out int i))
                acked = i;
            else
                badLine ??= e.Data;
            // Unexpected lines count too, so a child printing only errors ends the wait at once
            // and is reported through badLine rather than as a timeout.
            if (++lines >= ackBeforeKill)
                enough.Set();
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
                lock (stderr)
                    stderr.AppendLine(e.Data);
        };
        // An early exit also ends the wait, so a crashed child is reported with its stderr instead
        // of after 30 seconds. Exited is raised only with EnableRaisingEvents on.
        process.Exited += (_, _) => enough.Set();
        process.EnableRaisingEvents = true;

        process.Start();
        process.BeginOutputReadLine();
        // Both streams are read continuously, since a child blocked on a full pipe would stop
        // writing to its store.
        process.BeginErrorReadLine();
        try
        {
            Assert.True(enough.Wait(PatienceForOutput), $"{where}: no output from StoreBurst");
            Assert.False(process.HasExited, $"{where}: StoreBurst quit early: {stderr}");
            Thread.Sleep(delayMs);
        }
        finally
        {
            // In the finally block, so a failed assertion above cannot leave a child writing in
            // the background.
            process.Kill(entireProcessTree: true);
            // The parameterless wait also drains what the child printed before it died.
            process.WaitForExit();
        }

        // Checked only after the wait, when the output handlers have finished and acked no longer
        // changes.
        Assert.True(badLine is null, $"{where}: unexpected output '{badLine}'; stderr: {stderr}");
        Assert.True(acked >= ackBeforeKill, $"{where}: only {acked} writes acknowledged");
        return acked;
    }
}
