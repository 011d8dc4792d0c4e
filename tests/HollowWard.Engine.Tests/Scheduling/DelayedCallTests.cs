/*
 * Checks calls scheduled by method name with CallLater: the frame they run in, their cancelling
 * and what a failing one does to the frame. The tests build a TestWorld with a fixed frame length,
 * schedule on a component and advance frames by hand. During(n) runs n frames and gives back the
 * journal lines written in them, which ties a call to a frame.
 */
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Tests.Support;

namespace HollowWard.Engine.Tests.Scheduling;

public class DelayedCallTests
{
    [Fact]
    public void A_call_by_name_runs_once_after_its_delay_of_game_time()
    {
        using var w = new TestWorld(frameSeconds: 0.1);
        var r = w.AddRecorder("a");
        w.Step();
        // Four frames reach 0.4 s, short of 0.45 s; the fifth reaches 0.5 s and runs the call. The
        // ten frames after that show that it does not repeat.
        r.CallLater("Later", 0.45f);
        var lines = w.During(4);
        Assert.DoesNotContain("a:later", lines);
        Assert.Single(w.During(1), "a:later");
        Assert.DoesNotContain("a:later", w.During(10));
    }

    [Fact]
    public void Cancel_all_cancels_only_the_components_own_calls()
    {
        using var w = new TestWorld(frameSeconds: 0.1);
        var a = w.AddRecorder("a");
        var b = w.AddRecorder("b");
        a.CallLater("Later", 0.2f);
        a.CallLater("Ping", 0.3f);
        b.CallLater("Later", 0.2f);
        Assert.True(a.HasPendingCall("Ping"));
        // The call of b has the same method name and delay, so its line later on proves that
        // cancelling goes by component and not by name.
        a.CancelCalls();
        Assert.False(a.HasPendingCall());
        var lines = w.During(10);
        Assert.Contains("b:later", lines);
        Assert.DoesNotContain("a:later", lines);
        Assert.DoesNotContain("a:ping", lines);
    }

    [Fact]
    public void An_unknown_method_name_is_an_error_when_scheduled()
    {
        using var w = new TestWorld();
        var a = w.AddRecorder("a");
        var e = Assert.Throws<ArgumentException>(() => a.CallLater("NoSuchMethod", 1f));
        Assert.Contains("Recorder", e.Message);
        Assert.Contains("NoSuchMethod", e.Message);
    }

    [Fact]
    public void A_tiny_time_scale_practically_stops_calls_and_they_resume_with_it()
    {
        using var w = new TestWorld(frameSeconds: 0.1);
        var a = w.AddRecorder("a");
        a.CallLater("Later", 1f);
        // Half of the delay passes here. The 1000 slowed frames add about 0.0001 s of game time,
        // then five frames at full scale complete the second and the sixth is slack.
        w.Step(5);
        w.Platform.Time.TimeScale = 0.000001f;
        Assert.DoesNotContain("a:later", w.During(1000)); // 100 s of real time
        w.Platform.Time.TimeScale = 1f;
        Assert.Contains("a:later", w.During(6));
    }

    [Fact]
    public void Calls_due_in_one_frame_run_in_order_of_due_time()
    {
        using var w = new TestWorld(frameSeconds: 0.3);
        var a = w.AddRecorder("a");
        var b = w.AddRecorder("b");
        // One 0.3 s frame passes both due times. The later call is scheduled first, so running in
        // scheduling order would fail the test.
        a.CallLater("Later", 0.25f);
        b.CallLater("Later", 0.1f);
        var lines = w.During(1).Where(l => l.EndsWith("later", StringComparison.Ordinal)).ToList();
        Assert.Equal(["b:later", "a:later"], lines);
    }

    [Fact]
    public void A_throwing_call_is_logged_and_the_frame_goes_on_under_the_games_policy()
    {
        using var w = new TestWorld(frameSeconds: 0.1);
        w.Platform.ErrorPolicy = ComponentErrorPolicy.LogAndContinue;
        var t = w.Scene.CreateObject("t").Add<Thrower>();
        var a = w.AddRecorder("a");
        t.CallLater("Boom", 0f);
        a.CallLater("Later", 0f);
        Assert.Contains("a:later", w.During(1));
        Assert.Equal(1, w.Platform.ComponentErrors);
    }

    private sealed class Thrower : HollowWard.Engine.Core.Component
    {
        private void Boom() => throw new InvalidOperationException("boom");
    }
}
