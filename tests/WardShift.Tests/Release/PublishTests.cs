using System.Diagnostics;
using System.Reflection;

namespace WardShift.Tests.Release;

/// <summary>
/// The release folder as the project publishes it: the program started from another folder finds
/// the content beside it, and the desktop entry names the program and the icon laid out with it.
/// The folder is published framework-dependent from the build this test runs on (a self-contained
/// one, tools/publish.sh, lays out the same items and only adds the runtime).
/// </summary>
public sealed class PublishTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    [Fact]
    public void The_published_program_runs_from_another_folder_on_the_content_beside_it()
    {
        var scratch = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "wardshift-publish-" + Guid.NewGuid().ToString("N"))).FullName;
        try
        {
            var release = Path.Combine(scratch, "wardshift");
            var configuration = typeof(PublishTests).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()!.Configuration;
            var publish = Run(Dotnet, scratch, "publish", Path.Combine(RepositoryRoot(), "src", "WardShift", "WardShift.csproj"),
                "-c", configuration, "--no-build", "-o", release);
            Assert.True(publish.code == 0, publish.stdout + publish.stderr);

            Assert.True(File.Exists(Path.Combine(release, "content", "levels.json")), "no content beside the program");
            Assert.False(Directory.Exists(Path.Combine(release, "content", "sprites-src")), "the art sources went into the release");
            var entry = File.ReadAllLines(Path.Combine(release, "wardshift.desktop"));
            Assert.Contains("[Desktop Entry]", entry);
            Assert.True(File.Exists(Path.Combine(release, Value(entry, "Exec"))), "the desktop entry starts a program the release does not have");
            Assert.True(File.Exists(Path.Combine(release, Value(entry, "Icon") + ".png")), "the desktop entry's icon is not beside it");

            // Started the way a player starts it, from a folder with no content in or above it.
            var elsewhere = Directory.CreateDirectory(Path.Combine(scratch, "elsewhere")).FullName;
            var program = Path.Combine(release, "wardshift");
            var check = Run(program, elsewhere, "--check-content");
            Assert.True(check is (0, "content ok\n", ""), $"exit {check.code}: {check.stdout}{check.stderr}");
            var play = Run(program, elsewhere, "--headless", "--scene", "1", "--autoplay", "--until", "finished",
                "--data-dir", Path.Combine(scratch, "data"));
            Assert.True(play.code == 0, play.stderr);
            Assert.Contains("ended because the level finished", play.stdout);
        }
        finally
        {
            try { Directory.Delete(scratch, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>The dotnet the tests run on; the published program's launcher finds the runtime beside it.</summary>
    private static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    private static string Value(string[] entry, string key) =>
        entry.Single(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..];

    private static (int code, string stdout, string stderr) Run(string file, string folder, params string[] args)
    {
        var start = new ProcessStartInfo(file)
        {
            WorkingDirectory = folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { } host)
            start.Environment["DOTNET_ROOT"] = Path.GetDirectoryName(host);
        start.Environment.Remove("DISPLAY");
        // Never touch the real user's progress.
        start.Environment["XDG_DATA_HOME"] = Path.Combine(folder, "xdg-data");
        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(Limit))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException(file + " " + string.Join(' ', args) + " did not end");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "WardShift.sln"))) return dir.FullName;
        throw new InvalidOperationException("the repository is not above " + AppContext.BaseDirectory);
    }
}
