using HollowWard.Engine.Core;
using HollowWard.Engine.Services;

namespace HollowWard.Game.Connectivity;

/// <summary>Shows <see cref="internetFailureTitle"/> exactly while no network is reachable, checked before the first frame and every frame, paused or not.</summary>
public sealed class InternetStatus : Component
{
    public SceneObject? internetFailureTitle;

    protected override void BeforeFirstFrame() => checkInternet();

    protected override void EveryFrame() => checkInternet();

    private void checkInternet()
    {
        if (Exists(internetFailureTitle))
            internetFailureTitle.Active = Platform.Network.Current == Reachability.NotReachable;
    }
}
