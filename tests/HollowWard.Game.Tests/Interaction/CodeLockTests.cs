/*
 * Works the four-dial lock of the "puzzle-room" scene and checks everything its state should show
 * in. Turn aims at the dials one after another and presses E; the tests then compare the digits,
 * their faces, the door, the two lamps, the sounds and the message. Digits start at 0 and go up by
 * one with a press. The last test loads a small level of its own instead, to check that a
 * malformed code stops the load.
 */
using HollowWard.Engine.Input;
using HollowWard.Engine.Scenes;
using HollowWard.Game.Interaction;
using HollowWard.Game.Tests.Flow;

namespace HollowWard.Game.Tests.Interaction;

/// <summary>The puzzle room's dial lock (code 3152) worked as the player works it: looking at a dial and pressing interact.</summary>
public class CodeLockTests
{
    private static CodeLock Lock(InteractionFixture f) => f.Find("lock").Get<CodeLock>()!;

    private static Door DoorOf(InteractionFixture f) => f.Scene.FindByFileId("lockDoor.leaf")!.Get<Door>()!;

    /// <summary>Turns each dial by the player's own presses, as many times as <paramref name="turns"/> says.</summary>
    private static void Turn(InteractionFixture f, params int[] turns)
    {
        var l = Lock(f);
        for (int d = 0; d < turns.Length; d++)
        {
            // One aim serves all presses on a dial. A count of 0 still turns the view to the dial
            // but leaves its digit alone.
            f.AimAt(l.dials[d].SceneObject);
            for (int i = 0; i < turns[d]; i++)
            {
                f.Press(Key.E);
                f.Frames();
            }
        }
    }

    /// <summary>
    /// The press that opens the lock plays lock_open and no dial_click. So 3, 1, 5, 2 is eleven
    /// presses but 10 clicks, while 3, 1, 5, 1 is ten presses and 10 clicks. With 13, 11, 15, 12
    /// the first three dials pass 9 and end on 3, 1, 5 after 39 presses; the fourth clicks once,
    /// opens at its second press, and its last ten do nothing: 40.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 1, 5, 2 }, "3152", true, 10)]
    [InlineData(new[] { 3, 1, 5, 1 }, "3151", false, 10)]
    [InlineData(new[] { 2, 1, 5, 3 }, "2153", false, 11)]
    [InlineData(new[] { 13, 11, 15, 12 }, "3152", true, 40)] // round and on: it opens at the first 3152, and the dials stop there
    [InlineData(new[] { 0, 0, 0, 0 }, "0000", false, 0)]
    public void The_door_opens_when_the_dials_show_the_code_and_only_then(int[] turns, string shown, bool opens, int clicks)
    {
        using var f = new InteractionFixture("puzzle-room");
        f.StandAt(1.6f, 5f);
        Turn(f, turns);
        var l = Lock(f);
        var door = DoorOf(f);
        Assert.Equal(shown, string.Concat(l.dials.Select(d => d.digit)));
        // The digit and the text on the face are separate values, so both are compared; a dial
        // could count correctly and still show the old number.
        Assert.Equal(shown, string.Concat(l.dials.Select(d => d.face!.Text)));
        Assert.Equal(opens, l.IsOpen);
        Assert.Equal(opens, door.isOpen);
        Assert.Equal(!opens, door.isBlocked);
        Assert.Equal(opens, f.Scene.FindByFileId("lock.openLamp")!.Active);
        Assert.Equal(!opens, f.Scene.FindByFileId("lock.lockedLamp")!.Active);
        Assert.Equal(clicks, f.CountPlayed("dial_click"));
        Assert.Equal(opens ? 1 : 0, f.CountPlayed("lock_open"));
        Assert.Equal(opens ? "The bolt slides back." : null, f.Message);
    }

    [Fact]
    public void The_shut_door_rattles_and_names_the_lock_and_a_turn_after_opening_changes_nothing()
    {
        using var f = new InteractionFixture("puzzle-room");
        f.StandAt(1.6f, 5f);
        var handle = f.Scene.FindByFileId("lockDoor.handle")!;
        f.AimAt(handle);
        f.Press(Key.E);
        Assert.Equal("The dial lock holds it.", f.Message);
        Assert.False(DoorOf(f).isOpen);

        Turn(f, 3, 1, 5, 2);
        f.Seconds(1);
        var l = Lock(f);
        // Taken after the lock has opened, so the four further presses below must add nothing to
        // it.
        int clicks = f.CountPlayed("dial_click");
        Turn(f, 1, 1, 1, 1);
        f.Seconds(1);
        Assert.Equal("3152", string.Concat(l.dials.Select(d => d.digit)));
        Assert.True(l.IsOpen);
        Assert.True(DoorOf(f).isOpen);
        Assert.Equal(clicks, f.CountPlayed("dial_click"));
        Assert.Equal(1, f.CountPlayed("lock_open"));
        Assert.Equal(1, f.CountPlayed("door_open"));
    }

    /// <summary>
    /// The values are raw JSON, quotes included: a string with a letter, an empty string, a string
    /// of nine digits, and a bare number. The last has the right digits but is not a string.
    /// </summary>
    [Theory]
    [InlineData("\"31a2\"")]
    [InlineData("\"\"")]
    [InlineData("\"123456789\"")]
    [InlineData("3152")]
    public void A_code_that_is_no_row_of_digits_fails_the_load_naming_the_file_object_and_field(string code)
    {
        // With two dollar signs, only doubled braces insert a value and single ones stay literal
        // JSON, so the code goes in exactly as the row spells it.
        string level = $$"""{ "objects": [ { "id": "boilerLock", "prefab": "prefabs/code-lock.json", "fields": { "CodeLock": { "code": {{code}} } } } ] }""";
        using var f = new FlowFixture(("level", level));
        var e = Assert.Throws<SceneLoadException>(() => f.Platform.Scenes.LoadNow("level"));
        // The error must name the level's own file and the id given there, not the prefab the lock
        // comes from, so that a level's author is sent to the right place.
        Assert.Equal(("scenes/level.json", "boilerLock", "CodeLock", "code"), (e.File, e.ObjectId, e.ComponentName, e.Field));
    }
}
