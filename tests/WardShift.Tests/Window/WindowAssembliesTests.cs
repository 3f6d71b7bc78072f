namespace WardShift.Tests.Window;

/// <summary>
/// The window's process keeps out the runtime's assemblies the game has no need of in play: each one
/// loaded costs the window most of a megabyte of resident memory.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowAssembliesTests(TestDisplay display)
{
    // LINQ (the loaders read with loops), the metadata reader (the native functions are bound from a
    // list), the sockets and pipes a pipe stream would bring (the start report is a plain file).
    private static readonly string[] Unwanted =
        ["System.Linq.dll", "System.Reflection.Metadata.dll", "System.Net.Sockets.dll", "System.IO.Pipes.dll"];

    [WindowFact]
    public void A_level_played_in_the_window_loads_none_of_the_assemblies_it_has_no_need_of()
    {
        using var files = new WindowFiles();
        string maps = "";
        var run = GameWindow.Run(display.Name,
            ["--screenshot", files.File("shot.png"), "--frames", "600", "--scene", "30", "--autoplay", "--seed", "1",
             "--content", WindowFiles.RealContent, "--data-dir", files.File("data")],
            parent =>
            {
                // Assemblies stay mapped once loaded: the last look before the child ends sees them all.
                var child = $"/proc/{GameWindow.ChildOf(parent)}/maps";
                for (var deadline = DateTime.UtcNow.AddSeconds(25); DateTime.UtcNow < deadline; Thread.Sleep(20))
                {
                    // An ended child not yet reaped reads as empty.
                    try { maps = File.ReadAllText(child) is { Length: > 0 } seen ? seen : maps; }
                    catch (IOException) { break; }
                    catch (UnauthorizedAccessException) { break; }
                }
            });

        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.Contains("/System.Text.Json.dll", maps); // the look saw the content loaded
        Assert.DoesNotContain(Unwanted, name => maps.Contains("/" + name, StringComparison.Ordinal));
    }
}
