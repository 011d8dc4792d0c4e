/*
 * Lets the player fall off level geometry and checks when FallLimit puts it back at its start. The
 * limit comes from the level's lowest floor, so each test builds its boxes first and steps a frame
 * before using it.
 */
using System.Numerics;
using HollowWard.Engine.Input;
using HollowWard.Engine.Services;
using HollowWard.Engine.Testing;
using HollowWard.Game.Player;

namespace HollowWard.Game.Tests.Player;

public class FallLimitTests
{
    [Fact]
    public void Walking_off_the_edge_of_the_level_puts_the_player_back_where_it_began_instead_of_an_endless_fall()
    {
        using var f = new PlayerFixture();
        f.Box("floor", new Vector3(0, -0.5f, 4), new Vector3(6, 1, 14), tag: "Tiles");
        f.Frames();
        var start = f.Position;
        // The floor's underside is at -1, and the limit lies 10 below it.
        Assert.Equal(-11f, f.Body.Get<FallLimit>()!.Limit, 3);

        f.Keys.Hold(Key.W);
        f.Until(() => f.Position.Y < -3f, 300, "walking off the far edge");
        f.Keys.Release(Key.W);
        // Height alone proves the catch, as a falling player cannot climb above 0 again by itself.
        f.Until(() => f.Position.Y > 0f, 150, "being caught");

        Assert.True(Vector3.Distance(start, f.Position) < 0.05f, $"put back at {f.Position}, not at the start {start}");
        f.Frames(30);
        Assert.True(f.Controller.grounded());
        Assert.Equal(start.Y, f.Position.Y, 2);
        // Being put back must not sound like a landing.
        Assert.DoesNotContain("land", f.Played);
        var log = (RecordingLog)f.Host.Platform.Log;
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("player-fixture") && m.Contains("fell out of the level"));
    }

    [Fact]
    public void A_fall_to_the_levels_lowest_floor_is_no_fall_out_of_it()
    {
        using var f = new PlayerFixture();
        f.Box("ledge", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4), tag: "Tiles");
        f.Box("yard", new Vector3(0, -30.5f, 0), new Vector3(60, 1, 60), tag: "Tiles");
        f.Frames();

        f.Keys.Hold(Key.W);
        f.Until(() => f.Position.Y < -3f, 300, "stepping off the ledge");
        f.Keys.Release(Key.W);
        f.Until(() => f.Controller.grounded(), 300, "landing in the yard");

        Assert.Equal(-30f + PlayerFixture.StandingHeight, f.Position.Y, 1);
        // The yard's underside is at -31, which gives -41, so landing at -30 stays above the
        // limit.
        Assert.Equal(-41f, f.Body.Get<FallLimit>()!.Limit, 3);
    }
}
