using System.Numerics;
using HollowWard.Engine.Input;
using HollowWard.Engine.Navigation;
using HollowWard.Game.Threats;
using HollowWard.Testing;

namespace HollowWard.Game.Tests.Threats;

public class ThreatAllocationTests
{
    private static Vector3 FarFrom(Vector3 player) => player.Z > 28f ? new Vector3(-10, 3.3f, 6) : new Vector3(-9, 3.3f, 52);

    [Fact]
    public void Sandbox_frames_with_every_wasp_chasing_a_walking_player_allocate_nothing()
    {
        using var f = new ThreatFixture("sandbox", 1.0 / 60, gameScenes: false, scripted: false);
        f.Frames(2);
        var wasps = new List<WaspController>();
        foreach (var name in new[] { "zoneNest", "zoneEast", "zoneFoyer", "zoneHall" })
        {
            f.Find(name).Active = true;
            wasps.Add(f.Find(name).FindInChildren<WaspController>()!);
        }
        f.Frames(2);
        foreach (var w in wasps)
            w.seePlayerInZone = true;

        // The player walks round in a circle in the middle of the sandbox, clear of walls and of the
        // interaction corner (whose marking and labels are their own story); a wasp that comes near is
        // sent to the far end of the sandbox, so that every frame is a chase and none a sting (and,
        // once they are out, no door is used: a door's use is an event, not a steady frame).
        f.PlacePlayer(new Vector3(-2, 0, 26), 0f);
        f.Keys.Hold(Key.W);
        void Frame()
        {
            f.Keys.MouseMove(9, 0);
            for (int i = 0; i < wasps.Count; i++)
            {
                if (Vector3.Distance(wasps[i].Transform.Position, f.Player.Transform.Position) < 7f)
                    wasps[i].Get<NavigationAgent>()!.Warp(FarFrom(f.Player.Transform.Position));
            }
            f.Frames();
        }
        // Long enough for the nest's wasp to come through its door and the door to settle.
        for (int i = 0; i < 1200; i++)
            Frame();

        long bytes = Allocations.Most(Frame, calls: 60);

        Assert.True(bytes == 0, $"{bytes} bytes allocated in 60 frames");
        Assert.All(wasps, w => Assert.Equal(1, ThreatFixture.WaspState(w)));
        Assert.All(wasps, w => Assert.True(w.Get<NavigationAgent>()!.HasPath, $"{w.SceneObject.Name} has no path"));
    }
}
