using System.Numerics;

namespace HollowWard.Engine.Input;

/// <summary>
/// The pad's part of a frame's input: the state as polled and as of the frame before, the shaped
/// sticks the named axes read, and which buttons do their actions.
/// <para>
/// A button belongs to what was up when it went down: one pressed while a menu takes the pad (see
/// <see cref="UI.FocusNavigator"/>) is the menu's until it is let go, so the bottom button that
/// confirms "resume" does not jump the moment play goes on, and one pressed in play keeps holding its
/// key while a menu opens over it (a held run is not released and pressed again). In a menu the
/// right face button stands for Escape (back) unless it closes an open list; the right centre button
/// (start) does its action (pause) in menus and in play alike, so it pauses and resumes.
/// </para>
/// </summary>
internal sealed class PadInput
{
    private const int TriggerLeft = ActionMap.TriggerLeftSlot;
    private const int TriggerRight = ActionMap.TriggerRightSlot;

    private readonly bool[] _down = new bool[PadState.ButtonCount + 2];
    private readonly bool[] _menuOwned = new bool[PadState.ButtonCount + 2];
    private bool _backIsEscape;

    public PadState Current { get; } = new();

    public PadState Previous { get; } = new();

    /// <summary>The left stick after its dead zone, for the movement axes; zero while a menu takes the pad.</summary>
    public Vector2 Move { get; private set; }

    /// <summary>The right stick after its dead zone and curve, −1..1; zero while a menu takes the pad.</summary>
    public Vector2 Look { get; private set; }

    public bool MenuTakes { get; private set; }

    public void Update(InputFrame frame, bool menuTakes, bool listOpen, InputState settings)
    {
        Previous.CopyFrom(Current);
        Current.CopyFrom(frame.Pad);
        MenuTakes = menuTakes;
        float threshold = settings.Actions.TriggerThreshold;
        for (int i = 0; i < _down.Length; i++)
        {
            bool was = _down[i];
            bool now = i switch
            {
                TriggerLeft => Current.TriggerLeft >= threshold,
                TriggerRight => Current.TriggerRight >= threshold,
                _ => Current.IsDown((PadButton)i),
            };
            _down[i] = now;
            if (now && !was)
            {
                _menuOwned[i] = menuTakes;
                if (i == (int)PadButton.FaceRight)
                    _backIsEscape = menuTakes && !listOpen;
            }
            else if (!now)
            {
                _menuOwned[i] = false;
            }
        }
        Move = menuTakes ? Vector2.Zero : StickShaping.Shape(Current.StickLeft, settings.PadMoveDeadZone, 1f);
        Look = menuTakes ? Vector2.Zero : StickShaping.Shape(Current.StickRight, settings.PadLookDeadZone, settings.PadLookCurve);
    }

    /// <summary>
    /// The button or trigger in <paramref name="slot"/> does its action: it is down and was pressed in
    /// play, or it is start, which pauses and resumes in menus and in play alike.
    /// </summary>
    public bool HoldsForPlay(int slot) => _down[slot] && (!_menuOwned[slot] || slot == (int)PadButton.CentreRight);

    /// <summary>In a menu the right face button is Escape (back) in <paramref name="held"/> (key slots), unless it closed a list.</summary>
    public void HoldMenuKeys(bool[] held)
    {
        int back = (int)PadButton.FaceRight;
        if (_down[back] && _menuOwned[back] && _backIsEscape)
            held[(int)Key.Escape] = true;
    }
}
