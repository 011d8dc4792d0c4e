using System.Numerics;

namespace HollowWard.Engine.Input;

/// <summary>
/// Plays an <see cref="InputRecording"/> back as the engine's input source, so the replay goes down
/// the same path as the player's hands did: keys, taps, mouse, fingers, pad and the window's focus.
/// The host asks <see cref="TryNextFrame"/> how long the next frame lasts, and runs it.
/// <para>
/// Frame by frame (no frame duration given): every frame lasts as long as it did and gets exactly
/// its recorded input, so the run repeats itself.
/// </para>
/// <para>
/// By time (a frame duration given, another frame rate): each recorded frame stands for its span of
/// the recorded run's time, and each replayed frame for its own; a recorded frame longer than the
/// engine takes (a hitch, the machine asleep) stands for the 1/3 s the engine gave it, so a day-long
/// frame is not replayed as a day of frames. A replayed frame takes the held
/// state (keys, buttons, sticks, the mouse's position, fingers) of the recorded frame at its middle;
/// a key or button that went down in a recorded frame the replay passed over is still down for one
/// frame, so a tap is delivered once and never lost; the mouse's and the wheel's movement is shared
/// out by time, so the view turns as far in total. A finger presses where it touched (its movement
/// since then follows in the next frame), a drag ends where the finger lifted before it lifts, and a
/// finger that touched and lifted between two replayed frames is delivered as a tap. The replay lasts as many frames as fit the recorded time,
/// the last one taking what is left.
/// </para>
/// <para>
/// After the last frame nothing is held. Cursor wishes go to <c>cursorTarget</c> (the window's own
/// source, so a replay in the window captures and frees the pointer as the run did), or nowhere.
/// </para>
/// </summary>
public sealed class ReplayInputSource : IInputSource
{
    private static readonly string[] AxisNames = [InputAxes.Horizontal, InputAxes.Vertical, InputAxes.MouseX, InputAxes.MouseY];

    private readonly InputRecording _recording;
    private readonly IInputSource? _cursorTarget;
    private readonly bool[] _keys = new bool[InputFrame.KeySlots];
    private readonly bool[] _keyTapped = new bool[InputFrame.KeySlots];
    private readonly bool[] _buttons = new bool[3];
    private readonly bool[] _buttonTapped = new bool[3];
    private readonly PadState _pad = new();
    private readonly bool[] _padTapped = new bool[PadState.ButtonCount];
    private readonly float[] _axes = new float[InputAxes.Count];
    private readonly bool[] _axisSet = new bool[InputAxes.Count];
    private readonly List<ReplayFinger> _fingers = [];
    private readonly Stack<ReplayFinger> _spare = new();
    private Vector2 _mouse;
    private bool _focused = true;
    private bool _hasMouse = true;
    private int _next;
    private double _time;
    private int _deltaFrame;
    private double _deltaUsed;

    public ReplayInputSource(InputRecording recording, double? frameSeconds = null, IInputSource? cursorTarget = null)
    {
        if (frameSeconds is { } s && !(s > 0 && double.IsFinite(s)))
            throw new ArgumentOutOfRangeException(nameof(frameSeconds), s, "A replay's frame duration is a number of seconds above 0.");
        _recording = recording;
        FrameSeconds = frameSeconds;
        _cursorTarget = cursorTarget;
    }

    public InputRecording Recording => _recording;

    /// <summary>The duration of every replayed frame; null to replay frame by frame as recorded.</summary>
    public double? FrameSeconds { get; }

    /// <summary>Frames polled so far.</summary>
    public int FramesPlayed { get; private set; }

    /// <summary>Every frame has been played.</summary>
    public bool Finished => !TryNextFrame(out _, out _, out _);

    /// <summary>The next frame is the replay's last (a host takes its screenshot there).</summary>
    public bool NextIsLast => !Finished && (FrameSeconds is { } step ? _time + step * 1.5 >= _recording.Duration : FramesPlayed + 1 >= _recording.FrameCount);

    /// <summary>
    /// The next frame's duration and the screen's size the recording had then; false when the
    /// recording has been played to its end.
    /// </summary>
    public bool TryNextFrame(out double seconds, out int screenWidth, out int screenHeight)
    {
        seconds = 0;
        screenWidth = screenHeight = 0;
        int n = _recording.FrameCount;
        if (FrameSeconds is not { } step)
        {
            if (FramesPlayed >= n)
                return false;
            var f = _recording.Frame(FramesPlayed);
            (seconds, screenWidth, screenHeight) = (f.Duration, f.ScreenWidth, f.ScreenHeight);
            return true;
        }
        double middle = _time + step * 0.5;
        if (n == 0 || middle >= _recording.Duration)
            return false;
        var at = _recording.Frame(_recording.FrameAt(middle));
        (seconds, screenWidth, screenHeight) = (step, at.ScreenWidth, at.ScreenHeight);
        return true;
    }

    public void Poll(InputFrame frame)
    {
        bool playing = !Finished;
        Vector2 delta = Vector2.Zero;
        float wheel = 0f;
        if (playing && FrameSeconds is null)
        {
            var f = _recording.Frame(FramesPlayed);
            Apply(FramesPlayed);
            _next = FramesPlayed + 1;
            delta = f.MouseDelta;
            wheel = f.Wheel;
        }
        else if (playing)
        {
            double dt = Math.Max(0, frame.FrameSeconds);
            double middle = _time + dt * 0.5;
            _time += dt;
            // The last frame takes what is left of the recording.
            bool last = _time + dt * 0.5 >= _recording.Duration;
            int through = last ? _recording.FrameCount - 1 : _recording.FrameAt(middle);
            ClearFrameOnly();
            while (_next <= through)
                Apply(_next++);
            (delta, wheel) = ShareOut(last ? double.PositiveInfinity : dt);
        }
        else
        {
            ReleaseEverything();
        }
        FramesPlayed++;
        Emit(frame, delta, wheel);
    }

    public void ApplyCursor(bool visible, bool captured) => _cursorTarget?.ApplyCursor(visible, captured);

    /// <summary>Applies recorded frame <paramref name="index"/>'s changes to the state as played so far.</summary>
    private void Apply(int index)
    {
        var f = _recording.Frame(index);
        ClearFrameOnly();
        for (int i = 0; i < _fingers.Count; i++)
            _fingers[i].Listed = false;
        for (int c = f.FirstChange; c < f.FirstChange + f.ChangeCount; c++)
        {
            var ch = _recording.Change(c);
            switch (ch.Kind)
            {
                case RecordedChangeKind.KeyDown:
                    _keys[ch.Code] = _keyTapped[ch.Code] = true;
                    break;
                case RecordedChangeKind.KeyUp:
                    _keys[ch.Code] = false;
                    break;
                case RecordedChangeKind.ButtonDown:
                    _buttons[ch.Code] = _buttonTapped[ch.Code] = true;
                    break;
                case RecordedChangeKind.ButtonUp:
                    _buttons[ch.Code] = false;
                    break;
                case RecordedChangeKind.PadDown:
                    _pad.SetDown((PadButton)ch.Code);
                    _padTapped[ch.Code] = true;
                    break;
                case RecordedChangeKind.PadUp:
                    _pad.SetDown((PadButton)ch.Code, false);
                    break;
                case RecordedChangeKind.MousePosition:
                    _mouse = ch.Value;
                    break;
                case RecordedChangeKind.PadConnected:
                    _pad.Connected = ch.Code == 1;
                    break;
                case RecordedChangeKind.StickLeft:
                    _pad.StickLeft = ch.Value;
                    break;
                case RecordedChangeKind.StickRight:
                    _pad.StickRight = ch.Value;
                    break;
                case RecordedChangeKind.TriggerLeft:
                    _pad.TriggerLeft = ch.Value.X;
                    break;
                case RecordedChangeKind.TriggerRight:
                    _pad.TriggerRight = ch.Value.X;
                    break;
                case RecordedChangeKind.Focus:
                    _focused = ch.Code == 1;
                    break;
                case RecordedChangeKind.HasMouse:
                    _hasMouse = ch.Code == 1;
                    break;
                case RecordedChangeKind.Touch or RecordedChangeKind.TouchLifted:
                    Touch(ch.Code, ch.Value, ch.Kind == RecordedChangeKind.TouchLifted);
                    break;
                case RecordedChangeKind.AxisOverride:
                    _axes[ch.Code] = ch.Value.X;
                    _axisSet[ch.Code] = true;
                    break;
            }
        }
        // A finger a frame does not list is up, where it was last.
        for (int i = 0; i < _fingers.Count; i++)
        {
            var finger = _fingers[i];
            if (finger.Down && !finger.Listed)
            {
                finger.Down = false;
                finger.Lifted = true;
            }
        }
    }

    private void Touch(int id, Vector2 position, bool lifted)
    {
        ReplayFinger? finger = null;
        for (int i = 0; i < _fingers.Count && finger is null; i++)
        {
            if (_fingers[i].Id == id)
                finger = _fingers[i];
        }
        if (finger is null)
        {
            finger = _spare.Count > 0 ? _spare.Pop() : new ReplayFinger();
            finger.Id = id;
            finger.Down = finger.Reported = finger.WentDown = finger.Lifted = finger.Held = false;
            _fingers.Add(finger);
        }
        if (!finger.Down)
        {
            finger.Down = true;
            if (!finger.WentDown)
                finger.DownPosition = position;
            finger.WentDown = true;
        }
        finger.Position = position;
        finger.Listed = true;
        if (lifted)
        {
            finger.Down = false;
            finger.Lifted = true;
        }
    }

    /// <summary>The mouse's and the wheel's movement of the recorded time the next <paramref name="seconds"/> cover.</summary>
    private (Vector2 Delta, float Wheel) ShareOut(double seconds)
    {
        var delta = Vector2.Zero;
        double wheel = 0;
        double left = seconds;
        while (left > 1e-12 && _deltaFrame < _recording.FrameCount)
        {
            var f = _recording.Frame(_deltaFrame);
            double rest = f.Span - _deltaUsed;
            double take = Math.Min(rest, left);
            double share = f.Span > 0 ? take / f.Span : 1;
            delta += f.MouseDelta * (float)share;
            wheel += f.Wheel * share;
            _deltaUsed += take;
            left -= take;
            if (_deltaUsed >= f.Span - 1e-12)
            {
                _deltaFrame++;
                _deltaUsed = 0;
            }
        }
        return (delta, (float)wheel);
    }

    private void ClearFrameOnly() => Array.Clear(_axisSet);

    private void ReleaseEverything()
    {
        Array.Clear(_keys);
        Array.Clear(_buttons);
        Array.Clear(_axisSet);
        bool connected = _pad.Connected;
        _pad.Clear();
        _pad.Connected = connected;
        for (int i = 0; i < _fingers.Count; i++)
        {
            if (_fingers[i].Down)
            {
                _fingers[i].Down = false;
                _fingers[i].Lifted = true;
            }
        }
    }

    private void Emit(InputFrame frame, Vector2 delta, float wheel)
    {
        frame.Focused = _focused;
        frame.HasMouse = _hasMouse;
        frame.MousePosition = _mouse;
        frame.MouseDelta = delta;
        frame.Wheel = wheel;
        for (int k = 0; k < InputFrame.KeySlots; k++)
        {
            if (_keys[k] || _keyTapped[k])
                frame.SetKeyDown((Key)k);
            _keyTapped[k] = false;
        }
        for (int b = 0; b < 3; b++)
        {
            if (_buttons[b] || _buttonTapped[b])
                frame.SetMouseButtonDown((MouseButton)b);
            _buttonTapped[b] = false;
        }
        frame.Pad.CopyFrom(_pad);
        for (int b = 0; b < PadState.ButtonCount; b++)
        {
            if (_padTapped[b])
                frame.Pad.SetDown((PadButton)b);
            _padTapped[b] = false;
        }
        for (int a = 0; a < InputAxes.Count; a++)
        {
            if (_axisSet[a])
                frame.OverrideAxis(AxisNames[a], _axes[a]);
        }
        // Fingers in the order they touched, as the engine lists pointers. One that touched since the
        // engine last saw the fingers is reported where it touched (what it pressed, and where a drag
        // starts), its movement since then in the next frame; one that lifted is reported lifted
        // once, where it lifted, then dropped; a touch and lift in between is a tap where it touched.
        // By time, a finger that moved on before it lifted is shown there first and lifts in the next
        // frame, so a drag's last stretch is not lost.
        for (int i = 0; i < _fingers.Count; i++)
        {
            var finger = _fingers[i];
            bool fresh = finger.WentDown && !finger.Reported;
            var at = fresh ? finger.DownPosition : finger.Position;
            if (!finger.Down && finger.Lifted && finger.Reported && FrameSeconds is not null && finger.Position != finger.ReportedPosition)
            {
                frame.AddTouch(finger.Id, at);
                finger.ReportedPosition = at;
                finger.Held = true;
            }
            else if (finger.Down)
            {
                frame.AddTouch(finger.Id, at);
                finger.ReportedPosition = at;
                finger.Reported = true;
            }
            else if (finger.Lifted && (finger.Reported || finger.WentDown))
            {
                frame.AddTouch(finger.Id, at, lifted: true);
            }
            finger.WentDown = false;
        }
        for (int i = _fingers.Count - 1; i >= 0; i--)
        {
            var finger = _fingers[i];
            if (finger.Held)
            {
                // Shown where it lifted this frame; it lifts in the next.
                finger.Held = false;
                continue;
            }
            finger.Lifted = false;
            if (!finger.Down)
            {
                _fingers.RemoveAt(i);
                _spare.Push(finger);
            }
        }
    }
}
