/*
 * Loads each scene of the content's scene list in its own headless host and checks that its player
 * can't be lost. The static colliders give the lowest point, which the fall limit must lie under;
 * a navigation grid made for the player's capsule is then probed for open edges, starting from its
 * feet.
 */
using System.Numerics;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Navigation;
using HollowWard.Engine.Physics;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Services;
using HollowWard.Engine.Testing;
using HollowWard.Game.Core;
using HollowWard.Game.Player;
using HollowWard.Tools.Lint;

namespace HollowWard.Game.Tests.Levels;

/// <summary>Every level of the scene list that has a player keeps it in: no edge to walk off, and a fall limit under its lowest floor.</summary>
public sealed class LevelBoundsTests
{
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var entry in SceneList.Read(ContentFolder.Locate()).Entries)
            data.Add(entry.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_level_has_closed_bounds_and_a_fall_limit_below_its_lowest_floor(string name)
    {
        using var host = new HeadlessHost(TestServices.Options().ForGame() with { Content = ContentFolder.Locate(), Random = new SeededRandom(1) });
        host.Platform.Scenes.LoadNow(name);
        host.Step();
        var scene = host.Platform.Scenes.Active;
        var player = scene.FindWithTag(LevelTags.Player);
        if (player is null)
        {
            // A scene without a tagged player passes only if it has no player controller either,
            // so a level whose player lost its tag fails here instead of being skipped.
            Assert.Null(scene.FindComponent<FP_Controller>());
            return;
        }

        var capsule = player.Get<CharacterController>()!;
        var fall = player.Get<FallLimit>();
        Assert.NotNull(fall);
        var statics = new List<Collider>();
        host.Platform.Physics.CollectStaticColliders(statics);
        // A collider that gives no bounds counts as positive infinity, so it can't pull the
        // minimum down. Min throws on an empty list, so a level with a player needs at least one
        // static collider.
        float lowest = statics.Min(c => c.TryGetWorldBounds(out var min, out _) ? min.Y : float.PositiveInfinity);
        Assert.True(float.IsFinite(fall.Limit) && fall.Limit < lowest, $"{name}: the fall limit {fall.Limit} lies below the lowest geometry ({lowest})");

        var grid = (NavigationGrid)host.Platform.Navigation.AreaFor(capsule.Radius, capsule.Height, capsule.StepHeight, capsule.SlopeLimit);
        // The player's position is taken as the middle of its capsule, hence half the height down
        // to the feet.
        var feet = player.Transform.Position - new Vector3(0, capsule.Height * 0.5f, 0);
        var open = OpenEdgeProbe.Find(host.Platform.Physics, grid, feet, capsule);
        // The message lists the first 12 open points and counts the rest: 15 of them end in "and 3
        // more".
        Assert.True(open.Count == 0, $"{name}: the player can walk off the level into nothing at {string.Join(", ", open.Take(12).Select(p => $"({p.X:0.#}, {p.Z:0.#})"))}{(open.Count > 12 ? $" and {open.Count - 12} more" : "")}");
    }
}
