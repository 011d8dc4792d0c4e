/*
 * Follows scripted clicks in a run without a window from the command line to the exit code. The
 * first two theories only parse arguments. The other tests go through Run, which parses a full
 * command line, plays it with HeadlessRun and returns the exit code with both texts, in which the
 * tests then look for the expected lines.
 */
using HollowWard.Desktop;
using HollowWard.Desktop.Cli;

namespace HollowWard.Game.Tests.Desktop;

/// <summary>The headless run with scripted clicks, from the menu the game opens with.</summary>
public sealed class HeadlessClickTests
{
    /// <summary>
    /// The last @ divides the name from the frame, so a@b@7 means the button a@b in frame 7.
    /// </summary>
    [Theory]
    [InlineData("play@30", "play", 30)]
    [InlineData("pause.resume@1", "pause.resume", 1)]
    [InlineData("a@b@7", "a@b", 7)]
    public void A_click_is_a_button_name_and_a_frame(string text, string name, int frame)
    {
        Assert.True(CommandLine.TryParse(["--headless", "--frames", "9", "--click", text], out var o, out var error), error);
        Assert.Equal([new ScriptedClick(name, frame)], o.Clicks);
    }

    /// <summary>
    /// Frames count from 1, which is why play@0 is refused. The last row has a well-formed click
    /// and fails only for want of --headless.
    /// </summary>
    [Theory]
    [InlineData("--headless", "--frames", "9", "--click", "play")]
    [InlineData("--headless", "--frames", "9", "--click", "play@0")]
    [InlineData("--headless", "--frames", "9", "--click", "@4")]
    [InlineData("--headless", "--frames", "9", "--click")]
    [InlineData("--frames", "9", "--click", "play@3")]
    public void A_click_without_a_name_or_frame_or_outside_a_headless_run_is_refused(params string[] args)
    {
        Assert.False(CommandLine.TryParse(args, out _, out var error));
        Assert.Contains("--click", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Clicking_Play_in_the_menu_reaches_the_loading_scene_and_then_the_first_level()
    {
        var (code, output, errors) = Run("--frames", "420", "--click", "play@30");
        Assert.True(code == 0, errors);
        // Comparing the whole list means that a scene started twice, out of order or in addition
        // fails the test too.
        var starts = output.Split('\n').Where(l => l.StartsWith("scene start:", StringComparison.Ordinal)).ToList();
        Assert.Equal(["scene start: menu (index 0)", "scene start: loading (index 1)", "scene start: approach (index 2)"], starts);
    }

    [Fact]
    public void Clicking_Quit_ends_the_run_early()
    {
        var (code, output, _) = Run("--frames", "600", "--click", "quit@10");
        Assert.Equal(0, code);
        // Down in frame 10, up (the click) in frame 11, and no frame after it.
        Assert.Contains("summary: frames 11,", output, StringComparison.Ordinal);
        Assert.Contains("quit by the game", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The three rows differ in how far the lookup gets: no such object, an object that is no
    /// button, and a button that cannot be clicked at that moment.
    /// </summary>
    [Theory]
    [InlineData("nothing@5", "scene 'menu' has no object named 'nothing'")]
    [InlineData("title@5", "'title' in scene 'menu' is not a button")]
    [InlineData("back@5", "'back' in scene 'menu' is not a button that can be clicked now")]
    public void A_click_on_something_that_is_not_a_live_button_fails_naming_it(string click, string message)
    {
        var (code, _, errors) = Run("--frames", "20", "--click", click);
        Assert.Equal(1, code);
        Assert.Contains($"--click {click}: ", errors, StringComparison.Ordinal);
        Assert.Contains(message, errors, StringComparison.Ordinal);
    }

    private static (int Code, string Output, string Errors) Run(params string[] args)
    {
        // A new preference file for each run keeps settings from passing between tests.
        // File.Delete does not mind if the run never wrote it.
        var prefs = Path.Combine(Path.GetTempPath(), $"hollowward-click-{Guid.NewGuid():N}.json");
        try
        {
            Assert.True(CommandLine.TryParse(["--headless", "--prefs", prefs, .. args], out var launch, out var error), error);
            var output = new StringWriter();
            var errors = new StringWriter();
            int code = HeadlessRun.Run(launch, output, errors);
            return (code, output.ToString(), errors.ToString());
        }
        finally
        {
            File.Delete(prefs);
        }
    }
}
