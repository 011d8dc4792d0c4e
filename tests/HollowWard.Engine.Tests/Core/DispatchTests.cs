using HollowWard.Engine.Core;
using HollowWard.Engine.Tests.Support;

namespace HollowWard.Engine.Tests.Core;

public class DispatchTests
{
    [Fact]
    public void A_component_disabled_during_the_walk_is_not_called_even_when_the_list_grows_meanwhile()
    {
        using var w = new TestWorld();
        var spawner = w.Scene.CreateObject("spawner").Add<Waker>();
        var victim = w.AddRecorder("victim");
        // Three groups that each start and go to sleep, so the list never held them all at once:
        // waking them all in one walk makes it grow during the walk.
        var sleepers = new List<Recorder>();
        for (int g = 0; g < 3; g++)
        {
            var group = Enumerable.Range(0, 100).Select(_ => w.AddRecorder("sleeper")).ToList();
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
    public void Only_components_that_override_a_hook_are_walked_for_it()
    {
        using var w = new TestWorld();
        for (int i = 0; i < 5; i++)
            w.Scene.CreateObject("plain").Add<Plain>();
        w.AddRecorder("r");
        w.Step();
        Assert.Equal(1, w.Platform.Lifecycle.Frame.Count);
        Assert.Equal(1, w.Platform.Lifecycle.Step.Count);
    }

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
            foreach (var r in Sleepers)
                r.Enabled = true;
            Victim!.Enabled = false;
        }
    }
}
