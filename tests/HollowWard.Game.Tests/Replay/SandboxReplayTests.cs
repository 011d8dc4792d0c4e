/*
 * Checks that a recorded input stream, fed back through a headless run, brings the player to where
 * the recorded run ended. Each test takes a recording's text, either from a walk that SandboxWalk
 * makes once and shares between the tests or written out by hand, and passes it to
 * SandboxWalk.Replay. The outcomes are then compared within a tolerance: tight when the recorded
 * frame lengths are kept, a share of the distance walked when the frame length is changed.
 */
using System.Numerics;

namespace HollowWard.Game.Tests.Replay;

/// <summary>A recorded walk through the sandbox, replayed: the bug report that became a file.</summary>
public class SandboxReplayTests
{
    [Fact]
    public void Replayed_frame_by_frame_the_walk_ends_where_the_player_ended()
    {
        var (text, run) = SandboxWalk.Recorded.Value;
        // The recording is checked before the replay, since a walk that stood still would match a
        // replay that did nothing.
        Assert.True(run.HeldCrate && run.Jumped, "the recorded walk should take the crate and jump");
        Assert.True(Vector3.Distance(run.Start, run.End) > 8f, $"the recorded walk went nowhere: {run}");

        var replay = SandboxWalk.Replay(text, frameSeconds: null);

        Assert.True(Vector3.Distance(run.End, replay.End) <= 0.01f, $"the replay ended {Vector3.Distance(run.End, replay.End):0.0000} units away");
        Assert.Equal(run.Yaw, replay.Yaw, 0.01f);
        Assert.Equal(run.Pitch, replay.Pitch, 0.01f);
        Assert.True(replay.HeldCrate && replay.Jumped);
        Assert.True(Vector3.Distance(run.Crate, replay.Crate) <= 0.01f, "the thrown crate landed elsewhere");
        Assert.Equal(run.Scene, replay.Scene);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    [InlineData(47)] // frames that do not line up with the recorded ones
    public void Replayed_at_another_frame_rate_the_walk_ends_within_two_percent_of_its_length(int fps)
    {
        var (text, run) = SandboxWalk.Recorded.Value;

        var replay = SandboxWalk.Replay(text, frameSeconds: 1.0 / fps);

        // The allowance grows with the straight line from start to end, so a walk of 10 units may
        // end 0.2 units apart.
        float travelled = Vector3.Distance(run.Start, run.End);
        float apart = Vector3.Distance(run.End, replay.End);
        Assert.True(apart <= 0.02f * travelled, $"{apart:0.000} units apart after {travelled:0.00} units");
        Assert.True(replay.HeldCrate && replay.Jumped, "the replay missed the take or the jump");
        Assert.Equal(run.Yaw, replay.Yaw, 2f);
        Assert.Equal(run.Scene, replay.Scene);
    }

    [Theory]
    [InlineData("a:MouseX=10000 a:MouseY=-10000")]
    [InlineData("d=100000,-100000")]
    public void Looking_as_hard_as_a_recording_may_turns_the_player_and_keeps_the_pose_whole(string look)
    {
        // One full frame line and 179 more give 180 frames, each with the same look input, so the
        // turning builds up over the whole run while W is held.
        string text = "hollowward-input 1\nseed 1\nscene \"sandbox\"\nscreen 8192 4050\noption \"input\" \"desktop\"\nframes\n"
            + $"0.016666666666666666 k+W {look}\n" + string.Concat(Enumerable.Repeat($"= {look}\n", 179));

        var replay = SandboxWalk.Replay(text, frameSeconds: null);

        Assert.True(float.IsFinite(replay.Yaw) && float.IsFinite(replay.Pitch), $"the view turned to {replay.Yaw}°, {replay.Pitch}°");
        Assert.True(float.IsFinite(replay.End.Length()), $"the player ended at {replay.End}");
        Assert.Equal(-60f, replay.Pitch, 0.01f); // the head's clamp
    }

    [Theory]
    [InlineData(0)]
    [InlineData(30)]
    [InlineData(144)]
    public void A_walk_on_the_touch_controls_replays_by_finger_frame_by_frame_or_at_another_frame_rate(int fps)
    {
        var (text, run) = SandboxWalk.RecordedByTouch.Value;
        float travelled = Vector3.Distance(run.Start, run.End);
        Assert.True(travelled > 5f && run.Jumped, $"the recorded walk: {run}");

        // Zero stands for the recorded frame lengths and becomes null here; 30 becomes frames of a
        // thirtieth of a second.
        var replay = SandboxWalk.Replay(text, fps == 0 ? null : 1.0 / fps);

        float apart = Vector3.Distance(run.End, replay.End);
        Assert.True(apart <= (fps == 0 ? 0.01f : 0.02f * travelled), $"{apart:0.000} units apart after {travelled:0.00} units");
        Assert.Equal(run.Yaw, replay.Yaw, fps == 0 ? 0.01f : 1f);
        Assert.True(replay.Jumped);
    }
}
