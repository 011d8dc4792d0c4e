using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Input;
using HollowWard.Engine.Navigation;
using HollowWard.Game.Audio.Synthesis;
using HollowWard.Game.Threats;
using HollowWard.Testing;

namespace HollowWard.Game.Tests.Threats;

/// <summary>The wasp's body as it moves: the wings beat, faster once it chases, and moving them costs a frame nothing.</summary>
public class WaspFigureTests
{
    /// <summary>Over a stretch of frames: how far the first wing's tip swung (degrees between its extremes), and how many times it crossed its middle going down.</summary>
    private static (float Swing, int Beats) Watch(ThreatFixture f, Transform wing, int frames)
    {
        float lowest = float.PositiveInfinity, highest = float.NegativeInfinity;
        int beats = 0;
        float was = 0f;
        for (int i = 0; i < frames; i++)
        {
            f.Frames();
            // The wing's span points along its local X; its lift is how far that points up.
            var span = Vector3.Transform(Vector3.UnitX, wing.LocalRotation);
            float lift = MathF.Asin(Math.Clamp(span.Y, -1f, 1f)) * 180f / MathF.PI;
            lowest = MathF.Min(lowest, lift);
            highest = MathF.Max(highest, lift);
            if (i > 0 && was > 12f && lift <= 12f)
                beats++;
            was = lift;
        }
        return (highest - lowest, beats);
    }

    [Fact]
    public void The_wings_beat_while_it_hovers_faster_while_it_chases_and_the_beat_allocates_nothing()
    {
        using var f = new ThreatFixture("threat-room", 0.02, gameScenes: false, scripted: false);
        f.Frames(2);
        var wasp = f.Get<WaspController>("wasp");
        var wings = new List<Transform>();
        foreach (var child in wasp.Transform.FindDescendant("figure")!.Children)
        {
            if (child.SceneObject.Name == "wing")
                wings.Add(child);
        }
        Assert.Equal(4, wings.Count);

        var start = wasp.Transform.Position;
        var hovering = Watch(f, wings[0], 100);

        f.Keys.Hold(Key.W);
        f.Until(() => wasp.seePlayerInZone, 120, "the zone seeing the player");
        f.Keys.Release(Key.W);
        f.Frames(30);
        var from = wasp.Transform.Position;
        var chasing = Watch(f, wings[0], 100);
        Assert.Equal(1, ThreatFixture.WaspState(wasp));
        Assert.True(Vector3.Distance(from, wasp.Transform.Position) > 3f, "the wasp flew while it was watched");

        // Idle about 9 beats a second, chasing about 15: two seconds of each.
        Assert.InRange(hovering.Beats, 14, 22);
        Assert.InRange(chasing.Beats, 26, 34);
        Assert.True(hovering.Swing > 40f && chasing.Swing > hovering.Swing, $"swing {hovering.Swing:0} hovering, {chasing.Swing:0} chasing");
        // The other three beat too, the hind pair a little behind the fore.
        var fore = wings[1].LocalRotation;
        var hind = wings[3].LocalRotation;
        f.Frames();
        Assert.NotEqual(fore, wings[1].LocalRotation);
        Assert.NotEqual(hind, wings[3].LocalRotation);
        Assert.NotEqual(wings[0].LocalRotation, wings[2].LocalRotation);

        // Kept chasing: whenever it comes near, it is sent back to where it started.
        var agent = wasp.Get<NavigationAgent>()!;
        void Frame()
        {
            if (Vector3.Distance(wasp.Transform.Position, f.Player.Transform.Position) < 6f)
                agent.Warp(start);
            f.Frames();
        }
        for (int i = 0; i < 300; i++)
            Frame();
        long bytes = Allocations.Most(Frame, calls: 20);
        Assert.True(bytes == 0, $"{bytes} bytes allocated in 20 frames of the chase");
        Assert.Equal(1, ThreatFixture.WaspState(wasp));
    }

    [Fact]
    public void Its_hum_plays_once_from_the_start_while_it_waits_and_stops_when_it_wakes_as_the_buzz_starts()
    {
        using var f = new ThreatFixture();
        f.Frames(2);
        var wasp = f.Get<WaspController>("wasp");
        var hum = wasp.Get<WaspFigure>()!.hum!;
        var buzz = wasp.Get<WaspFigure>()!.buzz!;
        Assert.True(hum.IsPlaying && hum.Loop && hum.Spatial);
        f.Frames(50);
        Assert.Equal(1, f.CountPlayed(SoundBank.WaspHum));
        Assert.False(buzz.IsPlaying);

        f.Keys.Hold(Key.W);
        f.Until(() => wasp.seePlayerInZone, 120, "the zone seeing the player");
        f.Keys.Release(Key.W);
        f.Frames(2);
        Assert.False(hum.IsPlaying);
        Assert.True(buzz.IsPlaying);
        Assert.Equal(1, f.CountPlayed(SoundBank.WaspHum));
    }
}
