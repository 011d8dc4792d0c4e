/*
 * Checks that the places showing a version agree with the assembly and with GameVersion. The
 * command-line test compares printed output, the theory feeds Split strings directly, the menu
 * test reads the label before and after a language switch, and the last runs headless and inspects
 * its log. The class shares the window collection, so it never runs in parallel with the window
 * tests, but its plain facts are not skipped when no display is available.
 */
using HollowWard.Desktop;
using HollowWard.Desktop.Cli;
using HollowWard.Engine.UI;
using HollowWard.Game.About;
using HollowWard.Game.Tests.Flow;

namespace HollowWard.Game.Tests.Desktop;

/// <summary>The game's version: what <c>--version</c> prints, the menu's corner and the log's first line, all the assembly's.</summary>
[Collection(WindowCollection.Name)]
public sealed class VersionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own folder and preference
    /// file.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("hollowward-version-").FullName;

    /// <summary>The version number the build wrote into the executable's assembly, "0.9.0".</summary>
    private static string AssemblyNumber => typeof(WindowRun).Assembly.GetName().Version!.ToString(3);

    [Fact]
    public void The_version_option_prints_the_assemblys_version_and_commit_and_exits_with_0()
    {
        Assert.True(CommandLine.TryParse(["--version"], out var o, out var error), error);
        Assert.True(o.Version);
        Assert.Contains("--version", CommandLine.Usage, StringComparison.Ordinal);

        var (code, output, errors) = CommandLineWindowTests.RunGame("--version");
        Assert.True(code == 0, output + errors);
        Assert.Equal(GameVersion.Line, output.TrimEnd());
        // The pattern demands seven hex digits, so this passes only for a build that carries a
        // commit.
        Assert.Matches(@"^HollowWard \d+\.\d+\.\d+\S* \(commit [0-9a-f]{7}\)$", output.TrimEnd());
        // A prefix check, since Number may carry a suffix such as "-beta.1" that the three-part
        // assembly version cannot hold.
        Assert.StartsWith(AssemblyNumber, GameVersion.Number, StringComparison.Ordinal);
    }

    /// <summary>
    /// The text is cut at the plus sign: what precedes it is the number, what follows is shortened
    /// to seven characters, or kept whole if shorter, as "abc" is. Nothing after the plus gives a
    /// null commit, and null input gives "0.0.0".
    /// </summary>
    [Theory]
    [InlineData("0.9.0+0eb066e9f6cb0f7d69f75dcb101d2a6ba9448a68", "0.9.0", "0eb066e")]
    [InlineData("1.2.0-beta.1+abc", "1.2.0-beta.1", "abc")]
    [InlineData("0.9.0", "0.9.0", null)] // built outside a repository
    [InlineData("0.9.0+", "0.9.0", null)]
    [InlineData(null, "0.0.0", null)]
    public void The_informational_version_splits_into_the_number_and_the_short_commit(string? informational, string number, string? commit) =>
        Assert.Equal((number, commit), GameVersion.Split(informational));

    [Fact]
    public void The_menu_shows_the_assemblys_version_in_its_corner_in_either_language()
    {
        using var g = new GameFixture();
        g.Load("menu");
        g.Frames(1);
        var label = g.Get<TextLabel>("version");
        Assert.Equal(GameVersion.Label, label.Text);
        Assert.StartsWith("v" + AssemblyNumber, label.Text, StringComparison.Ordinal);

        g.Click("settingsButton");
        g.Click("russian");
        Assert.Equal(GameVersion.Label, g.Get<TextLabel>("version").Text);
    }

    [Theory]
    [InlineData("sandbox")]
    [InlineData("nowhere")] // a run that cannot start still says which game failed
    public void Every_run_starts_its_log_with_the_version(string scene)
    {
        var errors = new StringWriter();
        // The run's result is ignored, because the unknown scene is expected to fail; only the
        // error text matters.
        HeadlessRun.Run(new LaunchOptions { Headless = true, Frames = 2, Scene = scene, PreferencesFile = Path.Combine(_folder, "p.json") }, new StringWriter(), errors);
        LogLines.AfterVersion(errors.ToString());
    }

    public void Dispose()
    {
        // A folder that cannot be deleted because of an I/O error is left behind and does not fail
        // the test.
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
