/*
 * Compares Options.Usage with the README.md one folder above HeadlessFixture.RealContent, and runs
 * the help and version flags in process. One test compares the sets of option names that
 * OptionName finds, after DotnetCommand has cut the dotnet command lines out of the README.
 * Another compares whole command lines, with CommandLines bringing both sides to one form first.
 * ParseProblem turns a refused option into text, so that a test can look at the reason.
 */
using System.Text.RegularExpressions;
using WardShift.Cli;

namespace WardShift.Tests.Headless;

/// <summary>What --help and --version print, against what the README promises.</summary>
public sealed partial class UsageTests
{
    [GeneratedRegex(@"--[a-z][a-z-]*")]
    private static partial Regex OptionName();

    // "dotnet run -c Release --project src/WardShift" : the dotnet tool's own options, not the game's.
    [GeneratedRegex(@"dotnet [a-z]+( --?[a-z]+( [^\s`-][^\s`]*)?)*")]
    private static partial Regex DotnetCommand();

    [Fact]
    public void Help_lists_every_option_the_readme_documents_and_every_one_it_lists_is_understood()
    {
        var readme = DotnetCommand().Replace(File.ReadAllText(Path.Combine(HeadlessFixture.RealContent, "..", "README.md")), "");
        var documented = OptionName().Matches(readme).Select(m => m.Value).ToHashSet();
        var listed = OptionName().Matches(Options.Usage).Select(m => m.Value).ToHashSet();

        // The difference is taken one way: an option in the README but not in the help fails here,
        // while one only in the help passes. Sorting keeps the failure output stable.
        Assert.Empty(documented.Except(listed).Order());
        // Every listed option parses (a mode flag alone, a value flag with a value in its mode).
        foreach (var flag in listed)
            Assert.DoesNotContain($"unknown option \"{flag}\"", ParseProblem(flag) ?? "");
    }

    [Fact]
    public void Help_prints_the_command_lines_of_the_readme_one_for_one()
    {
        var readme = File.ReadAllText(Path.Combine(HeadlessFixture.RealContent, "..", "README.md"));
        int section = readme.IndexOf("## Command line", StringComparison.Ordinal);
        // The 4 steps over the three backticks and the line feed, so the block starts at its first
        // command. The fence must therefore carry no language tag. If the heading is missing,
        // section is -1 and this search throws.
        int open = readme.IndexOf("```\n", section, StringComparison.Ordinal) + 4;
        var block = readme[open..readme.IndexOf("```", open, StringComparison.Ordinal)];

        // The "usage: " prefix has to go first, because CommandLines recognises a command by its
        // leading "wardshift".
        Assert.Equal(CommandLines(block), CommandLines(Options.Usage.Replace("usage: ", "")));
    }

    // One entry per command: continuation lines joined, runs of spaces made one.
    private static List<string> CommandLines(string text)
    {
        var lines = new List<string>();
        foreach (var raw in text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // Any other line continues the entry before it, so the text must open with a command;
            // with an empty list lines[^1] would throw.
            if (raw.StartsWith("wardshift", StringComparison.Ordinal)) lines.Add(raw);
            else lines[^1] += " " + raw;
        }
        return lines.Select(l => Regex.Replace(l, " +", " ")).ToList();
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--version")]
    [InlineData("--headless --version")]
    public void Help_and_version_print_on_stdout_and_exit_with_0_whatever_else_is_given(string args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        // Splitting at the space makes "--headless --version" two arguments, which shows that the
        // version flag wins over a mode given with it.
        Assert.Equal(0, Program.Run(args.Split(' '), stdout, stderr));
        Assert.Equal("", stderr.ToString());
        if (args.Contains("version"))
            Assert.Matches(@"^Ward Shift \d+\.\d+\.\d+\r?\n$", stdout.ToString());
        else
            Assert.StartsWith("usage: wardshift", stdout.ToString());
    }

    /// <summary>
    /// Returns null when the flag parses and otherwise the refusal's message. A flag refused for
    /// another reason, such as a missing value, still counts as known, because the caller looks
    /// only for "unknown option". Other exception types pass through and fail the test.
    /// </summary>
    private static string? ParseProblem(string flag)
    {
        try
        {
            Options.Parse([flag]);
            return null;
        }
        catch (UsageException e)
        {
            return e.Message;
        }
    }
}
