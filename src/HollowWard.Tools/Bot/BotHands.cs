using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Input;
using HollowWard.Engine.Preferences;
using HollowWard.Game.Settings;

namespace HollowWard.Tools.Bot;

/// <summary>
/// The player's hands on one input path, through the engine's scripted input source: on the keyboard
/// path the keys the player has bound and the mouse; on the touch path fingers on the on-screen stick,
/// the look pad and the buttons. Everything asked for before a frame is seen at that frame's input
/// poll. A tap goes down in one frame and up in the next.
/// </summary>
public sealed class BotHands
{
    private const int LookFinger = 1;
    private const int StickFinger = 2;
    private const int RunFinger = 3;
    private const int TapFinger = 4;

    private readonly HeadlessInput _input;
    private readonly PreferenceStore _preferences;
    private readonly HashSet<Key> _held = [];
    private readonly HashSet<int> _liftedThisFrame = [];
    private bool _lookDown;
    private Vector2 _look;
    private bool _stickDown;
    private bool _runDown;
    private bool _tapDown;
    private bool _mouseDown;

    public BotHands(HeadlessInput input, PreferenceStore preferences, bool touch)
    {
        _input = input;
        _preferences = preferences;
        Touch = touch;
    }

    /// <summary>On the touch path (the on-screen controls), else keys and mouse.</summary>
    public bool Touch { get; }

    /// <summary>The screen the fingers and the mouse are on, pixels.</summary>
    public Vector2 Screen { get; set; } = new(1920, 1080);

    /// <summary>Before each frame: the taps and clicks of the last frame come up.</summary>
    public void BeginFrame()
    {
        _liftedThisFrame.Clear();
        if (_tapDown)
            Lift(TapFinger, ref _tapDown);
        if (_mouseDown)
        {
            _input.MouseUp();
            _mouseDown = false;
        }
    }

    /// <summary>Lets go of every key, finger and button.</summary>
    public void ReleaseAll()
    {
        foreach (var k in _held)
            _input.Release(k);
        _held.Clear();
        Lift(LookFinger, ref _lookDown);
        Lift(StickFinger, ref _stickDown);
        Lift(RunFinger, ref _runDown);
    }

    /// <summary>The key bound to an action.</summary>
    public Key KeyOf(InputAction action) => KeyBindings.Read(_preferences, action);

    /// <summary>
    /// Walks: <paramref name="forward"/> and <paramref name="sideways"/> from −1 to 1 (W/S and D/A, or
    /// the stick pushed that far), with the run key or button held. <paramref name="stick"/> is the
    /// on-screen stick's base (its centre in pixels and its reach) on the touch path.
    /// </summary>
    public void Walk(float forward, float sideways, bool run, (Vector2 Centre, float Reach)? stick, Vector2? runButton)
    {
        if (!Touch)
        {
            Hold(KeyOf(InputAction.MoveForward), forward > 0.2f);
            Hold(KeyOf(InputAction.MoveBack), forward < -0.2f);
            Hold(KeyOf(InputAction.MoveRight), sideways > 0.2f);
            Hold(KeyOf(InputAction.MoveLeft), sideways < -0.2f);
            Hold(KeyOf(InputAction.Run), run);
            return;
        }
        var push = new Vector2(sideways, forward);
        if (push.LengthSquared() < 1e-4f || stick is null)
        {
            LiftStick();
        }
        else
        {
            if (push.Length() > 1f)
                push = Vector2.Normalize(push);
            var at = stick.Value.Centre + push * stick.Value.Reach * 0.95f;
            if (_stickDown)
                _input.TouchMove(StickFinger, at.X, at.Y);
            else
                Put(StickFinger, stick.Value.Centre, ref _stickDown); // down on the middle of the stick, then it pushes
        }
        if (run && runButton is { } r && !_runDown)
            Put(RunFinger, r, ref _runDown);
        else if (!run)
            Lift(RunFinger, ref _runDown);
    }

    /// <summary>Stops walking.</summary>
    public void Stand() => Walk(0f, 0f, false, null, null);

    /// <summary>
    /// Turns the view by this many pixels of mouse movement or look-pad drag (right and up positive).
    /// A finger that would leave its patch of free screen is lifted and put down again.
    /// </summary>
    public void Look(float dx, float dy)
    {
        if (!Touch)
        {
            _input.MouseMove(dx, dy);
            return;
        }
        var home = LookHome;
        if (!_lookDown)
        {
            _look = home;
            Put(LookFinger, _look, ref _lookDown);
            return;
        }
        float room = Screen.Y * 0.3f;
        // At least two moves fit before the finger must lift: a drag begins with the finger's first
        // movement and only the movements after it turn the look pad, so on a small screen a finger put
        // down, moved once and lifted would never turn the view.
        float most = room * 0.3f - 0.01f;
        var next = _look + new Vector2(Math.Clamp(dx, -most, most), Math.Clamp(dy, -most, most));
        if (MathF.Abs(next.X - home.X) > room || MathF.Abs(next.Y - home.Y) > room * 0.6f)
        {
            Lift(LookFinger, ref _lookDown);
            return;
        }
        _look = next;
        _input.TouchMove(LookFinger, _look.X, _look.Y);
    }

    /// <summary>Lifts the look finger (the view stops turning).</summary>
    public void StopLooking() => Lift(LookFinger, ref _lookDown);

    /// <summary>A press of an action's key, on the keyboard path.</summary>
    public void PressKey(InputAction action) => _input.Press(KeyOf(action));

    /// <summary>A tap or click at a screen point: a finger on the touch path, the left mouse button on the keyboard path.</summary>
    public void TapAt(Vector2 point)
    {
        if (Touch)
        {
            if (!_tapDown)
                Put(TapFinger, point, ref _tapDown);
        }
        else
        {
            _input.MouseTo(point.X, point.Y);
            _input.MouseDown();
            _mouseDown = true;
        }
    }

    /// <summary>The centre of an interface object's rectangle on the screen, pixels.</summary>
    public static Vector2 CentreOf(SceneObject o)
    {
        if (o.Transform is not RectangleTransform rect)
            return new Vector2(o.Transform.Position.X, o.Transform.Position.Y);
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var middle = (corners[0] + corners[2]) * 0.5f;
        return new Vector2(middle.X, middle.Y);
    }

    // Where the look finger goes down: free screen right of the middle, above the buttons.
    private Vector2 LookHome => new(Screen.X * 0.6f, Screen.Y * 0.55f);

    private void LiftStick() => Lift(StickFinger, ref _stickDown);

    // A finger lifted before this frame is seen stays up until the next one: the input source sees a
    // finger's lifting only at a poll.
    private void Put(int finger, Vector2 at, ref bool down)
    {
        if (down || _liftedThisFrame.Contains(finger))
            return;
        _input.TouchDown(finger, at.X, at.Y);
        down = true;
    }

    private void Lift(int finger, ref bool down)
    {
        if (!down)
            return;
        _input.TouchUp(finger);
        _liftedThisFrame.Add(finger);
        down = false;
    }

    private void Hold(Key key, bool down)
    {
        if (down && _held.Add(key))
            _input.Hold(key);
        else if (!down && _held.Remove(key))
            _input.Release(key);
    }
}
