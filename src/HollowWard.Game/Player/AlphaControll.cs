using HollowWard.Engine.Core;

namespace HollowWard.Game.Player;

/// <summary>The joystick's two opacities: while no finger is down, and while one is.</summary>
public sealed class AlphaControll
{
    [AllowedRange(0, 1)]
    public float idleAlpha = 0.5f;

    [AllowedRange(0, 1)]
    public float pressedAlpha = 1f;
}
