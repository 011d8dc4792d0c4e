using System.Globalization;
using System.Numerics;
using HollowWard.Engine.Navigation;
using HollowWard.Engine.Physics;
using HollowWard.Game.Threats;

namespace HollowWard.Tools.Lint;

/// <summary>
/// Wasps that can do their work: a <see cref="WaspGenerator"/> has at least three wasp zones to draw
/// from (entries that are no wasp zone, or zones live from the start whatever it draws, are faults of
/// their own), and every zone's wasp can reach the zone over the walkable area baked for its agent,
/// to within a sting of the place the player wakes it from.
/// </summary>
public sealed class WaspCheck : ILintCheck
{
    public void Check(LintScene scene)
    {
        foreach (var g in scene.All<WaspGenerator>())
        {
            int zones = 0;
            for (int i = 0; i < g.waspZones.Count; i++)
            {
                var z = g.waspZones[i];
                if (!LintScene.IsSet(z))
                    continue;
                if (z.Get<WaspZone>() is null)
                {
                    scene.Report(g, $"{nameof(WaspGenerator.waspZones)}[{i}]", $"'{LintScene.NameOf(z)}' is no wasp zone");
                    continue;
                }
                zones++;
                if (z.Active)
                    scene.Report(g, $"{nameof(WaspGenerator.waspZones)}[{i}]", $"the zone '{LintScene.NameOf(z)}' is active from the start, so it is live whatever the generator draws");
            }
            if (zones < WaspGenerator.LiveZones)
                scene.Report(g, nameof(WaspGenerator.waspZones), $"{zones} wasp zone{(zones == 1 ? "" : "s")} to draw {WaspGenerator.LiveZones} live ones from");
        }
        var path = new NavigationPath();
        foreach (var zone in scene.All<WaspZone>())
        {
            var wasp = zone.wasp;
            if (!LintScene.IsSet(wasp))
            {
                scene.Report(zone, nameof(WaspZone.wasp), "not set: the zone wakes no wasp");
                continue;
            }
            var agent = wasp.Get<NavigationAgent>();
            var volume = zone.Get<Collider>();
            if (agent is null || volume is null || !LintScene.TryBoundsOf(volume, out var min, out var max))
                continue;
            var area = scene.Platform.Navigation.AreaFor(agent.Radius, agent.Height, agent.StepHeight, agent.SlopeLimit);
            var middle = new Vector3((min.X + max.X) * 0.5f, min.Y, (min.Z + max.Z) * 0.5f);
            var status = area.FindPath(wasp.Transform.Position, middle, path);
            bool reaches = status != PathStatus.None && path.Count > 0 && Within(path[^1], min, max, WaspController.StingDistance);
            if (!reaches)
            {
                var at = wasp.Transform.Position;
                scene.Report(zone, nameof(WaspZone.wasp), string.Create(CultureInfo.InvariantCulture,
                    $"its wasp '{LintScene.NameOf(wasp.SceneObject)}' at ({at.X:0.#}, {at.Y:0.#}, {at.Z:0.#}) cannot reach the zone over the walkable area{(status == PathStatus.None ? "" : $" (it gets no nearer than ({path[^1].X:0.#}, {path[^1].Z:0.#}))")}"));
            }
        }
    }

    private static bool Within(Vector3 p, Vector3 min, Vector3 max, float margin) =>
        p.X >= min.X - margin && p.X <= max.X + margin && p.Z >= min.Z - margin && p.Z <= max.Z + margin;
}
