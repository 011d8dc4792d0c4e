/*
 * Pins down which command lines the desktop game accepts, what they turn into and how it refuses
 * the others. Nearly all of it calls CommandLine.TryParse directly and inspects the resulting
 * LaunchOptions or the error. The last test starts the real executable through
 * CommandLineWindowTests.RunGame, to see that a refusal also reaches standard error and the exit
 * code.
 */
using HollowWard.Desktop.Cli;

namespace HollowWard.Game.Tests.Desktop;

public sealed class CommandLineTests
{
    /// <summary>
    /// The rows cover unknown options, missing or out-of-range values, and options that do not go
    /// together. Some are refused for what is absent: a headless run or a screenshot needs
    /// something that ends the run, such as --frames, so "--headless" alone fails while "--headless
    /// --frames 5" is accepted below. Likewise --traps is understood only beside --lint.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--headless")]
    [InlineData("--screenshot", "a.png")]
    [InlineData("--headless", "--frames", "2", "--screenshot", "a.png")]
    [InlineData("--input", "gamepad")]
    [InlineData("--dt", "0")]
    [InlineData("--scene")]
    [InlineData("--record")]
    [InlineData("--replay")]
    [InlineData("--replay", "a.rec", "--record", "b.rec")]
    [InlineData("--replay", "a.rec", "--scene", "sandbox")]
    [InlineData("--replay", "a.rec", "--seed", "3")]
    [InlineData("--replay", "a.rec", "--input", "touch")]
    [InlineData("--replay", "a.rec", "--prefs", "p.json")]
    [InlineData("--headless", "--replay", "a.rec", "--screenshot", "a.png")]
    [InlineData("--headless", "--record", "a.rec")]
    [InlineData("--play")]
    [InlineData("--play", "sandbox-key-door", "--frames", "10")]
    [InlineData("--play", "sandbox-key-door", "--scene", "menu")]
    [InlineData("--lint", "--headless")]
    [InlineData("--lint", "--play", "sandbox-key-door")]
    [InlineData("--traps")]
    [InlineData("--lint", "--traps", "--scene", "sandbox")]
    [InlineData("--crash-after-frames", "-1")]
    [InlineData("--lint", "--crash-after-frames", "3")]
    [InlineData("--headless", "--frames", "2", "--first-frame-line")]
    [InlineData("--replay", "a.rec", "--first-frame-line")]
    public void Mistakes_are_refused_with_one_message(params string[] args)
    {
        // The out variable is set before the next line reads it, so a refusal without a message
        // fails as well.
        Assert.False(CommandLine.TryParse(args, out _, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void Every_option_of_the_usage_is_understood()
    {
        // The error is passed as the assertion's message. It is filled in by the call in the first
        // argument, which is evaluated before the second.
        Assert.True(CommandLine.TryParse(
            ["--scene", "3", "--screenshot", "out/x.png", "--frames", "120", "--input", "touch", "--prefs", "p.json", "--seed", "-7"],
            out var o, out var error), error);
        // Comparing the whole object also catches an option that was not given but moved off its
        // default. The seed of -7 shows that a value with a leading dash is not taken for another
        // option.
        Assert.Equal(new LaunchOptions { Scene = "3", Screenshot = "out/x.png", Frames = 120, Input = InputPath.Touch, PreferencesFile = "p.json", Seed = -7 }, o);
        Assert.True(CommandLine.TryParse(["--headless", "--frames", "5", "--dt", "0.02"], out var h, out _));
        Assert.Equal((true, 5, 0.02), (h.Headless, h.Frames!.Value, h.FrameSeconds));
        Assert.True(CommandLine.TryParse(["--scene", "sandbox", "--record", "out/bug.rec", "--seed", "9"], out var r, out error), error);
        Assert.Equal(("out/bug.rec", 9), (r.Record, r.Seed));
        // A headless replay runs as long as the recording does.
        Assert.True(CommandLine.TryParse(["--headless", "--replay", "out/bug.rec", "--dt", "0.01"], out var p, out error), error);
        Assert.Equal(("out/bug.rec", true, 0.01), (p.Replay, p.FixedStep, p.FrameSeconds));
        // A replay brings its own length, so this screenshot needs no --frames, unlike the refused
        // row above.
        Assert.True(CommandLine.TryParse(["--replay", "out/bug.rec", "--screenshot", "out/end.png"], out _, out error), error);
        Assert.True(CommandLine.TryParse(["--play", "sandbox-key-door", "--headless", "--input", "touch"], out var bot, out error), error);
        Assert.Equal(("sandbox-key-door", true, InputPath.Touch), (bot.Play, bot.Headless, bot.Input));
        // Lint alone must leave the trap check off; the next line turns it on.
        Assert.True(CommandLine.TryParse(["--lint"], out var l, out _) && l.Lint && !l.Traps);
        Assert.True(CommandLine.TryParse(["--lint", "--traps"], out var t, out _) && t.Lint && t.Traps);
        Assert.True(CommandLine.TryParse(["--headless", "--frames", "9", "--crash-after-frames", "4"], out var c, out error), error);
        Assert.Equal(4, c.CrashAfterFrames);
        Assert.True(CommandLine.TryParse(["--first-frame-line", "--frames", "2"], out var f, out error) && f.FirstFrameLine, error);
    }

    /// <summary>
    /// The first value of each row is the expected step in seconds, and null means no fixed step. A
    /// screenshot falls back to 1/60 unless --dt gives another: with 0.1 the last row expects 0.1.
    /// </summary>
    [Theory]
    [InlineData(null, "--scene", "sandbox")] // the window on real time
    [InlineData(0.05, "--dt", "0.05")]
    [InlineData(1.0 / 60, "--screenshot", "a.png", "--frames", "2")] // screenshots never depend on the machine's speed
    [InlineData(0.1, "--screenshot", "a.png", "--frames", "2", "--dt", "0.1")]
    public void The_window_runs_on_a_fixed_step_when_asked_and_for_screenshots(double? step, params string[] args)
    {
        Assert.True(CommandLine.TryParse(args, out var o, out var error), error);
        Assert.Equal(step, o.WindowStep);
    }

    [Fact]
    public void The_executable_prints_the_usage_and_fails_on_an_unknown_option()
    {
        // An unknown option is refused whatever else the machine offers, so this test is a plain
        // Fact and belongs to no window collection.
        var (code, _, errors) = CommandLineWindowTests.RunGame("--what");
        Assert.NotEqual(0, code);
        Assert.Contains("unknown option '--what'", errors, StringComparison.Ordinal);
        // A line of the usage text is looked for on standard error too, beside the message that
        // names the option.
        Assert.Contains("--screenshot FILE", errors, StringComparison.Ordinal);
    }
}
