using HollowWard.Engine.Hosting;
using HollowWard.Engine.Input;
using HollowWard.Engine.Preferences;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Services;

namespace HollowWard.Game.Settings;

/// <summary>
/// The keys of the keyboard path, one per <see cref="InputAction"/>, each stored as its key's number
/// under a preference key of its own ("keyForward", "keyInteract", ...). An action without a stored
/// key, with a number that is no key the game can bind, or with a key another action has, has its
/// default (W, S, A, D, left Shift, Space, left Control, E, Q, Escape). <see cref="Apply"/> gives them to
/// the engine's binding map (<see cref="ActionMap"/>), from which movement, interaction and the pause
/// key read their actions (the arrow keys stay a second way to move, unless one of them is bound to an
/// action); the pad's buttons and the touch controls do the same actions whatever their keys.
/// </summary>
public static class KeyBindings
{
    // The actions the player binds a key of their own to (the menus' navigation keeps its keys).
    private static readonly InputAction[] AllActions =
    [
        InputAction.MoveForward, InputAction.MoveBack, InputAction.MoveLeft, InputAction.MoveRight, InputAction.Run,
        InputAction.Jump, InputAction.Crouch, InputAction.Interact, InputAction.Drop, InputAction.Pause,
    ];

    private static readonly Key[] Bindable = Array.FindAll(Enum.GetValues<Key>(), k => !ReservedByTheWindow(k));

    /// <summary>Every action the player binds, in the order of the settings' list (their numbers are their places).</summary>
    public static IReadOnlyList<InputAction> Actions => AllActions;

    /// <summary>Every key the player may bind.</summary>
    public static IReadOnlyList<Key> BindableKeys => Bindable;

    public static bool CanBind(Key key) => !ReservedByTheWindow(key) && Enum.IsDefined(key);

    // F11 switches full screen, F2 the performance overlay, F3 the tape look and F4 the navigation
    // overlay in the window, before the game sees them.
    private static bool ReservedByTheWindow(Key key) => key is Key.None or Key.F11 or Key.F2 or Key.F3 or Key.F4;

    public static Key Default(InputAction action) => action is >= InputAction.MoveForward and <= InputAction.Pause
        ? ActionMap.BuiltInKey(action)
        : throw new ArgumentOutOfRangeException(nameof(action), action, "There is no such action.");

    public static string PreferenceKey(InputAction action) => action switch
    {
        InputAction.MoveForward => "keyForward",
        InputAction.MoveBack => "keyBack",
        InputAction.MoveLeft => "keyLeft",
        InputAction.MoveRight => "keyRight",
        InputAction.Run => "keyRun",
        InputAction.Jump => "keyJump",
        InputAction.Crouch => "keyCrouch",
        InputAction.Interact => "keyInteract",
        InputAction.Drop => "keyDrop",
        InputAction.Pause => "keyPause",
        _ => throw new ArgumentOutOfRangeException(nameof(action), action, "There is no such action."),
    };

    /// <summary>The key the player has for the action: the stored one, or the default (see <see cref="Resolve"/>).</summary>
    public static Key Read(PreferenceStore preferences, InputAction action)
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
    public static void Bind(PreferenceStore preferences, InputAction action, Key key)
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
    /// Gives the player's keys to the engine's binding map, where every component that reads an action
    /// finds them, and refreshes the key badges of the scene. A stored key that another action also has
    /// is refused here, with a warning, and removed from the store. An action the player has not chosen a
    /// key for keeps its default in the map (the one its component authored, or the built-in one). The
    /// pad's buttons and the touch controls are bound to actions, not keys, so they stay as they are.
    /// </summary>
    public static void Apply(Platform platform, Scene scene)
    {
        var p = platform.Preferences;
        RefuseSharedKeys(p, platform.Log);
        var map = platform.Input.Actions;
        foreach (var action in AllActions)
            map.Rebind(action, p.Contains(PreferenceKey(action)) ? Read(p, action) : Key.None);
        map.SetSecondKeys(InputAction.MoveForward, ArrowUnlessBound(p, Key.Up));
        map.SetSecondKeys(InputAction.MoveBack, ArrowUnlessBound(p, Key.Down));
        map.SetSecondKeys(InputAction.MoveLeft, ArrowUnlessBound(p, Key.Left));
        map.SetSecondKeys(InputAction.MoveRight, ArrowUnlessBound(p, Key.Right));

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
    private static Key Stored(PreferenceStore preferences, InputAction action)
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

    /// <summary>The arrow key as a second way to move, unless an action has it as its key.</summary>
    private static Key[] ArrowUnlessBound(PreferenceStore preferences, Key arrow)
    {
        foreach (var action in AllActions)
        {
            if (Read(preferences, action) == arrow)
                return [];
        }
        return [arrow];
    }
}
