namespace HollowWard.Engine.Core;

/// <summary>The per-frame hooks a component type overrides; only those put it on a dispatch list.</summary>
[Flags]
internal enum Hooks
{
    None = 0,
    BeforeFirstFrame = 1,
    EveryFrame = 2,
    EveryPhysicsStep = 4,
    AfterFrame = 8,
}
