using System.Numerics;
using HollowWard.Engine.Physics;
using HollowWard.Game.Tests.Flow;

namespace HollowWard.Game.Tests.Levels;

/// <summary>
/// The outdoor pieces of the night road keep their origin where their descriptions put it when a
/// level places them somewhere: ground tops at the origin, hedges and piers standing on it, the
/// door blocker behind its doorway.
/// </summary>
public class ApproachKitPlacementTests
{
    [Theory]
    [InlineData("prefabs/kit/asphalt-8.json", -0.5f, 0f, 0f)]
    [InlineData("prefabs/kit/ground-8.json", -0.5f, 0f, 0f)]
    [InlineData("prefabs/kit/paving-4.json", -0.48f, 0.02f, 0f)]
    [InlineData("prefabs/kit/hedge-4.json", 0f, 2.6f, 0f)]
    [InlineData("prefabs/kit/pier.json", 0f, 5.2f, 0f)]
    [InlineData("prefabs/door-blocker.json", 0f, 5.4f, 0.6f)]
    public void A_piece_placed_at_a_point_stands_where_its_origin_says(string prefab, float bottom, float top, float behind)
    {
        var at = new Vector3(12, 3, -20);
        string level = $$"""{ "objects": [ { "id": "piece", "prefab": "{{prefab}}", "position": [{{at.X}}, {{at.Y}}, {{at.Z}}] } ] }""";
        using var f = new FlowFixture(("level", level));
        var scene = f.Load("level");
        f.Frames();
        var colliders = new List<Collider>();
        scene.FindComponents(colliders, includeInactive: false);
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var c in colliders)
        {
            Assert.True(c.TryGetWorldBounds(out var lo, out var hi));
            min = Vector3.Min(min, lo);
            max = Vector3.Max(max, hi);
        }
        Assert.NotEmpty(colliders);
        Assert.Equal((at.Y + bottom, at.Y + top), (MathF.Round(min.Y, 2), MathF.Round(max.Y, 2)));
        Assert.Equal(at.Z + behind, MathF.Round((min.Z + max.Z) * 0.5f, 2), 2);
        Assert.Equal(at.X, MathF.Round((min.X + max.X) * 0.5f, 2), 2);
    }
}
