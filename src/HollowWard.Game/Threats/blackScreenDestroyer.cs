using HollowWard.Engine.Core;

namespace HollowWard.Game.Threats;

/// <summary>A black overlay that hides its own object 0.45 s of game time after it is first active, once in its life.</summary>
public sealed class blackScreenDestroyer : Component
{
    public const float Delay = 0.45f;

    protected override void BeforeFirstFrame() => CallLater(nameof(closeScreen), Delay);

    private void closeScreen() => SceneObject.Active = false;
}
