using HollowWard.Engine.Hosting;
using HollowWard.Engine.Input;
using HollowWard.Engine.Preferences;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Services;
using HollowWard.Game.Interaction;
using HollowWard.Game.LevelFlow;
using HollowWard.Game.Player;

namespace HollowWard.Game.Settings;

/// <summary>
/// The keys of the keyboard path, one per <see cref="PlayerAction"/>, each stored as its key's number
/// under a preference key of its own ("keyForward", "keyInteract", ...). An action without a stored
/// key, with a number that is no key the game can bind, or with a key another action has, has its
/// default (W, S, A, D, left Shift, Space, left Control, E, Q, Escape). <see cref="Apply"/> gives them to what reads the keys: the
/// engine's movement axes (the arrow keys stay a second way to move, unless one of them is bound to an
/// action), the movement's run, jump and crouch keys, the interaction's interact and drop keys, the
/// pause key, and the pad's buttons, which stand for the keys of their actions.
/// </summary>
public static class KeyBindings
{
    private static readonly PlayerAction[] AllActions = Enum.GetValues<PlayerAction>();

    // F11 switches full screen and F3 the tape look in the window, before the game sees them.
    private static readonly Key[] Bindable = Array.FindAll(Enum.GetValues<Key>(), k => k is not (Key.None or Key.F11 or Key.F3));

    /// <summary>Every action, in the order of the enumeration (the order of the settings' list).</summary>
    public static IReadOnlyList<PlayerAction> Actions => AllActions;

    /// <summary>Every key the player may bind.</summary>
    public static IReadOnlyList<Key> BindableKeys => Bindable;

    public static bool CanBind(Key key) => key is not (Key.None or Key.F11 or Key.F3) && Enum.IsDefined(key);

    public static Key Default(PlayerAction action) => action switch
    {
        PlayerAction.MoveForward => Key.W,
        PlayerAction.MoveBack => Key.S,
        PlayerAction.MoveLeft => Key.A,
        PlayerAction.MoveRight => Key.D,
        PlayerAction.Run => Key.LeftShift,
        PlayerAction.Jump => Key.Space,
        PlayerAction.Crouch => Key.LeftControl,
        PlayerAction.Interact => Key.E,
        PlayerAction.Drop => Key.Q,
        PlayerAction.Pause => Key.Escape,
        _ => throw new ArgumentOutOfRangeException(nameof(action), action, "There is no such action."),
    };

    public static string PreferenceKey(PlayerAction action) => action switch
    {
        PlayerAction.MoveForward => "keyForward",
        PlayerAction.MoveBack => "keyBack",
        PlayerAction.MoveLeft => "keyLeft",
        PlayerAction.MoveRight => "keyRight",
        PlayerAction.Run => "keyRun",
        PlayerAction.Jump => "keyJump",
        PlayerAction.Crouch => "keyCrouch",
        PlayerAction.Interact => "keyInteract",
        PlayerAction.Drop => "keyDrop",
        PlayerAction.Pause => "keyPause",
        _ => throw new ArgumentOutOfRangeException(nameof(action), action, "There is no such action."),
    };

    /// <summary>The key the player has for the action: the stored one, or the default (see <see cref="Resolve"/>).</summary>
    public static Key Read(PreferenceStore preferences, PlayerAction action)
    {
        Span<Key> keys = stackalloc Key[AllActions.Length];
        Span<bool> refused = stackalloc bool[AllActions.Length];
        Resolve(preferences, keys, refused);
        return keys[(int)action];
    }

    /// <summary>
    /// Binds <paramref name="key"/> to the action and stores it. An action that had the key takes the
    /// action's old key in exchange, so no key does two things and no action is left without one.
    /// </summary>
    public static void Bind(PreferenceStore preferences, PlayerAction action, Key key)
    {
        if (!CanBind(key))
            throw new ArgumentOutOfRangeException(nameof(key), key, "That key cannot be bound.");
        Span<Key> keys = stackalloc Key[AllActions.Length];
        Span<bool> refused = stackalloc bool[AllActions.Length];
        Resolve(preferences, keys, refused);
        var old = keys[(int)action];
        for (int i = 0; i < keys.Length; i++)
        {
            if (keys[i] == key)
                keys[i] = old;
        }
        keys[(int)action] = key;
        // Every key that differs from what is stored is written, a refused one too, so the stored keys are the keys in force.
        foreach (var other in AllActions)
        {
            if (other == action || Stored(preferences, other) != keys[(int)other])
                preferences.WriteInt(PreferenceKey(other), (int)keys[(int)other]);
        }
    }

    /// <summary>Every action back to its default key; the stored keys are removed.</summary>
    public static void ResetAll(PreferenceStore preferences)
    {
        foreach (var action in AllActions)
            preferences.Delete(PreferenceKey(action));
    }

    /// <summary>
    /// Gives the player's keys to the engine's movement axes and to what reads keys in the scene. A stored
    /// key that another action also has is refused here, with a warning, and removed from the store.
    /// </summary>
    public static void Apply(Platform platform, Scene scene)
    {
        var p = platform.Preferences;
        RefuseSharedKeys(p, platform.Log);
        Key forward = Read(p, PlayerAction.MoveForward), back = Read(p, PlayerAction.MoveBack);
        Key left = Read(p, PlayerAction.MoveLeft), right = Read(p, PlayerAction.MoveRight);
        platform.Input.Horizontal.SetKeys(WithArrow(p, right, Key.Right), WithArrow(p, left, Key.Left));
        platform.Input.Vertical.SetKeys(WithArrow(p, forward, Key.Up), WithArrow(p, back, Key.Down));

        // The pad's buttons stand for the keys of their actions, so a key the player moves takes its button along.
        var pad = platform.Input.PadLayout;
        pad.SetKey(PadButton.FaceBottom, Read(p, PlayerAction.Jump));
        pad.SetKey(PadButton.FaceLeft, Read(p, PlayerAction.Interact));
        pad.SetKey(PadButton.FaceRight, Read(p, PlayerAction.Drop));
        pad.SetKey(PadButton.ShoulderLeft, Read(p, PlayerAction.Run));
        pad.SetKey(PadButton.StickLeftPress, Read(p, PlayerAction.Run));
        pad.SetKey(PadButton.ShoulderRight, Read(p, PlayerAction.Crouch));
        pad.SetKey(PadButton.CentreRight, Read(p, PlayerAction.Pause));
        pad.TriggerLeftKey = Read(p, PlayerAction.Run);
        pad.TriggerRightKey = Read(p, PlayerAction.Crouch);

        var controllers = new List<FP_Controller>();
        scene.FindComponents(controllers, includeInactive: true);
        foreach (var c in controllers)
        {
            c.runKey = Read(p, PlayerAction.Run);
            c.jumpKey = Read(p, PlayerAction.Jump);
            c.crouchKey = Read(p, PlayerAction.Crouch);
        }
        var rays = new List<Raycast>();
        scene.FindComponents(rays, includeInactive: true);
        foreach (var r in rays)
        {
            r.interactKey = Read(p, PlayerAction.Interact);
            r.dropKey = Read(p, PlayerAction.Drop);
        }
        var pauses = new List<PauseKey>();
        scene.FindComponents(pauses, includeInactive: true);
        foreach (var pause in pauses)
            pause.key = Read(p, PlayerAction.Pause);
        var labels = new List<KeyLabel>();
        scene.FindComponents(labels, includeInactive: true);
        foreach (var label in labels)
            label.Refresh();
    }

    /// <summary>
    /// The key of every action, in the order of <see cref="Actions"/>, such that no two share one: a
    /// stored key another action has as its default, or that an action earlier in the list has stored
    /// too, is refused (<paramref name="refused"/>) and the action has its default. A file written by
    /// hand, or by an older version, may hold such a pair; one key cannot do two things.
    /// </summary>
    private static void Resolve(PreferenceStore preferences, Span<Key> keys, Span<bool> refused)
    {
        for (int i = 0; i < keys.Length; i++)
        {
            keys[i] = Stored(preferences, AllActions[i]);
            refused[i] = false;
        }
        // Each refusal puts one more action at its default, and defaults are never refused, so this ends.
        bool changed = true;
        while (changed)
        {
            changed = false;
            for (int i = 0; i < keys.Length; i++)
            {
                if (keys[i] == Default(AllActions[i]))
                    continue;
                for (int j = 0; j < keys.Length; j++)
                {
                    if (j == i || keys[j] != keys[i] || (j > i && keys[j] != Default(AllActions[j])))
                        continue;
                    keys[i] = Default(AllActions[i]);
                    refused[i] = true;
                    changed = true;
                    break;
                }
            }
        }
    }

    /// <summary>The stored key of the action if it is one the game can bind, otherwise its default.</summary>
    private static Key Stored(PreferenceStore preferences, PlayerAction action)
    {
        var key = (Key)preferences.ReadInt(PreferenceKey(action), (int)Default(action));
        return CanBind(key) ? key : Default(action);
    }

    private static void RefuseSharedKeys(PreferenceStore preferences, IEngineLog log)
    {
        Span<Key> keys = stackalloc Key[AllActions.Length];
        Span<bool> refused = stackalloc bool[AllActions.Length];
        Resolve(preferences, keys, refused);
        for (int i = 0; i < keys.Length; i++)
        {
            if (!refused[i])
                continue;
            var action = AllActions[i];
            var stored = Stored(preferences, action);
            int holder = IndexOf(keys, stored);
            string other = holder >= 0 ? AllActions[holder].ToString() : "another action";
            log.Warning($"the stored key {stored} of {action} (\"{PreferenceKey(action)}\") is also the key of {other}; it was refused, and {action} has its default key {Default(action)}");
            preferences.Delete(PreferenceKey(action));
        }
    }

    private static int IndexOf(Span<Key> keys, Key key)
    {
        for (int i = 0; i < keys.Length; i++)
        {
            if (keys[i] == key)
                return i;
        }
        return -1;
    }

    /// <summary>The bound key and, unless an action has it, the arrow key of the same direction.</summary>
    private static Key[] WithArrow(PreferenceStore preferences, Key bound, Key arrow)
    {
        foreach (var action in AllActions)
        {
            if (Read(preferences, action) == arrow)
                return [bound];
        }
        return [bound, arrow];
    }
}
