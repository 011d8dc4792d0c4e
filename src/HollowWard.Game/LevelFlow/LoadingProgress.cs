using System.Numerics;
using HollowWard.Engine.Core;

namespace HollowWard.Game.LevelFlow;

/// <summary>The loading scene's bar: <see cref="fill"/> grows from the left as the wait of <see cref="loader"/> runs out.</summary>
public sealed class LoadingProgress : Component
{
    public loadingLevel? loader;
    [NeededReference("the loading bar never fills")]
    public RectangleTransform? fill;
    private double startedAt;

    protected override void BeforeFirstFrame() => startedAt = Time.GameTime;

    protected override void EveryFrame()
    {
        if (!Exists(loader) || fill is null || fill.IsDestroyed)
            return;
        float t = loader.time > 0f ? (float)Math.Clamp((Time.GameTime - startedAt) / loader.time, 0.0, 1.0) : 1f;
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = new Vector2(t, 1f);
    }
}
