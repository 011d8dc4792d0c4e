using HollowWard.Desktop;
using HollowWard.Desktop.Cli;

namespace HollowWard.Game.Tests.Desktop;

/// <summary>A headless run whose preference file must not be touched does not start, and says why in one line.</summary>
public sealed class StartErrorTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("hollowward-start-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("folder", "is a folder")]
    [InlineData("notes", "is not a preference file")]
    public void A_preference_file_that_is_not_one_stops_the_start_and_is_left_as_it_is(string what, string problem)
    {
        var path = Path.Combine(_dir, what == "folder" ? "prefs" : "notes.txt");
        if (what == "folder")
            Directory.CreateDirectory(path);
        else
            File.WriteAllText(path, "call the plumber on Monday");
        var (code, output, errors) = Run(path);
        Assert.Equal(1, code);
        Assert.Equal("", output);
        var line = Assert.Single(LogLines.AfterVersion(errors));
        Assert.StartsWith("error: ", line);
        Assert.Contains(path, line);
        Assert.Contains(problem, line);
        if (what == "notes")
            Assert.Equal("call the plumber on Monday", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFileSystemEntries(_dir));
    }

    [Fact]
    public void A_run_on_a_good_preference_file_starts_and_keeps_all_it_held()
    {
        var path = Path.Combine(_dir, "prefs.json");
        const string text = """{ "ints": { "language": 1 }, "later": [1, 2] }""";
        File.WriteAllText(path, text);
        var (code, output, errors) = Run(path);
        Assert.True(code == 0, errors);
        Assert.Contains("scene start: sandbox", output);
        // The level's settings write the sensitivity and volume they start with; what the file had stays.
        using var after = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
        var root = after.RootElement;
        Assert.Equal(1, root.GetProperty("ints").GetProperty("language").GetInt32());
        Assert.Equal([1, 2], root.GetProperty("later").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal(1f, root.GetProperty("floats").GetProperty("volume").GetSingle());
    }

    private static (int Code, string Output, string Errors) Run(string prefs)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = HeadlessRun.Run(new LaunchOptions { Headless = true, Frames = 3, Scene = "sandbox", PreferencesFile = prefs }, output, errors);
        return (code, output.ToString(), errors.ToString());
    }
}
