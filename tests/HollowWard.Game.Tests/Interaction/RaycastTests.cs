/*
 * Checks what the player's ray does with the object under it: marking it on screen, using it,
 * taking it into the hands, and dropping or destroying what is held. The tests aim with AimAt,
 * which runs frames so that the ray finds its target, then press a key for one frame and read the
 * Raycast, the object's body and collider, and the recorded sounds. One object is held at a time,
 * so a take with full hands goes through a drop first. Each test has its own fixture, so changes
 * to gravity, time scale or the hold point stay inside it.
 */
using System.Numerics;
using HollowWard.Engine.Input;
using HollowWard.Engine.Physics;
using HollowWard.Game.Interaction;
using HollowWard.Game.LevelFlow;

namespace HollowWard.Game.Tests.Interaction;

public class RaycastTests
{
    [Fact]
    public void The_ray_marks_a_touchable_interactable_and_a_wall_clears_the_mark()
    {
        using var f = new InteractionFixture();
        Assert.False(f.Marked);
        Assert.Equal(f.Ray.cursorSimple, f.Ray.cursor!.Picture);

        f.AimAt(f.Find("key"));
        Assert.True(f.Marked);
        Assert.Equal("Rusty key", f.NameShown);
        Assert.Same(f.Find("key"), f.Ray.localSpottedGameobject);

        f.AimAt(f.Find("wallRight").Transform.Position + new Vector3(0, 0, -0.3f));
        Assert.False(f.Ray.interactButton!.Active);
        Assert.False(f.Ray.textName!.Active);
        Assert.Equal(f.Ray.cursorSimple, f.Ray.cursor.Picture);
        Assert.Null(f.Ray.localSpottedGameobject);
    }

    [Fact]
    public void An_interactable_without_the_touchable_tag_changes_nothing_on_screen_yet_E_uses_it()
    {
        using var f = new InteractionFixture();
        int uses = 0;
        // The item is on the interactable layer but lacks the tag, so the ray finds it and E works
        // while the marks on screen are left alone.
        var plain = f.Item("lever", new Vector3(2, 3.5f, 3), tag: "Untagged", setup: i => i.onInteract.AddListener(() => uses++));
        // The key is aimed at first so that there is a mark on screen which any clearing or new
        // marking would disturb.
        f.AimAt(f.Find("key"));
        f.AimAt(plain.SceneObject);
        // Still showing the key: nothing was cleared or marked anew.
        Assert.True(f.Marked);
        Assert.Equal("Rusty key", f.NameShown);
        Assert.Same(plain.SceneObject, f.Ray.localSpottedGameobject);
        f.Press(Key.E);
        Assert.Equal(1, uses);
        // Nothing under the ray at all clears it.
        f.AimAt(f.Camera.Transform.Position + new Vector3(0, 10, 0));
        Assert.False(f.Marked);
    }

    [Fact]
    public void While_time_is_held_for_the_pause_menu_the_keys_take_drop_and_crouch_nothing()
    {
        using var f = new InteractionFixture();
        var crate = f.Find("crate");
        var key = f.Find("key");
        f.AimAt(key);
        f.Press(Key.E);
        Assert.Same(key, f.Ray.objectInHands);
        // With the key in hand and the crate under the ray, each key press would show: E would
        // swap the two, Q would drop, left control would crouch.
        f.AimAt(crate);

        f.Platform.Time.TimeScale = PauseManager.PausedTimeScale;
        f.Press(Key.E);
        f.Press(Key.Q);
        f.Press(Key.LeftControl);
        Assert.Same(key, f.Ray.objectInHands);
        Assert.True(f.Ray.isStand);

        f.Platform.Time.TimeScale = 1f;
        // The same press now swaps the key for the crate, which shows that only the held time
        // stopped it before.
        f.Press(Key.E);
        Assert.Same(crate, f.Ray.objectInHands);
    }

    [Fact]
    public void While_a_cut_scene_holds_the_player_the_keys_take_drop_and_crouch_nothing_and_after_it_they_do()
    {
        using var f = new InteractionFixture();
        var crate = f.Find("crate");
        var key = f.Find("key");
        f.AimAt(key);
        f.Press(Key.E);
        f.AimAt(crate);
        var cut = f.Scene.CreateObject("cut").Add<cutSceneSimple>(c => c.timer = 1f);
        f.Frames();

        cut.viewCutScene();
        f.Press(Key.E);
        f.Press(Key.Q);
        f.Press(Key.LeftControl);
        Assert.Same(key, f.Ray.objectInHands);
        Assert.True(f.Ray.isStand);

        // The three presses took 0.06 s, so this brings the total to about 1.11 s, past the cut
        // scene's 1 s timer.
        f.Seconds(1.05);
        f.Press(Key.E);
        Assert.Same(crate, f.Ray.objectInHands);
    }

    [Fact]
    public void Taking_shrinks_to_a_fifth_at_once_and_dropping_gives_the_world_size_back()
    {
        using var f = new InteractionFixture();
        var crate = f.Find("crate");
        // World scale is compared, not local, because the crate gains a parent when taken and
        // loses it when dropped.
        var size = crate.Transform.WorldScale;
        int grabs = 0, drops = 0;
        crate.Get<Interact>()!.onGrab.AddListener(() => grabs++);
        crate.Get<Interact>()!.onDrop.AddListener(() => drops++);
        f.AimAt(crate);
        f.Press(Key.E);
        Assert.Same(crate, f.Ray.objectInHands);
        Assert.Equal(1, grabs);
        // While carried, the crate is kinematic with its collider off, so forces do not move it
        // and it does not bump into things.
        Assert.True(crate.Get<PhysicsBody>()!.IsKinematic);
        Assert.False(crate.Get<Collider>()!.Enabled);
        Assert.Empty(f.Played);

        f.Frames(30);
        // Carried: under the hold point and there, a fifth of its size.
        Assert.Same(f.Ray.posObject, crate.Transform.Parent);
        Assert.True(Vector3.Distance(crate.Transform.Position, f.Ray.posObject!.Position) < 0.01f);
        AssertClose(size / 5f, crate.Transform.WorldScale);
        Assert.True(f.Ray.dropButton!.Active);

        f.Press(Key.Q);
        Assert.Null(f.Ray.objectInHands);
        Assert.Null(crate.Transform.Parent);
        AssertClose(size, crate.Transform.WorldScale);
        Assert.Equal(1, drops);
        Assert.Equal(["drop_thud"], f.Played);
        // The button is refreshed as frames run, so one more passes before it is checked.
        f.Frames();
        Assert.False(f.Ray.dropButton.Active);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    public void A_drop_throws_at_nine_over_the_mass_along_the_view(float mass)
    {
        using var f = new InteractionFixture();
        var item = f.Item("weight", new Vector3(0, 3, 2), Interact.InteractType.grabbing, mass: mass);
        var body = item.Get<PhysicsBody>()!;
        // Without gravity the velocity after the drop is the throw alone: 9 / 1 = 9 for the light
        // body and 9 / 3 = 3 for the heavy one.
        f.Platform.Physics.Gravity = Vector3.Zero;
        f.AimAt(item.SceneObject);
        f.Press(Key.E);
        f.AimAt(f.Camera.Transform.Position + new Vector3(1, 0.5f, 1) * 10);
        f.Frames(20);
        // Read before the key press, so the throw is compared with the view held at the moment of
        // the drop.
        var view = f.Camera.Transform.Forward;
        f.Press(Key.Q);
        Assert.False(body.IsKinematic);
        f.Frames();
        AssertClose(view * (9f / mass), body.Velocity, 0.02f);
    }

    [Fact]
    public void Taking_a_second_object_drops_the_first_with_its_sound_events_and_throw_first()
    {
        using var f = new InteractionFixture();
        // Both events write to one list, so the assertion proves their order and not just that
        // each happened.
        var order = new List<string>();
        var first = f.Item("first", new Vector3(-1, 3, 3), Interact.InteractType.grabbing, setup: i => i.onDrop.AddListener(() => order.Add("first dropped")));
        var second = f.Item("second", new Vector3(1, 3, 3), Interact.InteractType.grabbing, setup: i => i.onGrab.AddListener(() => order.Add("second taken")));
        f.AimAt(first.SceneObject);
        f.Press(Key.E);
        f.AimAt(second.SceneObject);
        f.Press(Key.E);
        Assert.Equal(["first dropped", "second taken"], order);
        Assert.Same(second.SceneObject, f.Ray.objectInHands);
        Assert.False(first.Get<PhysicsBody>()!.IsKinematic);
        Assert.True(first.Get<Collider>()!.Enabled);
        // The one thud belongs to the first object's drop; taking the second makes no sound.
        Assert.Equal(1, f.CountPlayed("drop_thud"));
    }

    [Fact]
    public void Dropping_with_empty_hands_plays_nothing_and_raises_nothing()
    {
        using var f = new InteractionFixture();
        // Tries both ways in, the key and the direct call, since either may come with nothing
        // held.
        f.Press(Key.Q);
        f.Ray.dropItem();
        Assert.Empty(f.Played);
        Assert.Null(f.Ray.objectInHands);
    }

    [Fact]
    public void A_drop_against_a_wall_leaves_the_object_on_the_players_side()
    {
        using var f = new InteractionFixture();
        var crate = f.Find("crate");
        f.AimAt(crate);
        f.Press(Key.E);
        // Nose to a wall, with a hold point authored further out than the player's own: it is inside the wall.
        f.Ray.posObject!.LocalPosition = new Vector3(0.2f, -0.3f, 0.85f);
        f.AimAt(new Vector3(0, f.Camera.Transform.Position.Y, 5));
        // The wall's near face is at z = 0.8 - 0.1 = 0.7. The hold point is then checked to lie
        // beyond that face, so a plain release there would leave the crate in or behind the wall.
        var wall = f.Box("thin wall", new Vector3(0, 3, 0.8f), new Vector3(6, 6, 0.2f));
        f.Frames(10);
        Assert.InRange(f.Ray.posObject!.Position.Z, 0.7f, 1.5f);
        f.Press(Key.Q);
        // Gives the thrown crate 1.2 s to move before its centre is compared with the near face.
        f.Frames(60);
        Assert.True(crate.Transform.Position.Z < 0.7f, $"the crate ended at z = {crate.Transform.Position.Z}, in or behind the wall");
        Assert.True(wall.Get<Collider>()!.Enabled);
    }

    [Fact]
    public void After_the_held_object_is_destroyed_the_drop_button_hides_and_a_lock_no_longer_sees_it()
    {
        using var f = new InteractionFixture();
        var key = f.Find("key");
        // Used while the crate exists but is not in hand, this item would show its refusal text,
        // so no message later on means the need itself has lapsed.
        var needy = f.Item("needy", new Vector3(1.5f, 3, 2), setup: i =>
        {
            i.neededItem = f.Find("crate");
            i.noNeedItem = ["need the crate"];
        });
        f.AimAt(f.Find("crate"));
        f.Press(Key.E);
        f.Ray.destroyLocalItem();
        f.Frames();
        Assert.True(f.Ray.dropButton!.Active, "the destroy takes effect at the end of the frame");
        f.Frames();
        Assert.False(f.Ray.dropButton.Active);
        // The needed crate is gone: the lock no longer asks for it.
        f.AimAt(needy.SceneObject);
        f.Press(Key.E);
        Assert.Null(f.Message);
        // And the next take drops nothing.
        f.AimAt(key);
        f.Press(Key.E);
        Assert.Same(key, f.Ray.objectInHands);
        // Silence shows that no drop ran for the destroyed crate, since a drop plays drop_thud.
        Assert.Empty(f.Played);
    }

    /// <summary>
    /// Compares by straight-line distance, so the errors of all three axes count together against
    /// one absolute tolerance.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, found {actual}");
}
