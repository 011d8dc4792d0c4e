using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Physics;

namespace HollowWard.Game.Player;

/// <summary>
/// The floor under every level: a player who falls <see cref="margin"/> units below the lowest of the
/// level's standing geometry has left the level through a gap in its bounds, and is put back where it
/// began the level, standing still, instead of falling for ever. The limit is measured once, before
/// the first frame, from the standing colliders the level holds then, so no level has to author one.
/// Each catch is logged as a warning naming the level and where the player went out, for its author.
/// </summary>
[NeedsComponents(typeof(FP_Controller))]
public sealed class FallLimit : Component
{
    /// <summary>How far below the level's lowest geometry the player is caught.</summary>
    [AllowedRange(0.5, 1000)]
    public float margin = 10f;

    private FP_Controller? controller;
    private Vector3 start;
    private Vector3 lastAbove;
    private float limit = float.NegativeInfinity;

    /// <summary>The height below which the player is caught; −∞ before the first frame.</summary>
    public float Limit => limit;

    protected override void BeforeFirstFrame()
    {
        controller = Get<FP_Controller>();
        start = Transform.Position;
        lastAbove = start;
        limit = LowestGeometry(start.Y) - margin;
    }

    protected override void EveryFrame()
    {
        var here = Transform.Position;
        if (here.Y >= limit)
        {
            lastAbove = here;
            return;
        }
        Platform.Log.Warning(
            $"{Scene.Name}: the player fell out of the level near ({lastAbove.X:0.#}, {lastAbove.Z:0.#}) and was put back where it began.");
        if (Exists(controller))
            controller.PutAt(start);
        else
            Transform.Position = start;
        lastAbove = start;
    }

    // Once per level: the level's standing colliders do not move below themselves later.
    private float LowestGeometry(float fallback)
    {
        var colliders = new List<Collider>();
        Platform.Physics.CollectStaticColliders(colliders);
        float lowest = float.PositiveInfinity;
        foreach (var c in colliders)
        {
            if (c.TryGetWorldBounds(out var min, out _) && float.IsFinite(min.Y))
                lowest = MathF.Min(lowest, min.Y);
        }
        return float.IsFinite(lowest) ? MathF.Min(lowest, fallback) : fallback;
    }
}
