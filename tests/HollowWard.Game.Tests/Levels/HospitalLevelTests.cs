/*
 * Plays the shipped hospital level without a window. Hospital builds a host with a seeded random
 * source and loads the level, so each seed gives a repeatable draw of wasp zones. One test follows
 * the handover from the opening camera to the player's, using TopCamera to tell which is in front;
 * the other compares the live zones with the places of the keys and the things they open.
 */
using System.Numerics;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Physics;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Services;
using HollowWard.Engine.Testing;
using HollowWard.Game.Interaction;
using HollowWard.Game.Threats;

namespace HollowWard.Game.Tests.Levels;

/// <summary>The shipped hospital, headless: how it opens, and that any draw of its wasps leaves the way out open.</summary>
public sealed class HospitalLevelTests
{
    /// <summary>
    /// The scene is loaded but not yet stepped when the host is returned. The caller owns the host
    /// and must dispose of it.
    /// </summary>
    private static HeadlessHost Hospital(int seed)
    {
        var host = new HeadlessHost(TestServices.Options().ForGame() with { Content = ContentFolder.Locate(), Random = new SeededRandom(seed) });
        host.Platform.Scenes.LoadNow("hospitalLevel");
        return host;
    }

    [Fact]
    public void The_level_opens_on_its_own_camera_without_the_interface_and_hands_over_to_the_player()
    {
        using var host = Hospital(1);
        host.Step(2);
        var scene = host.Platform.Scenes.Active;
        var controls = scene.FindByFileId("controls")!;
        Assert.Equal("introCamera", TopCamera(scene));
        Assert.False(controls.Active);
        var start = scene.FindByFileId("introCamera")!.Transform.Position;

        // 360 steps bring the opening to its glide, and 480 more carry it past its end, by when
        // the player's camera must be on top.
        host.Step(6 * 60);
        Assert.True(Vector3.Distance(start, scene.FindByFileId("introCamera")!.Transform.Position) > 10, "the opening camera glides up the corridor");

        host.Step(8 * 60);
        Assert.Equal("camera", TopCamera(scene));
        Assert.True(controls.Active);
    }

    /// <summary>
    /// Picks the live camera with the greatest Depth. On a tie the first one found stays, and
    /// without a live camera the result is null.
    /// </summary>
    private static string? TopCamera(Scene scene)
    {
        Camera? top = null;
        var cameras = new List<Camera>();
        scene.FindComponents(cameras);
        foreach (var c in cameras)
        {
            if (c.IsLive && (top is null || c.Depth > top.Depth))
                top = c;
        }
        return top?.SceneObject.Name;
    }

    /// <summary>
    /// Whichever three zones go live, no key lies inside a live zone, nor the door it opens: a
    /// player who keeps out of the wasps' rooms can always finish the level.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void Three_of_the_six_zones_go_live_and_none_covers_a_key_or_its_door(int seed)
    {
        using var host = Hospital(seed);
        // One step lets the generator make its draw before the zones are counted.
        host.Step(1);
        var scene = host.Platform.Scenes.Active;
        var generator = scene.FindComponent<WaspGenerator>()!;
        Assert.Equal(6, generator.waspZones.Count);
        var live = generator.waspZones.Where(z => z!.Active).ToList();
        Assert.Equal(WaspGenerator.LiveZones, live.Count);

        var interactables = new List<Interact>();
        scene.FindComponents(interactables, includeInactive: true);
        // Inactive objects are searched too, so a lock that is hidden at the start is not missed.
        // Having a neededItem is what makes an Interact a lock.
        var locks = interactables.Where(i => i.neededItem is not null).ToList();
        Assert.Equal(4, locks.Count); // the three keyed doors and the fuse box
        foreach (var zone in live)
        {
            Assert.True(zone!.Get<BoxCollider>()!.TryGetWorldBounds(out var min, out var max));
            foreach (var l in locks)
            {
                // Both ends of a lock are tested: the item that must be fetched and the object it
                // is used on.
                foreach (var thing in new[] { l.neededItem!, l.SceneObject })
                {
                    var p = thing.Transform.Position;
                    // The box is stretched one unit downward, so a thing lying slightly below the
                    // zone's floor still counts: with min.Y at 0, a key at -0.5 is inside. The
                    // comparisons are strict, so a point exactly on a face is outside.
                    bool inside = p.X > min.X && p.X < max.X && p.Z > min.Z && p.Z < max.Z && p.Y > min.Y - 1 && p.Y < max.Y;
                    Assert.False(inside, $"{thing.Name} lies in the live zone {zone.Name}");
                }
            }
        }
    }
}
