/*
 * Drives the player's options from both ends: values stored before the level starts, and choices
 * made in the shipped settings panel while it runs. Most tests build a fixture through Start, with
 * a preference file from With, then find components by file id through Part and compare the
 * camera, look, subtitles or key map with the store and the labels on screen. OpenSettingsPage
 * pauses the game and brings up a page where a test needs the panel. Key presses, mouse movement
 * and sounds are fed in between frames, so a result is read only after the frames that carry it.
 */
using System.Numerics;
using HollowWard.Engine.Audio;
using HollowWard.Engine.Input;
using HollowWard.Engine.Preferences;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.Rendering.Effects;
using HollowWard.Engine.Services;
using HollowWard.Engine.UI;
using HollowWard.Game.Captions;
using HollowWard.Game.Interaction;
using HollowWard.Game.LevelFlow;
using HollowWard.Game.Player;
using HollowWard.Game.Settings;
using HollowWard.Game.Tests.Flow;

namespace HollowWard.Game.Tests.Settings;

/// <summary>
/// The options beside the first four settings, through the shipped settings panel in a small level:
/// field of view, inverted look, brightness, subtitles and the keys of the keyboard path.
/// </summary>
public sealed class PlayerOptionsTests
{
    /// <summary>
    /// The player starts on the keyboard path, which the key tests need. Of the two sound sources,
    /// "near" is 4 units away and "far" 200, against a hearing distance of 30. Two tests edit this
    /// text by replacing part of the FP_Input line, so its exact spelling matters to them.
    /// </summary>
    private const string Level = """
        {
          "objects": [
            { "id": "floor", "position": [0, -0.5, 0], "scale": [60, 1, 60], "components": [ { "type": "PrimitiveRenderer" } ] },
            { "id": "controls", "prefab": "prefabs/touch-controls.json" },
            { "id": "player", "prefab": "prefabs/player.json", "position": [0, 2.02, 0],
              "fields": { "FP_Input": { "UseMobileInput": false } } },
            { "id": "pause", "prefab": "prefabs/pause-menu.json",
              "overrides": { "restart": { "fields": { "reloadScene": { "nameScene": "level" } } } } },
            { "id": "near", "position": [0, 2, 4], "components": [ { "type": "AudioSource", "fields": { "Spatial": true, "MaxDistance": 30 } } ] },
            { "id": "far", "position": [0, 2, 200], "components": [ { "type": "AudioSource", "fields": { "Spatial": true, "MaxDistance": 30 } } ] }
          ]
        }
        """;

    /// <summary>
    /// Passing the same file to a second call acts as a restart of the game. The two frames let the
    /// components start and apply the stored options before a test reads anything.
    /// </summary>
    private static FlowFixture Start(MemoryPreferenceFile? file = null)
    {
        var f = new FlowFixture(1.0 / 60, file ?? new MemoryPreferenceFile(), ("level", Level));
        f.Load("level");
        f.Frames(2);
        return f;
    }

    /// <summary>
    /// Keys must differ from each other, or ToDictionary throws.
    /// </summary>
    private static MemoryPreferenceFile With(params (string Key, PreferenceValue Value)[] values) =>
        new(values.ToDictionary(v => v.Key, v => v.Value));

    private static Camera PlayerCamera(FlowFixture f) => Part<Camera>(f, "player.camera");

    /// <summary>
    /// The result is null when the camera carries no Brightness, which the defaults test accepts as
    /// an unchanged image.
    /// </summary>
    private static Brightness? Curve(FlowFixture f) => f.Scene.FindByFileId("player.camera")!.Get<Brightness>();

    /// <summary>A component of the object the level file names so ("pause.settings.fieldOfView").</summary>
    private static T Part<T>(FlowFixture f, string fileId)
        where T : class =>
        (f.Scene.FindByFileId(fileId) ?? throw new Xunit.Sdk.XunitException($"no object '{fileId}'")).Get<T>()
        ?? throw new Xunit.Sdk.XunitException($"'{fileId}' has no {typeof(T).Name}");

    /// <summary>
    /// The order matters: the game is paused and the panel opened first, and a frame passes before
    /// the page is switched and another before its controls are used. Page 1 is opened for view,
    /// brightness, look and subtitles, page 2 for the keys.
    /// </summary>
    private static void OpenSettingsPage(FlowFixture f, int page)
    {
        Part<PauseManager>(f, "pause").Pause();
        Part<SettingsPanel>(f, "pause.settings").open();
        f.Frames();
        Part<SettingsPages>(f, "pause.settings.canvas").show(page);
        f.Frames();
    }

    [Fact]
    public void With_nothing_stored_every_option_has_its_default_and_nothing_is_written()
    {
        using var f = Start();
        Assert.Equal(65f, PlayerCamera(f).FieldOfView);
        Assert.Equal(65f, Part<Slider>(f, "pause.settings.fieldOfView").Value);
        Assert.True(Curve(f) is null or { ChangesImage: false });
        Assert.Equal(1f, Part<Slider>(f, "pause.settings.brightness").Value);
        Assert.False(Part<FP_CameraLook>(f, "player").invertLookY);
        Assert.False(Part<Subtitles>(f, "controls.interaction.subtitles").IsOn);
        var map = f.Platform.Input.Actions;
        Assert.Equal((Key.LeftShift, Key.Space, Key.LeftControl), (map.KeyOf(InputAction.Run), map.KeyOf(InputAction.Jump), map.KeyOf(InputAction.Crouch)));
        Assert.Equal((Key.E, Key.Q, Key.Escape), (map.KeyOf(InputAction.Interact), map.KeyOf(InputAction.Drop), map.KeyOf(InputAction.Pause)));
        Assert.Equal([Key.W, Key.Up], f.Platform.Input.Vertical.PositiveKeys);
        Assert.Equal([Key.A, Key.Left], f.Platform.Input.Horizontal.NegativeKeys);
        // Reading an option must not write its default to the store, so a key that is present
        // means a choice was made.
        foreach (var key in new[] { "fieldOfView", "brightness", "invertLookY", "subtitles", "keyForward", "keyInteract", "keyPause" })
            Assert.False(f.Store.Contains(key), key);
    }

    [Fact]
    public void Every_option_chosen_in_the_panel_is_applied_at_once_and_again_after_a_restart_with_the_same_file()
    {
        var file = new MemoryPreferenceFile();
        // This fixture is disposed before the second one starts, so the file is the only thing
        // that carries the choices over.
        using (var f = Start(file))
        {
            OpenSettingsPage(f, 1);
            Part<Slider>(f, "pause.settings.fieldOfView").Value = 90f;
            Part<Slider>(f, "pause.settings.brightness").Value = 1.6f;
            Part<Dropdown>(f, "pause.settings.invertLook").Value = 1;
            Part<Dropdown>(f, "pause.settings.subtitles").Value = 1;
            OpenSettingsPage(f, 2);
            // The action goes in as its number, and the next key pressed becomes its key. The new
            // letter must then show both in the panel's row and on the prompt of the
            // touch-controls prefab.
            Part<KeyBindingSettings>(f, "pause.settings").listen((int)InputAction.Interact);
            f.Keys.Press(Key.F);
            f.Frames(2);

            Assert.Equal(90f, PlayerCamera(f).FieldOfView);
            Assert.Equal(1.6f, Curve(f)!.Gamma, 3);
            Assert.True(Part<FP_CameraLook>(f, "player").invertLookY);
            Assert.True(Part<Subtitles>(f, "controls.interaction.subtitles").IsOn);
            Assert.Equal(Key.F, f.Platform.Input.Actions.KeyOf(InputAction.Interact));
            Assert.Equal("F", Part<TextLabel>(f, "pause.settings.key7Label").Text);
            Assert.Equal("F", Part<TextLabel>(f, "controls.interaction.interactKeyLetter").Text);
        }

        using var again = Start(file);
        Assert.Equal(90f, PlayerCamera(again).FieldOfView);
        Assert.Equal(90f, Part<Slider>(again, "pause.settings.fieldOfView").Value);
        Assert.Equal(1.6f, Curve(again)!.Gamma, 3);
        Assert.True(Part<FP_CameraLook>(again, "player").invertLookY);
        Assert.Equal(1, Part<Dropdown>(again, "pause.settings.invertLook").Value);
        Assert.True(Part<Subtitles>(again, "controls.interaction.subtitles").IsOn);
        Assert.Equal(Key.F, again.Platform.Input.Actions.KeyOf(InputAction.Interact));
        Assert.Equal("F", Part<TextLabel>(again, "controls.interaction.interactKeyLetter").Text);
    }

    /// <summary>
    /// The value is read where it is used, at the camera or its curve, not from the slider. A
    /// stored 500 for the field of view is held to 100 and a 3 is raised to 50; brightness is held
    /// between 0.5 and 2 in the same way.
    /// </summary>
    [Theory]
    [InlineData("fieldOfView", 500f, 100f)]
    [InlineData("fieldOfView", 3f, 50f)]
    [InlineData("brightness", 40f, 2f)]
    [InlineData("brightness", 0.01f, 0.5f)]
    public void A_stored_value_beyond_the_range_is_held_to_it(string key, float stored, float used)
    {
        using var f = Start(With((key, PreferenceValue.Of(stored))));
        float applied = key == "fieldOfView" ? PlayerCamera(f).FieldOfView : Curve(f)!.Gamma;
        Assert.Equal(used, applied);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, -1)]
    public void Inverted_look_turns_the_head_the_other_way_for_the_same_mouse_movement(bool inverted, int sign)
    {
        using var f = Start(With(("invertLookY", PreferenceValue.Of(inverted ? 1 : 0))));
        var look = Part<FP_CameraLook>(f, "player");
        float before = look.rotationY;
        for (int i = 0; i < 20; i++)
        {
            f.Keys.MouseMove(0, 4);
            f.Frames();
        }
        // The sign turns the expected direction into a positive number: with inverted look a pitch
        // change of -3 times -1 gives 3, which passes, while a change the wrong way comes out
        // negative and fails.
        Assert.True((look.rotationY - before) * sign > 1f, $"pitch moved by {look.rotationY - before:0.00}");
    }

    [Fact]
    public void A_rebound_movement_key_walks_and_the_old_one_no_longer_does_while_the_arrows_still_work()
    {
        using var f = Start(With(("keyForward", PreferenceValue.Of((int)Key.I))));
        var player = f.Object("player").Transform;
        // Holds the key for 40 frames, then waits 30 so that the player has come to rest before
        // the next walk is measured. The result is the straight distance between the two resting
        // places, which is why the old key may still show a few hundredths.
        float Walk(Key key)
        {
            var from = player.Position;
            f.Keys.Hold(key);
            f.Frames(40);
            f.Keys.Release(key);
            f.Frames(30);
            return Vector3.Distance(from, player.Position);
        }
        Assert.True(Walk(Key.I) > 2f);
        Assert.True(Walk(Key.W) < 0.05f);
        Assert.True(Walk(Key.Up) > 2f);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_list_of_keys_is_offered_on_the_keyboard_path_only(bool touch, bool shown)
    {
        using var f = Start();
        // The path is switched after the level has started on the keyboard path and before the
        // page opens.
        InputPathSwitch.Apply(f.Scene, touch);
        OpenSettingsPage(f, 0);
        Assert.Equal(shown, f.Scene.FindByFileId("pause.settings.controlsTab")!.EffectivelyActive);
        // This tab shows on both paths, which proves the page is open and that the missing keys
        // tab is due to the path alone.
        Assert.True(f.Scene.FindByFileId("pause.settings.accessTab")!.EffectivelyActive);
    }

    [Fact]
    public void A_moved_jump_key_leaves_the_pads_jump_button_jumping_and_the_old_key_no_longer_jumps()
    {
        using var f = Start(With(("keyJump", PreferenceValue.Of((int)Key.J)), ("keyPause", PreferenceValue.Of((int)Key.P))));
        var map = f.Platform.Input.Actions;
        Assert.Equal((Key.J, Key.P), (map.KeyOf(InputAction.Jump), map.KeyOf(InputAction.Pause)));
        // Pad buttons are tied to actions apart from the keys, so moving Jump to J and Pause to P
        // leaves both buttons as they were.
        Assert.Equal((InputAction.Jump, InputAction.Pause), (map.PadActionOf(PadButton.FaceBottom), map.PadActionOf(PadButton.CentreRight)));
        var body = Part<FP_Controller>(f, "player").Transform;
        // Runs 60 frames first, so that the drop at the start or the previous jump is over and the
        // ground height is taken at rest. It then holds the input for 10 frames and returns the
        // highest point above that ground, so a body already falling again still counts as having
        // jumped.
        float Rise(Action<bool> hold)
        {
            f.Frames(60);
            float ground = body.Position.Y, top = ground;
            hold(true);
            for (int i = 0; i < 10; i++)
            {
                f.Frames();
                top = MathF.Max(top, body.Position.Y);
            }
            hold(false);
            return top - ground;
        }
        Assert.True(Rise(on => { if (on) f.Keys.PadHold(PadButton.FaceBottom); else f.Keys.PadRelease(PadButton.FaceBottom); }) > 0.5f, "the pad's jump button");
        Assert.True(Rise(on => { if (on) f.Keys.Hold(Key.J); else f.Keys.Release(Key.J); }) > 0.5f, "the new jump key");
        Assert.True(Rise(on => { if (on) f.Keys.Hold(Key.Space); else f.Keys.Release(Key.Space); }) < 0.05f, "the old jump key");
    }

    [Theory]
    [InlineData(false, Key.R)]
    [InlineData(true, Key.T)]
    public void A_run_key_authored_on_the_player_is_the_run_actions_default_until_the_player_chooses_one_and_the_next_scene_starts_afresh(bool chosen, Key runs)
    {
        string authored = Level.Replace("\"UseMobileInput\": false }", "\"UseMobileInput\": false }, \"FP_Controller\": { \"runKey\": \"R\" }");
        // Replace returns the text unchanged when it finds nothing, and the test would then run
        // without the authored key; this stops it there.
        Assert.NotEqual(Level, authored);
        var file = chosen ? With(("keyRun", PreferenceValue.Of((int)Key.T))) : new MemoryPreferenceFile();
        using var f = new FlowFixture(1.0 / 60, file, ("level", authored), ("plain", Level));
        f.Load("level");
        f.Frames(2);
        // The map belongs to the platform and not to the scene, so the same object is read again
        // after the second level has loaded.
        var map = f.Platform.Input.Actions;
        Assert.Equal(runs, map.KeyOf(InputAction.Run));
        f.Keys.Hold(Key.W);
        f.Keys.Hold(runs);
        f.Frames(40);
        Assert.True(Part<FP_Controller>(f, "player").running(), $"{runs} runs");
        f.Keys.Release(Key.W);
        f.Keys.Release(runs);

        f.Load("plain");
        f.Frames(2);
        // The authored R goes with its level and the default returns, while a key the player
        // stored holds in the next level too.
        Assert.Equal(chosen ? Key.T : Key.LeftShift, map.KeyOf(InputAction.Run));
    }

    [Theory]
    [InlineData(false, "R")]
    [InlineData(true, "T")]
    public void The_key_badges_show_the_key_in_force_an_authored_one_too(bool chosen, string shown)
    {
        string authored = Level.Replace("\"UseMobileInput\": false }", "\"UseMobileInput\": false }, \"Raycast\": { \"interactKey\": \"R\" }");
        Assert.NotEqual(Level, authored);
        var file = chosen ? With(("keyInteract", PreferenceValue.Of((int)Key.T))) : new MemoryPreferenceFile();
        using var f = new FlowFixture(1.0 / 60, file, ("level", authored));
        f.Load("level");
        f.Frames(2);
        var labels = new List<KeyLabel>();
        // Badges on hidden objects are gathered as well, since they have to be right by the time
        // they are shown.
        f.Scene.FindComponents(labels, includeInactive: true);
        var interact = labels.Where(l => l.action == InputAction.Interact).ToList();
        // Assert.All passes on an empty list, so at least one badge has to be found first.
        Assert.NotEmpty(interact);
        Assert.All(interact, l => Assert.Equal(shown, l.Get<TextLabel>()!.Text));
    }

    [Fact]
    public void Taking_a_key_another_action_has_swaps_the_two_and_stores_both()
    {
        using var f = Start();
        OpenSettingsPage(f, 2);
        Part<KeyBindingSettings>(f, "pause.settings").listen((int)InputAction.Drop);
        Assert.Equal("PRESS A KEY", Part<TextLabel>(f, "pause.settings.key8Label").Text);
        f.Keys.Press(Key.E);
        f.Frames(2);
        var map = f.Platform.Input.Actions;
        // Drop takes E from Interact, and Interact gets the Q that Drop had, so neither action is
        // left without a key. Both halves of the swap are stored and both rows of the panel
        // change.
        Assert.Equal((Key.Q, Key.E), (map.KeyOf(InputAction.Interact), map.KeyOf(InputAction.Drop)));
        Assert.Equal(((int)Key.Q, (int)Key.E), (f.Store.ReadInt("keyInteract"), f.Store.ReadInt("keyDrop")));
        Assert.Equal(("Q", "E"), (Part<TextLabel>(f, "pause.settings.key7Label").Text, Part<TextLabel>(f, "pause.settings.key8Label").Text));
    }

    [Fact]
    public void Escape_while_listening_keeps_the_key_and_neither_closes_the_settings_nor_resumes()
    {
        using var f = Start();
        OpenSettingsPage(f, 2);
        Part<KeyBindingSettings>(f, "pause.settings").listen((int)InputAction.Jump);
        // Escape is also the pause key by default, so the press must be used up by the listening
        // and not reach the settings panel or the pause menu as well.
        f.Keys.Press(Key.Escape);
        f.Frames(2);
        Assert.Equal(Key.Space, f.Platform.Input.Actions.KeyOf(InputAction.Jump));
        Assert.Equal("SPACE", Part<TextLabel>(f, "pause.settings.key5Label").Text);
        Assert.True(Part<SettingsPanel>(f, "pause.settings").IsOpen);
        Assert.Equal(PauseManager.PausedTimeScale, f.Platform.Time.TimeScale);
        // Listening is over: the next Escape closes the settings as before.
        f.Keys.Press(Key.Escape);
        f.Frames(2);
        Assert.False(Part<SettingsPanel>(f, "pause.settings").IsOpen);
    }

    [Fact]
    public void A_rebound_pause_key_pauses_and_default_keys_bring_every_key_back()
    {
        using var f = Start(With(("keyPause", PreferenceValue.Of((int)Key.P)), ("keyRun", PreferenceValue.Of((int)Key.R))));
        var pause = Part<PauseManager>(f, "pause");
        // Pause has moved to P, so the default key must do nothing here.
        f.Keys.Press(Key.Escape);
        f.Frames(2);
        Assert.False(pause.IsPaused);
        f.Keys.Press(Key.P);
        f.Frames(2);
        Assert.True(pause.IsPaused);

        Part<SettingsPanel>(f, "pause.settings").open();
        f.Frames();
        Part<KeyBindingSettings>(f, "pause.settings").resetDefaults();
        Assert.Equal(Key.Escape, f.Platform.Input.Actions.KeyOf(InputAction.Pause));
        Assert.Equal(Key.LeftShift, f.Platform.Input.Actions.KeyOf(InputAction.Run));
        // Going back to the defaults removes the stored key and does not write the default in its
        // place.
        Assert.False(f.Store.Contains("keyPause"));
    }

    /// <summary>
    /// Each case gives the stored keys, the keys expected after the start and the one preference
    /// refused. All stored keys are weighed together, and a default counts as taken unless its
    /// action has moved away. In the fourth case Jump and Interact trade E and Space, which is
    /// allowed, but Drop also asks for E and returns to Q. In the last case Forward and Pause
    /// simply trade keys, so nothing is refused.
    /// </summary>
    [Theory]
    [InlineData("keyPause=W", "Pause=Escape MoveForward=W", "keyPause")]
    [InlineData("keyRun=X keyCrouch=X", "Run=X Crouch=LeftControl", "keyCrouch")]
    [InlineData("keyForward=E", "MoveForward=W Interact=E", "keyForward")]
    [InlineData("keyJump=E keyInteract=Space keyDrop=E", "Jump=E Interact=Space Drop=Q", "keyDrop")]
    [InlineData("keyForward=Escape keyPause=W", "MoveForward=Escape Pause=W", "")]
    public void A_stored_key_another_action_has_is_refused_at_the_start_with_a_warning(string stored, string expected, string refused)
    {
        // Turns "keyRun=X keyCrouch=X" into two preferences, each holding the number of its key.
        var file = With([.. stored.Split(' ').Select(s => s.Split('=')).Select(kv => (kv[0], PreferenceValue.Of((int)Enum.Parse<Key>(kv[1]))))]);
        using var f = Start(file);
        foreach (var pair in expected.Split(' ').Select(s => s.Split('=')))
            Assert.Equal(Enum.Parse<Key>(pair[1]), KeyBindings.Read(f.Store, Enum.Parse<InputAction>(pair[0])));
        var map = f.Platform.Input.Actions;
        var given = (map.KeyOf(InputAction.Pause), map.KeyOf(InputAction.Run), map.KeyOf(InputAction.Crouch), map.KeyOf(InputAction.Drop));
        // The map in use and the keys read from the store must agree, or the settings page could
        // show one key while another one works.
        Assert.Equal((KeyBindings.Read(f.Store, InputAction.Pause), KeyBindings.Read(f.Store, InputAction.Run), KeyBindings.Read(f.Store, InputAction.Crouch), KeyBindings.Read(f.Store, InputAction.Drop)), given);
        var warnings = f.Log.Messages(LogLevel.Warning).ToArray();
        if (refused.Length == 0)
        {
            Assert.Empty(warnings);
            return;
        }
        Assert.Contains($"\"{refused}\"", Assert.Single(warnings));
        // The refused preference is removed from the store, so the action reads as its default
        // from then on.
        Assert.False(f.Store.Contains(refused));
        // As many different keys as actions means that no two actions share one.
        Assert.Equal(KeyBindings.Actions.Count, KeyBindings.Actions.Select(a => KeyBindings.Read(f.Store, a)).Distinct().Count());
    }

    [Fact]
    public void With_the_pause_key_stored_as_W_holding_W_walks_and_Escape_pauses()
    {
        using var f = Start(With(("keyPause", PreferenceValue.Of((int)Key.W))));
        var player = f.Object("player").Transform;
        var from = player.Position;
        f.Keys.Hold(Key.W);
        f.Frames(40);
        f.Keys.Release(Key.W);
        Assert.True(Vector3.Distance(from, player.Position) > 2f, "W walks");
        Assert.False(Part<PauseManager>(f, "pause").IsPaused);
        f.Keys.Press(Key.Escape);
        f.Frames(2);
        Assert.True(Part<PauseManager>(f, "pause").IsPaused);
    }

    [Fact]
    public void Rebinding_never_stores_a_key_for_two_actions_even_from_a_file_that_had_one()
    {
        using var f = Start(With(("keyPause", PreferenceValue.Of((int)Key.W))));
        OpenSettingsPage(f, 2);
        // The stored W for Pause is already refused at the start, so W belongs to MoveForward when
        // Jump asks for it. The swap then gives MoveForward the Space that Jump had, and Pause
        // stays on Escape.
        Part<KeyBindingSettings>(f, "pause.settings").listen((int)InputAction.Jump);
        f.Keys.Press(Key.W);
        f.Frames(2);
        // An absent preference is read as the action's default, so the check for doubles covers
        // keys that were never stored. Looking results up by action number below relies on
        // KeyBindings.Actions being in the order of those numbers.
        var stored = KeyBindings.Actions.Select(a => (Key)f.Store.ReadInt(KeyBindings.PreferenceKey(a), (int)KeyBindings.Default(a))).ToArray();
        Assert.Equal(stored.Length, stored.Distinct().Count());
        Assert.Equal((Key.W, Key.Space, Key.Escape), (stored[(int)InputAction.Jump], stored[(int)InputAction.MoveForward], stored[(int)InputAction.Pause]));
    }

    /// <summary>
    /// The last three cases are real keys that may not be bound, so being a member of Key is not
    /// enough for a stored number to be accepted.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(9999)]
    [InlineData(-5)]
    [InlineData((int)Key.F11)]
    [InlineData((int)Key.F2)]
    [InlineData((int)Key.F4)]
    public void A_stored_number_that_is_no_bindable_key_leaves_the_default(int stored)
    {
        using var f = Start(With(("keyInteract", PreferenceValue.Of(stored))));
        Assert.Equal(Key.E, f.Platform.Input.Actions.KeyOf(InputAction.Interact));
        Assert.Equal("E", Part<TextLabel>(f, "controls.interaction.interactKeyLetter").Text);
    }

    [Fact]
    public void Subtitles_show_the_sounds_that_matter_while_on_and_in_the_stored_language()
    {
        // Both options are stored before the start; language 1 gives the Russian lines expected
        // below.
        using var f = Start(With(("subtitles", PreferenceValue.Of(1)), ("language", PreferenceValue.Of(1))));
        var line = Part<Subtitles>(f, "controls.interaction.subtitles");
        var near = f.Get<AudioSource>("near");
        near.PlayOnce(f.Platform.Audio.Clips.Find("knock")!);
        f.Frames();
        Assert.Equal("[Стук]", line.Text);
        near.PlayOnce(f.Platform.Audio.Clips.Find("door_rattle")!);
        f.Frames();
        // Lines stand in the order the sounds began, one per row, and the first stays while its
        // sound lasts.
        Assert.Equal("[Стук]\n[Дверь дребезжит]", line.Text);
        // A sound without a subtitle and one too far to hear add nothing; the lines go once the sounds are over.
        near.PlayOnce(f.Platform.Audio.Clips.Find("take")!);
        f.Get<AudioSource>("far").PlayOnce(f.Platform.Audio.Clips.Find("knock_hard")!);
        f.Frames();
        Assert.Equal("[Стук]\n[Дверь дребезжит]", line.Text);
        // Five seconds outlast both sounds. The panel behind the text must go too, or an empty box
        // would stay on screen.
        f.Seconds(5);
        Assert.Equal("", line.Text);
        Assert.False(f.Scene.FindByFileId("controls.interaction.subtitlePanel")!.Active);
    }

    [Theory]
    [InlineData(0, "[The chained gate rattles]", "[A door rattles]")]
    [InlineData(1, "[Гремит цепь на воротах]", "[Дверь дребезжит]")]
    public void The_chained_gate_rattles_in_words_of_its_own_and_a_blocked_door_in_a_doors(int language, string gate, string door)
    {
        // The gate and the door both use the Door component, so the difference in wording has to
        // come from how each one is set up. The door is blocked through an override of its leaf,
        // while the gate is placed as its prefab has it.
        const string yard = """
            {
              "objects": [
                { "id": "floor", "position": [0, -0.5, 0], "scale": [60, 1, 60], "components": [ { "type": "PrimitiveRenderer" } ] },
                { "id": "controls", "prefab": "prefabs/touch-controls.json" },
                { "id": "player", "prefab": "prefabs/player.json", "position": [0, 2.02, 0] },
                { "id": "pause", "prefab": "prefabs/pause-menu.json" },
                { "id": "gate", "prefab": "prefabs/gate.json", "position": [0, 0, 6] },
                { "id": "door", "prefab": "prefabs/door.json", "position": [-12, 0, 6], "overrides": { "leaf": { "fields": { "Door": { "isBlocked": true } } } } }
              ]
            }
            """;
        using var f = new FlowFixture(1.0 / 60, With(("subtitles", PreferenceValue.Of(1)), ("language", PreferenceValue.Of(language))), ("yard", yard));
        f.Load("yard");
        f.Frames(2);
        var line = Part<Subtitles>(f, "controls.interaction.subtitles");

        Part<Door>(f, "gate.leaf").interact();
        f.Frames();
        Assert.Equal(gate, line.Text);
        // Waits until the gate's line has gone; otherwise the text would hold two lines and not
        // match the door's alone.
        f.Seconds(4);
        Part<Door>(f, "door.leaf").interact();
        f.Frames();
        Assert.Equal(door, line.Text);
    }

    [Fact]
    public void A_looping_sound_keeps_its_subtitle_while_it_plays_and_subtitles_off_show_nothing()
    {
        using var f = Start(With(("subtitles", PreferenceValue.Of(1))));
        var line = Part<Subtitles>(f, "controls.interaction.subtitles");
        var near = f.Get<AudioSource>("near");
        near.Clip = f.Platform.Audio.Clips.Find("alarm_ring")!;
        // Looping is what the test turns on: 20 seconds later the line must still be there, and it
        // must go within a frame of Stop.
        near.Loop = true;
        near.Play();
        f.Seconds(20);
        Assert.Equal("[Alarm ringing]", line.Text);
        near.Stop();
        f.Frames();
        Assert.Equal("", line.Text);

        OpenSettingsPage(f, 1);
        Part<Dropdown>(f, "pause.settings.subtitles").Value = 0;
        near.Play();
        f.Frames();
        Assert.Equal("", line.Text);
        // Off is saved as a 0 of its own, unlike the absent key of a player who never chose.
        Assert.Equal(0, f.Preferences.Saved["subtitles"].Int);
    }
}
