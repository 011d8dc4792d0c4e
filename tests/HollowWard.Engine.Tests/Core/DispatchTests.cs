/*
 * Pins down how the lifecycle lists behave when components are switched on and off during a walk,
 * between walks, or while a list is not walked at all. Recorders write name:hook lines to the
 * world's journal, and another component switches them from inside its own frame call. The tests
 * then compare the journal, or the list's Count and Capacity. Setup lines are cleared from the
 * journal before the step that is measured.
 */
using HollowWard.Engine.Core;
using HollowWard.Engine.Tests.Support;

namespace HollowWard.Engine.Tests.Core;

public class DispatchTests
{
    [Fact]
    public void A_component_disabled_during_the_walk_is_not_called_even_when_the_list_grows_meanwhile()
    {
        using var w = new TestWorld();
        // Created before the victim, so it is walked first and can disable the victim before its
        // turn comes.
        var spawner = w.Scene.CreateObject("spawner").Add<Waker>();
        var victim = w.AddRecorder("victim");
        // Three groups that each start and go to sleep, so the list never held them all at once:
        // waking them all in one walk makes it grow during the walk.
        var sleepers = new List<Recorder>();
        for (int g = 0; g < 3; g++)
        {
            var group = Enumerable.Range(0, 100).Select(_ => w.AddRecorder("sleeper")).ToList();
            // The group has to start before it goes to sleep, so that waking it later is a plain
            // rejoining of the lists.
            w.Step();
            group.ForEach(r => r.Enabled = false);
            sleepers.AddRange(group);
        }
        spawner.Victim = victim;
        spawner.Sleepers = sleepers;
        w.Journal.Clear();

        spawner.Armed = true;
        w.Step();
        Assert.DoesNotContain("victim:frame", w.Journal);
        Assert.Equal(300, w.Journal.Count(l => l == "sleeper:enabled"));
        Assert.Equal(0, w.Journal.Count(l => l == "sleeper:frame")); // joined during the walk: first called next frame
        w.Journal.Clear();
        w.Step();
        Assert.Equal(300, w.Journal.Count(l => l == "sleeper:frame"));
    }

    [Fact]
    public void After_removals_during_a_walk_the_rest_keep_their_order_and_those_that_join_come_last()
    {
        using var w = new TestWorld();
        // Stands ahead of the recorders, so its action runs before any of them is called in that
        // frame.
        var actor = w.Scene.CreateObject("actor").Add<FrameAction>();
        var r = Enumerable.Range(0, 6).Select(i => w.AddRecorder("r" + i)).ToList();
        var late = w.AddRecorder("late");
        w.Step();
        late.Enabled = false;
        w.Step();
        w.Journal.Clear();

        actor.Next = () =>
        {
            // After these four changes r4 is out, and late and r2 have joined in that order.
            // Although r2 was on the list when the walk began, rejoining costs it both its old
            // place and its call in this frame.
            r[2].Enabled = false;
            r[4].Enabled = false;
            late.Enabled = true;
            r[2].Enabled = true;
        };
        w.Step();
        Assert.Equal(["r0", "r1", "r3", "r5"], Frames(w.Journal));
        w.Journal.Clear();
        w.Step();
        Assert.Equal(["r0", "r1", "r3", "r5", "late", "r2"], Frames(w.Journal));

        // Between frames too: leaving and coming back puts a component at the end.
        r[0].Enabled = false;
        r[0].Enabled = true;
        r[4].Enabled = true;
        w.Journal.Clear();
        w.Step();
        Assert.Equal(["r1", "r3", "r5", "late", "r2", "r0", "r4"], Frames(w.Journal));
        // The actor, the six numbered recorders and late make 8, so the switching has left no
        // duplicate or stale entry in the count.
        Assert.Equal(8, w.Platform.Lifecycle.Frame.Count);
    }

    [Fact]
    public void A_list_that_is_not_walked_for_a_long_time_does_not_grow_with_switching()
    {
        using var w = new TestWorld();
        var r = w.AddRecorder("r");
        w.Step(2);
        // Practically no physics step runs at this scale, so the step list is not walked.
        w.Platform.Time.TimeScale = 0.000001f;
        // Each pass leaves and rejoins with no walk between. If entries were cleared out by walks
        // alone, 10,000 passes would pile up 10,000 of them, far over the capacity limit checked
        // below.
        for (int i = 0; i < 10_000; i++)
        {
            r.Enabled = false;
            r.Enabled = true;
        }
        Assert.Equal(1, w.Platform.Lifecycle.Step.Count);
        Assert.True(w.Platform.Lifecycle.Step.Capacity <= 128, $"capacity {w.Platform.Lifecycle.Step.Capacity}");
        w.Platform.Time.TimeScale = 1f;
        w.Journal.Clear();
        w.Step(3);
        Assert.InRange(w.Journal.Count(l => l == "r:step"), 2, 3);
    }

    [Fact]
    public void Only_components_that_override_a_hook_are_walked_for_it()
    {
        using var w = new TestWorld();
        for (int i = 0; i < 5; i++)
            w.Scene.CreateObject("plain").Add<Plain>();
        w.AddRecorder("r");
        w.Step();
        // The five plain components override no hook, so the recorder is the sole entry in both
        // lists.
        Assert.Equal(1, w.Platform.Lifecycle.Frame.Count);
        Assert.Equal(1, w.Platform.Lifecycle.Step.Count);
    }

    /// <summary>
    /// Keeps the frame lines in journal order and cuts them at the colon, so "r2:frame" becomes
    /// "r2".
    /// </summary>
    private static List<string> Frames(List<string> journal) =>
        journal.Where(l => l.EndsWith(":frame", StringComparison.Ordinal)).Select(l => l[..l.IndexOf(':')]).ToList();

    private sealed class Plain : Component
    {
    }

    private sealed class Waker : Component
    {
        public Recorder? Victim { get; set; }

        public List<Recorder> Sleepers { get; set; } = [];

        public bool Armed { get; set; }

        protected internal override void EveryFrame()
        {
            if (!Armed)
                return;
            Armed = false;
            // The order matters: waking the sleepers first makes the list grow, and the victim is
            // then disabled in a list that has already changed size during this walk.
            foreach (var r in Sleepers)
                r.Enabled = true;
            Victim!.Enabled = false;
        }
    }
}
