using WardShift.Engine.Store;

namespace WardShift.Tests.Store;

/// <summary>The reason a notice gives the player for a write the system refused (a full disk cannot be made in a test).</summary>
public sealed class WriteFailureTests
{
    public static TheoryData<Exception, string> Failures() => new()
    {
        // What .NET says for a full disk and a read-only mount: the temporary file's name is of no use to the player.
        { new IOException("No space left on device : '/home/p/.local/share/wardshift/progress.json.5c4dc855cf334eebae11dd7101b799d6.tmp'"), "No space left on device" },
        { new IOException("Read-only file system : '/mnt/ro/replays'"), "Read-only file system" },
        { new IOException("Disk quota exceeded."), "Disk quota exceeded" },
        { new UnauthorizedAccessException("Access to the path '/x' is denied."), "permission denied" },
        { new IOException(" "), "IOException" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void The_reason_is_the_system_s_words_without_the_file_it_was_writing(Exception e, string reason) =>
        Assert.Equal(reason, WriteFailure.Reason(e));
}
