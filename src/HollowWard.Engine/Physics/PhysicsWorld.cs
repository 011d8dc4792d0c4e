using HollowWard.Engine.Hosting;

namespace HollowWard.Engine.Physics;

/// <summary>The physics of the active scene. (Bodies, colliders and queries arrive with the physics layer.)</summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly Platform _platform;

    internal PhysicsWorld(Platform platform) => _platform = platform;

    internal Platform Platform => _platform;

    internal void Step(float dt)
    {
    }

    internal void SendNotifications()
    {
    }

    internal void ResetForScene()
    {
    }

    public void Dispose()
    {
    }
}
