using HollowWard.Engine.Core;

namespace HollowWard.Game.Threats;

/// <summary>Switches an object on and off, <see cref="interval"/> seconds of game time each way (a camcorder's REC light).</summary>
public sealed class Blinker : Component
{
    public SceneObject? target;
    public float interval = 0.5f;
    private float _elapsed;

    protected override void EveryFrame()
    {
        if (!Exists(target) || !(interval > 0f))
            return;
        _elapsed += Time.FrameTime;
        if (_elapsed < interval)
            return;
        _elapsed %= interval;
        target.Active = !target.Active;
    }
}
