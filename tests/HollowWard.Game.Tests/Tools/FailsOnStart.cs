using HollowWard.Engine.Core;

namespace HollowWard.Game.Tests.Tools;

/// <summary>A component whose creation throws, as a broken level's might.</summary>
public sealed class FailsOnStart : Component
{
    protected override void WhenCreated() => throw new FormatException("the sign's text cannot be read");
}
