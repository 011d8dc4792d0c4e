/*
 * Pins down how MonoCache components enter and leave the static update lists, and how GlobalUpdate
 * walks them. Probes log their hooks into one shared list while a headless host steps the scene,
 * so the log shows the order across components. A driver object must exist for hooks to run.
 * Because the lists are static, they are emptied before and after each test.
 */
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Testing;
using HollowWard.Game.Core;

namespace HollowWard.Game.Tests.Core;

[Collection(nameof(SharedUpdateListTests))]
public sealed class SharedUpdateListTests : IDisposable
{
    private readonly HeadlessHost _host = new(TestServices.Options(), 0.02);
    private readonly List<string> _calls = [];

    public SharedUpdateListTests()
    {
        // Emptied before the scene starts, so entries left by earlier tests cannot be called by
        // this host's frames.
        MonoCache.allUpdate.Clear();
        MonoCache.allFixedUpdate.Clear();
        MonoCache.allLateUpdate.Clear();
        _host.Platform.Scenes.StartEmpty();
    }

    public void Dispose()
    {
        // The host goes first, while its components can still leave the lists; the clearing then
        // removes whatever remains.
        _host.Dispose();
        MonoCache.allUpdate.Clear();
        MonoCache.allFixedUpdate.Clear();
        MonoCache.allLateUpdate.Clear();
    }

    private Probe AddProbe(string name, bool disableSelfOnFrame = false) =>
        _host.Platform.Scenes.Active.CreateObject(name).Add<Probe>(p =>
        {
            p.Name = name;
            p.Calls = _calls;
            p.DisableSelfOnFrame = disableSelfOnFrame;
        });

    private void AddDriver() => _host.Platform.Scenes.Active.CreateObject("driver").Add<GlobalUpdate>();

    [Fact]
    public void Enabling_disabling_and_enabling_again_leaves_one_entry_at_the_end()
    {
        var a = AddProbe("a");
        var b = AddProbe("b");
        Assert.Equal([a, b], MonoCache.allUpdate);
        a.Enabled = false;
        // Disabling removes the entry and enabling appends it, so [a, b] becomes [b] and then [b,
        // a].
        a.Enabled = true;
        Assert.Equal([b, a], MonoCache.allUpdate);
        a.SceneObject.Active = false;
        Assert.Equal([b], MonoCache.allUpdate);
    }

    [Fact]
    public void The_driver_forwards_frame_step_and_late_calls_in_list_order()
    {
        AddDriver();
        AddProbe("a");
        AddProbe("b");
        _host.Step(2);
        // Looks at the last six calls, two probes times three hooks, which make up the final
        // frame.
        Assert.Equal(["a:fixed", "b:fixed", "a:frame", "b:frame", "a:late", "b:late"], _calls[^6..]);
    }

    [Fact]
    public void A_hook_that_disables_its_own_component_makes_the_walk_skip_the_next_entry_for_that_frame()
    {
        AddDriver();
        var a = AddProbe("a", disableSelfOnFrame: true);
        AddProbe("b");
        AddProbe("c");
        _host.Step(1);
        // From [a, b, c], a removes itself at index 0 and b slides into its place; the walk goes
        // on at index 1, which is now c. The next frame starts from [b, c].
        Assert.Equal(["a:frame", "c:frame"], _calls.Where(c => c.EndsWith(":frame", StringComparison.Ordinal)));
        _calls.Clear();
        _host.Step(1);
        Assert.Equal(["b:frame", "c:frame"], _calls.Where(c => c.EndsWith(":frame", StringComparison.Ordinal)));
        Assert.False(a.Enabled);
    }

    [Fact]
    public void Without_a_driver_no_hook_runs_and_with_two_every_hook_runs_twice()
    {
        AddProbe("a");
        _host.Step(3);
        Assert.Empty(_calls);

        AddDriver();
        AddDriver();
        _host.Step(1);
        // Both drivers walk the whole list, so a single frame calls the hook twice.
        Assert.Equal(2, _calls.Count(c => c == "a:frame"));
    }

    [Fact]
    public void Empty_lists_walk_to_nothing_and_the_lists_outlive_the_scene_until_disable()
    {
        AddDriver();
        _host.Step(2);
        Assert.Empty(_calls);
        AddProbe("a");
        Assert.Single(MonoCache.allUpdate);
        // Replacing the scene disables its components, and that takes the probe out of the three
        // lists.
        _host.Platform.Scenes.StartEmpty("next");
        Assert.Empty(MonoCache.allUpdate);
        Assert.Empty(MonoCache.allFixedUpdate);
        Assert.Empty(MonoCache.allLateUpdate);
    }

    private sealed class Probe : MonoCache
    {
        public string Name { get; set; } = "";

        public List<string> Calls { get; set; } = [];

        public bool DisableSelfOnFrame { get; set; }

        public override void onFrame()
        {
            Calls.Add(Name + ":frame");
            // Takes effect during the driver's walk, which is what shifts the list under it.
            if (DisableSelfOnFrame)
                Enabled = false;
        }

        public override void onFixed() => Calls.Add(Name + ":fixed");

        public override void onLate() => Calls.Add(Name + ":late");

        protected override void WhenEnabled()
        {
            // The base call enters the frame list; the fixed and late lists have to be joined
            // separately.
            base.WhenEnabled();
            addFixed();
            addLate();
        }

        protected override void WhenDisabled()
        {
            // Mirrors WhenEnabled; a list not left here would keep the probe after its scene is
            // gone.
            base.WhenDisabled();
            removeFixed();
            removeLate();
        }
    }
}
