using HollowWard.Engine.Input;
using HollowWard.Game.Interaction;

namespace HollowWard.Game.Tests.Interaction;

/// <summary>The puzzle room's fuse box, worked by the player: the fuse from the shelf, the holder, the main switch.</summary>
public class PowerCircuitTests
{
    private static PowerCircuit Circuit(InteractionFixture f) => f.Find("fuseBox").Get<PowerCircuit>()!;

    private static Door WingDoor(InteractionFixture f) => f.Scene.FindByFileId("wingDoor.leaf")!.Get<Door>()!;

    private static bool[] Lamps(InteractionFixture f) => [f.Find("wingLamp1").Active, f.Find("wingLamp2").Active];

    private static void Use(InteractionFixture f, string fileId)
    {
        f.AimAt(f.Scene.FindByFileId(fileId)!);
        f.Press(Key.E);
        f.Frames();
    }

    [Fact]
    public void Without_the_fuse_the_switch_only_clicks_and_says_so_and_the_wing_stays_dark_and_dead()
    {
        using var f = new InteractionFixture("puzzle-room");
        f.StandAt(-4.5f, 5f);
        Assert.Equal([false, false], Lamps(f));
        Use(f, "fuseBox.mainSwitch");
        Assert.Equal("No fuse in the box.", f.Message);
        Assert.Equal(1, f.CountPlayed("dial_click"));
        // The holder with empty hands: the interactable's own message, and no fuse goes in.
        Use(f, "fuseBox.holder");
        Assert.Equal("An empty fuse holder. The fuse is missing.", f.Message);
        f.Seconds(2);
        Assert.False(Circuit(f).IsPowered);
        Assert.False(Circuit(f).fuseFitted);
        Assert.False(f.Scene.FindByFileId("fuseBox.fittedFuse")!.Active);
        Assert.Equal([false, false], Lamps(f));
        Assert.Equal(0, f.CountPlayed("breaker"));
        var door = WingDoor(f);
        Assert.True(door.isBlocked);
        door.interact();
        Assert.False(door.isOpen);
        Assert.Equal("No power.", f.Message);
    }

    [Fact]
    public void With_the_fuse_in_the_switch_brings_the_lamps_on_one_after_another_and_opens_the_door()
    {
        using var f = new InteractionFixture("puzzle-room");
        f.StandAt(-3.5f, 4.2f);
        f.AimAt(f.Find("fuse"));
        f.Press(Key.E);
        var fuse = f.Find("fuse");
        Assert.Same(fuse, f.Ray.objectInHands);
        Use(f, "fuseBox.holder");
        Assert.Equal("The fuse clicks into its holder.", f.Message);
        Assert.True(fuse.IsDestroyed);
        Assert.True(f.Scene.FindByFileId("fuseBox.fittedFuse")!.Active);
        Assert.Equal([false, false], Lamps(f));

        Use(f, "fuseBox.mainSwitch");
        Assert.True(Circuit(f).IsPowered);
        Assert.Equal("The lights come on.", f.Message);
        Assert.Equal(1, f.CountPlayed("breaker"));
        Assert.True(WingDoor(f).isOpen);
        Assert.False(WingDoor(f).isBlocked);
        // The first lamp stutters while the second waits its turn; then both stay on.
        var seen = new List<bool[]>();
        for (int i = 0; i < 40; i++)
        {
            seen.Add(Lamps(f));
            f.Frames();
        }
        Assert.Contains(seen, s => !s[0]);
        Assert.Contains(seen, s => s[0] && !s[1]);
        Assert.Equal([true, true], Lamps(f));
        f.Seconds(2);
        Assert.Equal([true, true], Lamps(f));
        Assert.False(Circuit(f).Enabled);

        // Thrown again: nothing more happens.
        Use(f, "fuseBox.mainSwitch");
        Assert.Equal(1, f.CountPlayed("breaker"));
        Assert.True(WingDoor(f).isOpen);
    }

    [Theory]
    [InlineData(0.0, true)]
    [InlineData(0.1, false)]
    [InlineData(0.2, true)]
    [InlineData(0.3, false)]
    [InlineData(0.45, true)]
    [InlineData(30.0, true)]
    [InlineData(-0.01, false)]
    public void A_catching_lamp_stutters_twice_then_stays_on(double seconds, bool shows) =>
        Assert.Equal(shows, PowerCircuit.LampShows(seconds));
}
