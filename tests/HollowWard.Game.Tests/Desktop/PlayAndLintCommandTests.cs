/*
 * Starts the game with command-line arguments through CommandLineWindowTests.RunGame and judges it
 * by exit code and printed text alone. Route writes each route as a JSON file into a temporary
 * folder owned by the test instance. xUnit makes an instance for each case and disposes it
 * afterwards, so no case sees another's routes.
 */
namespace HollowWard.Game.Tests.Desktop;

/// <summary>The executable's <c>--play</c> and <c>--lint</c>: their lines and exit codes.</summary>
[Collection(WindowCollection.Name)]
public sealed class PlayAndLintCommandTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hollowward-play-").FullName;

    private string Route(string json)
    {
        // The file's name without its extension comes back in the game's failure message, where
        // the test fills it in for {0}.
        var path = Path.Combine(_folder, $"route-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public void The_lint_passes_on_the_shipped_scenes_with_its_summary_last()
    {
        var (code, output, errors) = CommandLineWindowTests.RunGame("--lint");
        Assert.True(code == 0, output + errors);
        Assert.Matches(@"^lint: \d+ scenes checked, 0 problems$", output.TrimEnd().Split('\n')[^1]);
    }

    [Theory]
    [InlineData("""{ "start": "menu", "goals": [ { "do": "click", "button": "settingsButton" }, { "do": "click", "button": "nowhere", "seconds": 0.5 } ] }""", 1,
        "route {0} failed: goal 2 (click nowhere): not reached within 0.5 s; scene 'menu' has no object 'nowhere'")]
    [InlineData("""{ "goals": [ { "do": "sing" } ] }""", 2, "goal 1, field 'do': expected one of walk")]
    public void A_headless_play_ends_with_1_for_a_goal_not_reached_and_2_for_a_route_it_cannot_read(string json, int expected, string line)
    {
        var path = Route(json);
        var (code, output, errors) = CommandLineWindowTests.RunGame("--play", path, "--headless");
        Assert.True(code == expected, $"exit code {code}: {output}{errors}");
        // Only the expected line goes through Format, not the JSON with its braces. The "sing" row
        // has no {0} and passes through unchanged. Both streams are searched, so the row need not
        // say which one carries the line.
        Assert.Contains(string.Format(System.Globalization.CultureInfo.InvariantCulture, line, Path.GetFileNameWithoutExtension(path)), output + errors, StringComparison.Ordinal);
    }

    [WindowFact]
    public void A_route_plays_in_the_window_with_the_bots_hands_in_place_of_the_windows()
    {
        var path = Route("""{ "goals": [ { "do": "click", "button": "settingsButton" }, { "do": "click", "button": "back" }, { "do": "scene", "name": "menu" } ] }""");
        var (code, output, errors) = CommandLineWindowTests.RunGame("--play", path, "--input", "touch");
        Assert.True(code == 0, output + errors);
        Assert.Contains("passed: 3 goals", output, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        try
        {
            // A folder that cannot be deleted because of an IOException is left behind, so that
            // cleaning up does not fail a test that passed.
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
