/*
 * Runs navigation agents frame by frame at 1/60 s and checks where they end up, how fast they go
 * and what they report. Most tests build a level with NavigationScene, step once, set a
 * destination, then step on and read the agent's transform, velocity and path flags. The level has
 * to stand before the agent's first frame, and the destination is set after that frame. Two tests
 * do without that helper: one uses a world with no ground, to watch the log, and one loads a scene
 * from JSON, to read the error for a bad field.
 */
using System.Numerics;
using HollowWard.Engine.Navigation;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Services;
using HollowWard.Engine.Testing;
using HollowWard.Engine.Tests.Support;
using HollowWard.Testing;

namespace HollowWard.Engine.Tests.Navigation;

/// <summary>Agents moving frame by frame over small levels.</summary>
public class AgentTests
{
    /// <summary>
    /// Height is left out, so an agent hovering above its goal or standing on a raised surface
    /// still measures as arrived.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.5f)]
    [InlineData(0.9f)]
    public void An_agent_going_round_walls_never_comes_closer_to_them_than_its_radius(float radius)
    {
        using var s = new NavigationScene();
        s.Floor();
        // An L, and a pillar beyond its corner to squeeze past.
        s.Wall(new Vector2(0, 0), new Vector2(10, 0.4f));
        s.Wall(new Vector2(0, 0), new Vector2(0.4f, 10));
        // The pillar's nearest corner, (-2.4, -0.6), is about 2.47 from the L's corner at the
        // origin. The widest agent, of radius 0.9, needs 1.8, so the gap is passable in all three
        // cases.
        s.Wall(new Vector2(-3.2f, -1.4f), new Vector2(-2.4f, -0.6f));
        var goal = new Vector3(-3, 0, 5);
        var agent = s.Agent(new Vector3(5, 0, -3), radius, speed: 5f);
        s.Step();
        agent.Destination = goal;

        float closest = float.PositiveInfinity;
        // The condition also does the measuring: it records the nearest approach whenever it is
        // evaluated, not just at the end. Both flags are needed, because while a search is pending
        // there may be no path yet and HasPath alone could pass for arrival.
        s.Until(() =>
        {
            closest = MathF.Min(closest, s.DistanceToWalls(agent.Transform.Position));
            return !agent.PathPending && !agent.HasPath;
        }, 600, "arriving");

        // The thousandth allows for float rounding only; a real cut across the corner would be far
        // larger.
        Assert.True(closest >= radius - 1e-3f, $"came within {closest} of a wall");
        Assert.Equal(PathStatus.Complete, agent.PathStatus);
        Assert.Equal(0f, Flat(agent.Transform.Position, goal), 3);
    }

    [Fact]
    public void An_agent_follows_a_moving_destination_round_a_wall_and_keeps_its_stopping_distance()
    {
        using var s = new NavigationScene();
        s.Floor();
        s.Wall(new Vector2(-6, -0.2f), new Vector2(6, 0.2f));
        var agent = s.Agent(new Vector3(0, 0, -5), radius: 0.5f, speed: 5f);
        agent.StoppingDistance = 1.5f;
        var target = new Vector3(-8, 0, 6);
        float closestWall = float.PositiveInfinity;
        // The target walks to and fro at 2 units a second on the far side of the wall.
        for (int frame = 0; frame < 600; frame++)
        {
            float t = frame / 60f;
            // A triangle wave between x = 8 and x = -8. At t = 0 the absolute value is 1, giving
            // 8; at t = 8 it is 0, giving -8; at t = 16 it is 1 again. The last frame, t of about
            // 9.98, leaves the target near x = -4 and moving, so the loop's value replaces the one
            // given above before it is used.
            target = new Vector3(-8 + 16 * MathF.Abs((t * 2f / 16f % 2f) - 1f), 0, 6);
            agent.Destination = target;
            s.Step();
            closestWall = MathF.Min(closestWall, s.DistanceToWalls(agent.Transform.Position));
        }

        // The band lies around the stopping distance of 1.5 and is wide because the target is
        // still walking when the loop ends, so the agent is following and not at rest.
        Assert.InRange(Flat(agent.Transform.Position, target), 1.2f, 2.6f);
        Assert.True(agent.Transform.Position.Z > 0.5f, "it came round the wall");
        Assert.True(closestWall >= 0.5f - 1e-3f, $"came within {closestWall} of the wall");
    }

    [Fact]
    public void An_agent_brakes_to_its_stopping_distance_faces_its_way_and_stands_while_stopped()
    {
        using var s = new NavigationScene();
        s.Floor();
        var agent = s.Agent(new Vector3(0, 0, 0));
        agent.StoppingDistance = 2f;
        agent.Acceleration = 8f;
        agent.AngularSpeed = 720f;
        s.Step();
        agent.Destination = new Vector3(10, 0, 0);
        // Half a second at an acceleration of 8 gives 8 × 0.5 = 4, which is also the speed the
        // helper sets. The velocity check below therefore fails if the agent speeds up too slowly
        // or overshoots its limit.
        s.Step(30);
        Assert.InRange(Vector3.Dot(agent.Transform.Forward, Vector3.UnitX), 0.999f, 1.001f);
        Assert.InRange(agent.Velocity.X, 3.9f, 4.01f);

        agent.IsStopped = true;
        var held = agent.Transform.Position;
        s.Step(30);
        // Compared exactly: being stopped holds the agent on the spot at once, with no braking
        // distance, although it was moving at about 4.
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        agent.IsStopped = false;
        // The destination is not set again, so this also shows that a stop keeps it. The agent
        // then comes to rest at 10 - 2 = 8, short of the goal by its stopping distance, and drops
        // its path.
        s.Step(300);
        Assert.Equal(8f, agent.Transform.Position.X, 2);
        Assert.Equal(0f, agent.Velocity.Length(), 3);
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void A_hovering_agent_keeps_its_height_over_the_ground_up_a_ramp_onto_a_ledge()
    {
        using var s = new NavigationScene();
        PathTests.BuildLedgeAndRamp(s);
        var agent = s.Agent(new Vector3(0, 5, 6), radius: 0.4f);
        agent.BaseOffset = 1.5f;
        s.Step();
        // The agent was created at y = 5, so its first step has already put it at ground height
        // plus BaseOffset: 0 + 1.5.
        Assert.Equal(1.5f, agent.Transform.Position.Y, 3);

        agent.Destination = new Vector3(0, 2, -6.5f);
        // Only the flat distance can reach zero here, since the agent hovers 1.5 above the
        // destination. The further 30 frames let its height settle before it is compared with 2 +
        // 1.5 = 3.5.
        s.Until(() => Flat(agent.Transform.Position, agent.Destination) < 0.01f, 600, "reaching the ledge");
        s.Step(30);

        Assert.Equal(3.5f, agent.Transform.Position.Y, 2);
    }

    [Fact]
    public void An_agent_sent_to_an_island_goes_as_near_as_it_can()
    {
        using var s = new NavigationScene();
        s.Floor();
        s.Box("platform", new Vector3(8, 1, 0), new Vector3(4, 2, 12));
        var agent = s.Agent(new Vector3(-5, 0, 0));
        s.Step();
        agent.Destination = new Vector3(8, 2, 0);
        s.Step(300);

        // The platform's top, 2 high, cannot be stepped onto. The agent reports Partial and walks
        // to the nearest ground it can reach, while a direct FindPath to an island, as in
        // PathTests, returns None.
        Assert.Equal(PathStatus.Partial, agent.PathStatus);
        // Beside the platform's near side (x = 6), its radius and a little away.
        Assert.InRange(agent.Transform.Position.X, 5f, 5.5f);
        Assert.Equal(0f, agent.Transform.Position.Z, 1);
        Assert.Equal(0f, agent.Velocity.Length(), 3);
    }

    [Fact]
    public void An_agent_with_no_ground_under_it_says_so_once_and_stays()
    {
        var log = new RecordingLog();
        // The world gets no geometry at all, so there is nothing to bake an area from. The
        // recording log replaces the usual one so that the warnings can be counted.
        using var w = new TestWorld(options: TestServices.Options() with { Log = log });
        var agent = w.Scene.CreateObject("lost wasp").Add<NavigationAgent>();
        agent.Transform.Position = new Vector3(3, 4, 5);
        w.Step();
        agent.Destination = Vector3.Zero;
        w.Step(60);

        Assert.Equal(new Vector3(3, 4, 5), agent.Transform.Position);
        Assert.False(agent.IsOnArea);
        // Only warnings that mention the agent's type are counted, so others in the log do not
        // matter. One in 61 frames shows that the message is not repeated, and it must name the
        // object so that the user can find it.
        var warnings = log.Messages(LogLevel.Warning).Where(l => l.Contains("NavigationAgent", StringComparison.Ordinal)).ToList();
        Assert.Single(warnings);
        Assert.Contains("lost wasp", warnings[0]);
    }

    [Fact]
    public void Chasing_a_destination_that_moves_every_frame_allocates_nothing()
    {
        using var s = new NavigationScene();
        s.Floor();
        s.Wall(new Vector2(-6, -0.2f), new Vector2(6, 0.2f));
        var agent = s.Agent(new Vector3(0, 0, -5), speed: 3f);
        agent.StoppingDistance = 1f;
        int frame = 0;
        void Frame()
        {
            // Round and round a circle that crosses the wall, so paths are searched again and again.
            float a = frame++ * 0.03f;
            // The goal meets the wall's line at x = ±7, one unit past its ends, and so changes
            // sides twice a turn. It moves 7 × 0.03 = 0.21 a frame, far faster than the agent's 3
            // / 60 = 0.05, so the chase never settles.
            agent.Destination = new Vector3(7 * MathF.Cos(a), 0, 7 * MathF.Sin(a));
            s.Step();
        }
        // Warm-up before measuring. A turn takes about 209 frames, so 400 cover nearly two,
        // letting the bake, the first searches and any growing buffers happen outside the measured
        // calls. The counter carries on, so the measured frames continue the same circle.
        for (int i = 0; i < 400; i++)
            Frame();

        long bytes = Allocations.Most(Frame, calls: 60);

        Assert.True(bytes == 0, $"{bytes} bytes allocated in 60 frames");
    }

    [Theory]
    [InlineData("Radius", "-1", "Radius")]
    [InlineData("Speed", "-3", "Speed")]
    [InlineData("SlopeLimit", "90", "SlopeLimit")]
    public void A_bad_agent_setting_in_a_scene_file_names_the_place(string field, string value, string named)
    {
        // With two dollar signs, single braces are plain JSON and double ones insert a value. The
        // value goes in without quotes, so the loader reads a number and rejects it for its range,
        // not its type.
        using var content = TempContent.WithScenes(("level", $$"""
            { "objects": [ { "id": "wasp", "components": [ { "type": "NavigationAgent", "fields": { "{{field}}": {{value}} } } ] } ] }
            """));
        // Declared after the content, so it is disposed first and the folder outlives the host
        // that reads it.
        using var host = new Hosting.HeadlessHost(TestServices.Options() with { Content = content.Folder });

        var e = Assert.Throws<SceneLoadException>(() => host.Platform.Scenes.LoadNow("level"));

        Assert.StartsWith("scenes/level.json", e.Message);
        Assert.Contains("wasp", e.Message);
        Assert.Contains("NavigationAgent", e.Message);
        Assert.Contains(named, e.Message);
    }
}
