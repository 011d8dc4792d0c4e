/*
 * Checks when routines resume, and that they stop or pause with the component that started them.
 * One test follows the named routine of Recorder through its journal lines; another counts the
 * loop passes of a small component that starts its routine from an enumerator.
 */
using HollowWard.Engine.Scheduling;
using HollowWard.Engine.Tests.Support;

namespace HollowWard.Engine.Tests.Scheduling;

public class RoutineTests
{
    [Fact]
    public void A_routine_waits_for_the_next_frame_the_end_of_the_frame_and_seconds_of_game_time()
    {
        using var w = new TestWorld(frameSeconds: 0.1);
        var r = w.AddRecorder("a");
        w.Step();
        r.StartRoutine("Waiting");
        // No frame has run since StartRoutine, so the code up to the first yield must have run
        // inside that call.
        Assert.Equal("a:routine begins", w.Journal[^1]);
        var next = w.During(1);
        // Physics steps are filtered out because their number in a frame is not the point here;
        // the order around the frame hooks is.
        Assert.Equal(["a:frame", "a:routine next frame", "a:after", "a:routine end of frame"], next.Where(l => l != "a:step"));
        var later = w.During(5);
        // The 0.5 s wait begins at the end of the previous frame and takes five 0.1 s frames.
        // Cutting off the last three lines leaves out the end of the fifth frame, so an earlier
        // wake-up would be found here.
        Assert.DoesNotContain("a:routine after 0.5 s", later[..^3]);
        Assert.Contains("a:routine after 0.5 s", later);
    }

    [Fact]
    public void Routines_end_with_their_component_and_pause_while_its_object_is_inactive()
    {
        using var w = new TestWorld(frameSeconds: 0.1);
        var counter = w.Scene.CreateObject("c").Add<Ticker>();
        w.Step(3);
        int ticks = counter.Ticks;
        Assert.True(ticks >= 3);

        counter.SceneObject.Active = false;
        w.Step(5);
        Assert.Equal(ticks, counter.Ticks);
        counter.SceneObject.Active = true;
        w.Step(2);
        Assert.Equal(ticks + 2, counter.Ticks);

        // One frame passes before the count is taken, so the test does not depend on whether a
        // last tick falls in the frame of the destruction.
        counter.Destroy();
        w.Step(1);
        int final = counter.Ticks;
        w.Step(5);
        Assert.Equal(final, counter.Ticks);
    }

    [Fact]
    public void A_routine_by_name_must_exist()
    {
        using var w = new TestWorld();
        var r = w.AddRecorder("a");
        Assert.Throws<ArgumentException>(() => r.StartRoutine("Missing"));
    }

    private sealed class Ticker : HollowWard.Engine.Core.Component
    {
        public int Ticks { get; private set; }

        protected internal override void BeforeFirstFrame() => StartRoutine(Tick());

        private IEnumerator<Wait> Tick()
        {
            while (true)
            {
                Ticks++;
                yield return Wait.NextFrame;
            }
        }
    }
}
