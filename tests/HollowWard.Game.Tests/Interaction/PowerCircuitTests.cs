/*
 * Works the puzzle room's fuse box through the player's ray and the E key, and checks the chain
 * that follows: fuse into holder, switch, lamps in turn, wing door unblocked and opened. The order
 * matters, since the switch powers the circuit only once the fuse is fitted. Language and reduced
 * flashing are handed to the fixture as stored preferences, so they are in place before the scene
 * loads. The last test checks the lamp's flicker rule directly, with no scene.
 */
using HollowWard.Engine.Input;
using HollowWard.Engine.Preferences;
using HollowWard.Game.Interaction;
using HollowWard.Game.Settings;

namespace HollowWard.Game.Tests.Interaction;

/// <summary>The puzzle room's fuse box, worked by the player: the fuse from the shelf, the holder, the main switch.</summary>
public class PowerCircuitTests
{
    private static PowerCircuit Circuit(InteractionFixture f) => f.Find("fuseBox").Get<PowerCircuit>()!;

    private static Door WingDoor(InteractionFixture f) => f.Scene.FindByFileId("wingDoor.leaf")!.Get<Door>()!;

    /// <summary>
    /// Reads the active flags in the order the lamps light, so [true, false] means the first is on
    /// and the second still waits.
    /// </summary>
    private static bool[] Lamps(InteractionFixture f) => [f.Find("wingLamp1").Active, f.Find("wingLamp2").Active];

    /// <summary>
    /// Aiming runs three frames, which brings the ray onto the part before E is pressed; a further
    /// frame after the press lets the result show.
    /// </summary>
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
        // The blocked door refuses a direct call as well: it stays shut and puts up its own
        // message.
        door.interact();
        Assert.False(door.isOpen);
        Assert.Equal("No power.", f.Message);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_the_fuse_in_the_switch_brings_the_lamps_on_one_after_another_and_opens_the_door(bool reducedFlashing)
    {
        var stored = new Dictionary<string, PreferenceValue>();
        // Without this entry the store is empty and the default applies, under which the first
        // lamp stutters.
        if (reducedFlashing)
            stored[PreferenceKeys.ReduceFlashing] = PreferenceValue.Of(1);
        using var f = new InteractionFixture("puzzle-room", preferences: new MemoryPreferenceFile(stored));
        f.StandAt(-3.5f, 4.2f);
        f.AimAt(f.Find("fuse"));
        f.Press(Key.E);
        var fuse = f.Find("fuse");
        Assert.Same(fuse, f.Ray.objectInHands);
        Use(f, "fuseBox.holder");
        Assert.Equal("The fuse clicks into its holder.", f.Message);
        // The carried fuse is used up, and a separate object in the box becomes active in its
        // place.
        Assert.True(fuse.IsDestroyed);
        Assert.True(f.Scene.FindByFileId("fuseBox.fittedFuse")!.Active);
        Assert.Equal([false, false], Lamps(f));

        Use(f, "fuseBox.mainSwitch");
        Assert.True(Circuit(f).IsPowered);
        Assert.Equal("The lights come on.", f.Message);
        Assert.Equal(1, f.CountPlayed("breaker"));
        Assert.True(WingDoor(f).isOpen);
        Assert.False(WingDoor(f).isBlocked);
        // The first lamp stutters (unless flashing is reduced) while the second waits its turn; then both stay on.
        var seen = new List<bool[]>();
        // Forty frames of 0.02 s cover 0.8 s, long enough for both lamps to settle. Each state is
        // recorded before its frame runs, so the moment just after the switch is included.
        for (int i = 0; i < 40; i++)
        {
            seen.Add(Lamps(f));
            f.Frames();
        }
        Assert.Equal(!reducedFlashing, seen.Exists(s => !s[0]));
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

    [Fact]
    public void A_russian_player_reads_the_box_s_and_the_lock_s_messages_in_russian()
    {
        var stored = new Dictionary<string, PreferenceValue> { [PreferenceKeys.Language] = PreferenceValue.Of(1) };
        using var f = new InteractionFixture("puzzle-room", preferences: new MemoryPreferenceFile(stored));
        f.StandAt(-4.5f, 5f);
        Use(f, "fuseBox.mainSwitch");
        Assert.Equal("В щитке нет предохранителя.", f.Message);
        Use(f, "fuseBox.holder");
        Assert.Equal("Пустое гнездо. Предохранителя нет.", f.Message);
        Assert.Equal("Гнездо предохранителя", f.NameShown);
        var codeLock = f.Find("lock").Get<CodeLock>()!;
        // Pairs each dial with one digit of the code and turns it until they match; '3' - '0'
        // gives the number 3. The turning alone draws the bolt, with no separate confirmation.
        foreach (var (dial, digit) in codeLock.dials.Zip("3152"))
        {
            while (dial.digit != digit - '0')
                dial.turn();
        }
        Assert.Equal("Засов отходит.", f.Message);
    }

    /// <summary>
    /// Seconds count from the lamp's own turn, so a negative time means it is still waiting, dark
    /// in either mode. Without steady it is lit at 0, dark at 0.1, lit at 0.2, dark at 0.3 and lit
    /// again by 0.45; steady skips both gaps.
    /// </summary>
    [Theory]
    [InlineData(0.0, false, true)]
    [InlineData(0.1, false, false)]
    [InlineData(0.2, false, true)]
    [InlineData(0.3, false, false)]
    [InlineData(0.45, false, true)]
    [InlineData(30.0, false, true)]
    [InlineData(-0.01, false, false)]
    [InlineData(0.1, true, true)]
    [InlineData(0.3, true, true)]
    [InlineData(-0.01, true, false)]
    public void A_catching_lamp_stutters_twice_then_stays_on_and_with_reduced_flashing_comes_straight_on(double seconds, bool steady, bool shows) =>
        Assert.Equal(shows, PowerCircuit.LampShows(seconds, steady));
}
