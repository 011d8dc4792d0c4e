using HollowWard.Engine.Core;

namespace HollowWard.Engine.Tests.Animation;

/// <summary>Counts the calls an animation event makes.</summary>
public sealed class Counter : Component
{
    public int Count { get; private set; }

    public void Tick() => Count++;
}
