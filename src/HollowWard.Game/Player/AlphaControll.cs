namespace HollowWard.Game.Player;

/// <summary>The joystick's two opacities: while no finger is down, and while one is.</summary>
public sealed class AlphaControll
{
    public float idleAlpha = 0.5f;

    public float pressedAlpha = 1f;
}
