using System.Numerics;

namespace HollowWard.Engine.Input;

/// <summary>
/// The binding map: which keys, pad buttons and touch controls do each <see cref="InputAction"/>, and
/// the state of every action this frame. Components ask here (<see cref="Held"/>, <see cref="Pressed"/>,
/// <see cref="Move"/>, <see cref="Look"/>) and never test a key or a pad button themselves, so a
/// binding moved in the settings moves for everything that reads the action.
/// <para>
/// Keys: each action has one key, the player's choice (<see cref="Rebind"/>) or else its default. The
/// defaults are the built-in ones (<see cref="BuiltInKey"/>) unless a component of the scene authored
/// another (<see cref="SetDefaultKey"/>, for instance the movement's run key); a new scene starts from
/// the built-in ones again. An action may also have second keys (<see cref="SetSecondKeys"/>: the
/// arrows move beside W, A, S and D). The movement keys drive the smoothed axes "Horizontal" and
/// "Vertical" (<see cref="KeyAxis"/>).
/// </para>
/// <para>
/// Pad: each button and trigger does at most one action (<see cref="BindPad"/>); several may do the
/// same. The defaults: bottom face button jump, left face button interact, right face button drop,
/// left trigger, left shoulder and the left stick pressed in run, right trigger and right shoulder
/// crouch, the right centre button (start) pause, in menus too. A button pressed while a menu takes the
/// pad does nothing else until it is let go (see <see cref="InputState.PadTakenByMenu"/>). The left
/// stick moves and the right stick looks, through the named axes. The menu's navigation reads the pad
/// as it is (<see cref="BindPadInMenus"/>): the direction pad moves the focus and the bottom face button
/// presses; Enter presses too, unless Alt is held.
/// </para>
/// <para>
/// Touch: while the player's input hub is on the touch path (<see cref="UseTouchControls"/>), movement,
/// look, run and jump come from the on-screen controls alone, and the keys, the mouse and the pad do
/// none of them; interact, drop, crouch and pause answer the keys and the pad on both paths (the
/// on-screen interact and drop buttons call the interaction directly).
/// </para>
/// </summary>
public sealed class ActionMap
{
    /// <summary>The number of <see cref="InputAction"/> values.</summary>
    public const int Count = 15;

    internal const int PadSlots = PadState.ButtonCount + 2;
    internal const int TriggerLeftSlot = PadState.ButtonCount;
    internal const int TriggerRightSlot = PadState.ButtonCount + 1;

    /// <summary>Look per unit of the named mouse axes: the axes are pixels × 0.1, the look is in pixels like a finger's drag.</summary>
    public const float MouseLookScale = 10f;

    private readonly InputState _input;
    private readonly Key[] _defaults = new Key[Count];
    private readonly Key[] _rebound = new Key[Count];
    private readonly Key[][] _second = new Key[Count][];
    private readonly int[] _padAction = new int[PadSlots];
    private readonly int[] _menuPadAction = new int[PadState.ButtonCount];
    private readonly bool[] _held = new bool[Count];
    private readonly bool[] _wasHeld = new bool[Count];
    private ITouchActions? _touch;

    internal ActionMap(InputState input)
    {
        _input = input;
        for (int a = 0; a < Count; a++)
        {
            _defaults[a] = BuiltInKey((InputAction)a);
            _second[a] = [];
        }
        _second[(int)InputAction.MoveForward] = [Key.Up];
        _second[(int)InputAction.MoveBack] = [Key.Down];
        _second[(int)InputAction.MoveLeft] = [Key.Left];
        _second[(int)InputAction.MoveRight] = [Key.Right];
        _second[(int)InputAction.MenuConfirm] = [Key.KeypadEnter];
        Array.Fill(_padAction, -1);
        Array.Fill(_menuPadAction, -1);
        BindPadInMenus(PadButton.DirectionUp, InputAction.MenuUp);
        BindPadInMenus(PadButton.DirectionDown, InputAction.MenuDown);
        BindPadInMenus(PadButton.DirectionLeft, InputAction.MenuLeft);
        BindPadInMenus(PadButton.DirectionRight, InputAction.MenuRight);
        BindPadInMenus(PadButton.FaceBottom, InputAction.MenuConfirm);
        BindPad(PadButton.FaceBottom, InputAction.Jump);
        BindPad(PadButton.FaceLeft, InputAction.Interact);
        BindPad(PadButton.FaceRight, InputAction.Drop);
        BindPad(PadButton.ShoulderLeft, InputAction.Run);
        BindPad(PadButton.StickLeftPress, InputAction.Run);
        BindPad(PadButton.ShoulderRight, InputAction.Crouch);
        BindPad(PadButton.CentreRight, InputAction.Pause);
        TriggerLeft = InputAction.Run;
        TriggerRight = InputAction.Crouch;
        RefreshAxes();
    }

    /// <summary>What the left trigger does, or nothing.</summary>
    public InputAction? TriggerLeft
    {
        get => ActionAt(TriggerLeftSlot);
        set => _padAction[TriggerLeftSlot] = value is { } a ? Index(a) : -1;
    }

    /// <summary>What the right trigger does, or nothing.</summary>
    public InputAction? TriggerRight
    {
        get => ActionAt(TriggerRightSlot);
        set => _padAction[TriggerRightSlot] = value is { } a ? Index(a) : -1;
    }

    /// <summary>How far a trigger must be pulled (0..1) to do its action.</summary>
    public float TriggerThreshold { get; set; } = 0.5f;

    /// <summary>The player's input hub is on the touch path: see the class comment.</summary>
    public bool TouchPathOn => _touch is not null && _touch.TouchPathOn;

    /// <summary>Movement this frame: x sideways (right positive), y forward, each −1..1; the smoothed key axes or the left stick, or the on-screen stick on the touch path.</summary>
    public Vector2 Move => TouchPathOn
        ? _touch!.Move
        : new Vector2(_input.Axis(InputAxes.Horizontal), _input.Axis(InputAxes.Vertical));

    /// <summary>Look this frame in pixels, right and up positive: the mouse (and the right stick) through the named axes, or the drag on the look controls on the touch path.</summary>
    public Vector2 Look
    {
        get
        {
            if (TouchPathOn)
                return _touch!.Look;
            return new Vector2(_input.Axis(InputAxes.MouseX) * MouseLookScale, _input.Axis(InputAxes.MouseY) * MouseLookScale);
        }
    }

    /// <summary>The key an action has unless the player chose another.</summary>
    public static Key BuiltInKey(InputAction action) => action switch
    {
        InputAction.MoveForward => Key.W,
        InputAction.MoveBack => Key.S,
        InputAction.MoveLeft => Key.A,
        InputAction.MoveRight => Key.D,
        InputAction.Run => Key.LeftShift,
        InputAction.Jump => Key.Space,
        InputAction.Crouch => Key.LeftControl,
        InputAction.Interact => Key.E,
        InputAction.Drop => Key.Q,
        InputAction.Pause => Key.Escape,
        InputAction.MenuUp => Key.Up,
        InputAction.MenuDown => Key.Down,
        InputAction.MenuLeft => Key.Left,
        InputAction.MenuRight => Key.Right,
        InputAction.MenuConfirm => Key.Enter,
        _ => throw new ArgumentOutOfRangeException(nameof(action), action, "There is no such action."),
    };

    /// <summary>The action is held this frame by any of its bindings.</summary>
    public bool Held(InputAction action)
    {
        int a = Index(action);
        if (IsTouchAction(a) && TouchPathOn)
            return _touch!.Held(action);
        return _held[a];
    }

    /// <summary>The action's keys or pad buttons began to hold it this frame (on the touch path movement, run and jump are held controls and never "pressed").</summary>
    public bool Pressed(InputAction action)
    {
        int a = Index(action);
        if (IsTouchAction(a) && TouchPathOn)
            return false;
        return _held[a] && !_wasHeld[a];
    }

    /// <summary>The key the action has now: the player's choice, else its default.</summary>
    public Key KeyOf(InputAction action)
    {
        int a = Index(action);
        return _rebound[a] != Key.None ? _rebound[a] : _defaults[a];
    }

    /// <summary>The action's key when the player has chosen none.</summary>
    public Key DefaultKey(InputAction action) => _defaults[Index(action)];

    /// <summary>The key the scene's author gave the action (a component's key field); the player's choice still wins.</summary>
    public void SetDefaultKey(InputAction action, Key key)
    {
        CheckKey(key);
        int a = Index(action);
        if (_defaults[a] == key)
            return;
        _defaults[a] = key;
        RefreshAxes();
    }

    /// <summary>The player's key for the action; <see cref="Key.None"/> goes back to the default.</summary>
    public void Rebind(InputAction action, Key key)
    {
        CheckKey(key);
        int a = Index(action);
        if (_rebound[a] == key)
            return;
        _rebound[a] = key;
        RefreshAxes();
    }

    /// <summary>Keys that do the action beside its own key (the arrows for movement); none to take them away.</summary>
    public void SetSecondKeys(InputAction action, params Key[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        foreach (var k in keys)
            CheckKey(k);
        _second[Index(action)] = [.. keys];
        RefreshAxes();
    }

    /// <summary>The second keys of the action.</summary>
    public IReadOnlyList<Key> SecondKeys(InputAction action) => _second[Index(action)];

    /// <summary>What the pad button does from now on; null for nothing.</summary>
    public void BindPad(PadButton button, InputAction? action) =>
        _padAction[PadState.Slot(button)] = action is { } a ? Index(a) : -1;

    /// <summary>
    /// What the pad button does in the menu's navigation, read from the pad as it is, whoever the button
    /// belongs to (a menu's own buttons are the point); null for nothing.
    /// </summary>
    public void BindPadInMenus(PadButton button, InputAction? action) =>
        _menuPadAction[PadState.Slot(button)] = action is { } a ? Index(a) : -1;

    /// <summary>What the pad button does, or null.</summary>
    public InputAction? PadActionOf(PadButton button) => ActionAt(PadState.Slot(button));

    /// <summary>The touch controls of the player's input hub feed the actions from now on (the last hub offered counts).</summary>
    public void UseTouchControls(ITouchActions touch)
    {
        ArgumentNullException.ThrowIfNull(touch);
        _touch = touch;
    }

    /// <summary>The hub's controls no longer feed the actions (it left the scene or was disabled).</summary>
    public void LeaveTouchControls(ITouchActions touch)
    {
        if (ReferenceEquals(_touch, touch))
            _touch = null;
    }

    internal void Update(PadInput pad)
    {
        Array.Copy(_held, _wasHeld, Count);
        for (int a = 0; a < Count; a++)
            _held[a] = KeysHold(a);
        // Alt with Enter switches full screen in the window: it does not also press the focused control.
        if (_input.Held(Key.LeftAlt) || _input.Held(Key.RightAlt))
            _held[(int)InputAction.MenuConfirm] = false;
        for (int s = 0; s < PadSlots; s++)
        {
            int a = _padAction[s];
            if (a >= 0 && pad.HoldsForPlay(s))
                _held[a] = true;
        }
        for (int s = 0; s < _menuPadAction.Length; s++)
        {
            int a = _menuPadAction[s];
            if (a >= 0 && pad.Current.IsDown((PadButton)s))
                _held[a] = true;
        }
    }

    internal void ResetForScene()
    {
        bool changed = false;
        for (int a = 0; a < Count; a++)
        {
            var builtIn = BuiltInKey((InputAction)a);
            changed |= _defaults[a] != builtIn;
            _defaults[a] = builtIn;
        }
        _touch = null;
        if (changed)
            RefreshAxes();
    }

    // Movement, look, run and jump: the touch path's own controls.
    private static bool IsTouchAction(int a) => a <= (int)InputAction.Jump;

    private static int Index(InputAction action)
    {
        int a = (int)action;
        if ((uint)a >= Count)
            throw new ArgumentOutOfRangeException(nameof(action), action, "There is no such action.");
        return a;
    }

    private static void CheckKey(Key key)
    {
        if ((uint)key >= InputFrame.KeySlots)
            throw new ArgumentOutOfRangeException(nameof(key), (int)key, $"Key values lie in 0..{InputFrame.KeySlots - 1}.");
    }

    private InputAction? ActionAt(int slot) => _padAction[slot] >= 0 ? (InputAction)_padAction[slot] : null;

    private bool KeysHold(int a)
    {
        var own = _rebound[a] != Key.None ? _rebound[a] : _defaults[a];
        if (own != Key.None && _input.Held(own))
            return true;
        var second = _second[a];
        for (int i = 0; i < second.Length; i++)
        {
            if (_input.Held(second[i]))
                return true;
        }
        return false;
    }

    private void RefreshAxes()
    {
        _input.Horizontal.SetKeys(KeysOf(InputAction.MoveRight), KeysOf(InputAction.MoveLeft));
        _input.Vertical.SetKeys(KeysOf(InputAction.MoveForward), KeysOf(InputAction.MoveBack));
    }

    private Key[] KeysOf(InputAction action) => [KeyOf(action), .. _second[(int)action]];
}
