/*
 * Starts the built game as a separate process and judges it by its exit code, its standard error
 * and the file it writes. RunGame does the starting and waiting, and the command line tests use it
 * as well.
 */
using System.Diagnostics;
using HollowWard.Desktop;

namespace HollowWard.Game.Tests.Desktop;

/// <summary>The executable itself, as a player or CI starts it.</summary>
[Collection(WindowCollection.Name)]
public sealed class CommandLineWindowTests : WindowTestBase
{
    public CommandLineWindowTests(WindowFixture window)
        : base(window)
    {
    }

    [WindowFact]
    public void A_screenshot_run_writes_the_png_where_asked_making_the_folders_and_exits_with_0()
    {
        // Neither folder exists yet, so the picture can be there only if the game made both.
        var path = Path.Combine(Folder, "nested", "deeper", "shot.png");
        var (code, _, errors) = RunGame("--scene", "sandbox", "--screenshot", path, "--frames", "5");
        Assert.True(code == 0, $"exit code {code}: {errors}");
        var shot = Shot.Load(path);
        Assert.Equal((WindowRun.DefaultWidth, WindowRun.DefaultHeight), (shot.Width, shot.Height));
        // The lower half must not be black, which a file of the right size alone would not show.
        Assert.True(shot.MeanBrightness(0, shot.Height / 2, shot.Width, shot.Height) > 20);
    }

    [WindowFact]
    public void An_unknown_scene_fails_with_a_message_and_a_non_zero_code()
    {
        var (code, _, errors) = RunGame("--scene", "nowhere", "--frames", "2");
        Assert.NotEqual(0, code);
        Assert.Contains("nowhere", errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// Runs the desktop assembly through the dotnet command and returns the exit code with all that
    /// was written.
    /// </summary>
    internal static (int Code, string Output, string Errors) RunGame(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(typeof(WindowRun).Assembly.Location);
        foreach (var a in args)
            info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        // Both streams are read while the process runs. If one were left until after the wait, its
        // pipe could fill up and the game would block on writing and never exit.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(120_000), "the game did not exit within two minutes");
        return (p.ExitCode, output.Result, errors.Result);
    }
}
