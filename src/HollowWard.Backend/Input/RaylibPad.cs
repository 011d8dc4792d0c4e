using System.Numerics;
using HollowWard.Engine.Input;
using Raylib_cs;

namespace HollowWard.Backend.Input;

/// <summary>
/// The first game pad raylib knows of, as the engine's <see cref="PadState"/>. raylib's pads come
/// with the window library's standard mapping, so a known pad's buttons have their usual places;
/// its sticks report y down, turned over here, and its triggers −1 at rest to 1 pulled, here 0 to 1.
/// A pad's state is polled, not queued: a press shorter than a frame is not seen.
/// </summary>
internal static class RaylibPad
{
    /// <summary>raylib looks for this many pads.</summary>
    public const int Slots = 4;

    public static readonly (PadButton Engine, GamepadButton Raylib)[] Buttons =
    [
        (PadButton.FaceBottom, GamepadButton.RightFaceDown),
        (PadButton.FaceRight, GamepadButton.RightFaceRight),
        (PadButton.FaceLeft, GamepadButton.RightFaceLeft),
        (PadButton.FaceTop, GamepadButton.RightFaceUp),
        (PadButton.DirectionUp, GamepadButton.LeftFaceUp),
        (PadButton.DirectionDown, GamepadButton.LeftFaceDown),
        (PadButton.DirectionLeft, GamepadButton.LeftFaceLeft),
        (PadButton.DirectionRight, GamepadButton.LeftFaceRight),
        (PadButton.ShoulderLeft, GamepadButton.LeftTrigger1),
        (PadButton.ShoulderRight, GamepadButton.RightTrigger1),
        (PadButton.StickLeftPress, GamepadButton.LeftThumb),
        (PadButton.StickRightPress, GamepadButton.RightThumb),
        (PadButton.CentreLeft, GamepadButton.MiddleLeft),
        (PadButton.CentreRight, GamepadButton.MiddleRight),
    ];

    /// <summary>Fills <paramref name="pad"/> from the first connected pad; leaves it "none connected" when there is none.</summary>
    public static void Read(PadState pad)
    {
        int slot = -1;
        for (int i = 0; i < Slots && slot < 0; i++)
        {
            if (Raylib.IsGamepadAvailable(i))
                slot = i;
        }
        if (slot < 0)
            return;
        pad.Connected = true;
        for (int i = 0; i < Buttons.Length; i++)
            pad.SetDown(Buttons[i].Engine, Raylib.IsGamepadButtonDown(slot, Buttons[i].Raylib));
        pad.StickLeft = Stick(Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftY));
        pad.StickRight = Stick(Raylib.GetGamepadAxisMovement(slot, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(slot, GamepadAxis.RightY));
        pad.TriggerLeft = Trigger(Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftTrigger));
        pad.TriggerRight = Trigger(Raylib.GetGamepadAxisMovement(slot, GamepadAxis.RightTrigger));
    }

    /// <summary>A raylib stick (y down) as the engine's (y up).</summary>
    public static Vector2 Stick(float x, float y) => new(x, -y);

    /// <summary>A raylib trigger (−1 at rest .. 1 pulled) as 0 .. 1.</summary>
    public static float Trigger(float raw) => Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);
}
