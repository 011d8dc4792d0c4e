using System.Numerics;
using HollowWard.Engine.Animation;
using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Testing;
using HollowWard.Engine.UI;
using HollowWard.Game.Threats;

namespace HollowWard.Game.Tests.Threats;

public class DeathTests
{
    /// <summary>
    /// A clock on a label, in a scene of its own; frames of <paramref name="gameSeconds"/> of game time
    /// (a time scale above 1 for frames over the engine's third of a second). Physics steps are made
    /// long: this scene has no physics, and a day of one-second frames should not cost four million steps.
    /// </summary>
    private static (HeadlessHost Host, TextLabel Label) Clock(double gameSeconds)
    {
        double real = Math.Min(gameSeconds, 1.0 / 3.0);
        var host = new HeadlessHost(TestServices.Options(), real);
        host.Platform.Time.TimeScale = (float)(gameSeconds / real);
        host.Platform.Time.PhysicsStep = 1f;
        var scene = host.Platform.Scenes.StartEmpty();
        var o = scene.CreateObject("clock", rectangle: true);
        var label = o.Add<TextLabel>();
        o.Add<FilmCameraDiedTimer>(t => t.timerText = label);
        return (host, label);
    }

    [Theory]
    [InlineData(1.0 / 64, 1, "00:22:14")]
    [InlineData(1.0 / 64, 63, "00:22:14")]
    [InlineData(1.0 / 64, 64, "00:22:15")]
    [InlineData(1.0 / 64, 46 * 64, "00:23:00")]
    [InlineData(1.0, 37 * 60 + 45, "00:59:59")]
    [InlineData(1.0, 37 * 60 + 46, "01:00:00")]
    [InlineData(1.0, 23 * 3600 + 37 * 60 + 45, "23:59:59")]
    [InlineData(1.0, 23 * 3600 + 37 * 60 + 46, "00:00:00")]
    [InlineData(2.0, 10, "00:22:24")]
    public void The_camcorder_clock_counts_whole_seconds_from_00_22_14(double frameSeconds, int frames, string shown)
    {
        var (host, label) = Clock(frameSeconds);
        using var _ = host;

        // The clock's first frame counts toward its first second. Frames of 1/64 s add up to whole
        // seconds exactly (a float sum of sixty sixtieths falls a hair short of one and ticks a frame
        // later). Frames of a second or more move the clock by one second each, the first too.
        host.Step(frames);

        Assert.Equal(shown, label.Text);
    }

    [Fact]
    public void The_death_sequence_shows_the_screen_then_the_black_screen_after_15_s_and_loads_the_menu_3_s_later()
    {
        using var f = new ThreatFixture(frameSeconds: 0.05);
        f.Frames(2);
        var death = f.Get<dieController>("death");
        var controls = f.Find("controls");
        var screen = f.Find("screen");
        var black = f.Find("black");
        var ambience = f.Find("ambience");
        Assert.True(ambience.Active && controls.Active && !screen.Active && !black.Active);

        death.showDiedScreen();
        double start = f.GameTime;
        Assert.False(controls.Active);
        Assert.True(screen.Active);
        Assert.False(ambience.Active);

        // A second call later on changes nothing that shows.
        f.Frames(100);
        death.showDiedScreen();

        f.Until(() => black.Active, 400, "the black screen");
        Assert.InRange(f.GameTime - start, 15.0 - 1e-4, 15.05 + 1e-4);
        Assert.True(screen.Active);
        f.Until(() => f.Active.Name == ThreatFixture.Menu, 200, "the menu");
        // The load happens after the frame in which the call fell due.
        Assert.InRange(f.GameTime - start, 18.0 - 1e-4, 18.05 + 1e-4);
        Assert.Equal(0, f.Active.BuildIndex);
    }

    [Fact]
    public void The_cut_to_the_camcorder_hides_itself_once_after_0_45_s()
    {
        using var host = new HeadlessHost(TestServices.Options().ForGame(), 0.05);
        var scene = host.Platform.Scenes.StartEmpty();
        var cut = scene.CreateObject("cut");
        cut.Add<blackScreenDestroyer>();
        host.Step(9);
        Assert.True(cut.Active);
        host.Step();
        Assert.False(cut.Active);

        cut.Active = true;
        host.Step(40);
        Assert.True(cut.Active);
    }

    [Fact]
    public void A_cut_switched_off_early_and_on_again_does_not_hide_itself_a_second_time()
    {
        using var host = new HeadlessHost(TestServices.Options().ForGame(), 0.05);
        var scene = host.Platform.Scenes.StartEmpty();
        var cut = scene.CreateObject("cut");
        cut.Add<blackScreenDestroyer>();
        host.Step(2);
        cut.Active = false;
        host.Step(20);
        Assert.False(cut.Active);

        cut.Active = true;
        host.Step(40);
        Assert.True(cut.Active);
    }

    [Theory]
    [InlineData(1.0f, true)]
    [InlineData(0.2f, true)]
    [InlineData(1.0001f, false)]
    public void The_proximity_check_sets_its_parameter_within_one_unit(float distance, bool sets)
    {
        using var host = new HeadlessHost(TestServices.Options().ForGame());
        var scene = host.Platform.Scenes.StartEmpty();
        var player = scene.CreateObject("player");
        var enemy = scene.CreateObject("enemy");
        enemy.Transform.Position = new Vector3(0, distance, 0);
        var machine = enemy.Add<AnimationStateMachine>();
        var check = enemy.Add<killDistance>(k =>
        {
            k.player = player.Transform;
            k.stateName = "attack";
            k.stateNumber = 3;
        });
        SetTarget(check, enemy);

        host.Step();
        Assert.Equal(sets ? 3 : 0, machine.GetInt("attack"));

        // Moving away does not reset it.
        enemy.Transform.Position = new Vector3(0, 5, 0);
        host.Step();
        Assert.Equal(sets ? 3 : 0, machine.GetInt("attack"));
    }

    [Fact]
    public void The_proximity_check_without_a_target_does_nothing()
    {
        using var host = new HeadlessHost(TestServices.Options().ForGame());
        var scene = host.Platform.Scenes.StartEmpty();
        var player = scene.CreateObject("player");
        var machine = player.Add<AnimationStateMachine>();
        player.Add<killDistance>(k =>
        {
            k.player = player.Transform;
            k.stateName = "attack";
            k.stateNumber = 3;
        });
        host.Step(3);
        Assert.Equal(0, machine.GetInt("attack"));
    }

    /// <summary>The tracked object is private to the check; levels name it in the scene file, as this does.</summary>
    private static void SetTarget(killDistance check, SceneObject target) =>
        typeof(killDistance).GetField("target", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(check, target);
}
