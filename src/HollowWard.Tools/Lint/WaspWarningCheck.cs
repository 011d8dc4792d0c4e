using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using HollowWard.Engine.Audio;
using HollowWard.Engine.Core;
using HollowWard.Engine.Navigation;
using HollowWard.Engine.Physics;
using HollowWard.Engine.Scenes;
using HollowWard.Game.Core;
using HollowWard.Game.Threats;

namespace HollowWard.Tools.Lint;

/// <summary>
/// Fair threats (<see cref="WaspWarning"/>): for every wasp zone, the player who walks in at the
/// entrance nearest the wasp is not stung sooner than the warning, and the wasp's idle hum is heard
/// at every entrance. The way the wasp flies is a path over the area baked for its agent from where
/// it rests to the entrance; the entrances are where the area baked for the player's capsule
/// crosses the zone's edge at a place the player comes to from the level's start without passing
/// through the zone (<see cref="ZoneEntrances"/>; that way is searched over the wasp's own area).
/// A zone the player cannot walk into is a fault of its own: it never wakes its wasp. The player's
/// area is the one <see cref="NeededItemCheck"/> baked with the doors that need a key shut, where it
/// did; a zone with no way in on it (behind such a door) is looked at on the area with every door open.
/// </summary>
public sealed class WaspWarningCheck : ILintCheck
{
    public void Check(LintScene scene)
    {
        var zones = scene.All<WaspZone>();
        if (zones.Count == 0 || Walker.For(scene.Scene, scene.PlayerAreaWithLocksShut) is not { } walker)
            return;
        var path = new NavigationPath();
        foreach (var zone in zones)
        {
            if (!Prepare(walker, zone, out var wasp, out var agent, out var flight))
                continue;
            bool reaches = TryNearestWay(flight, wasp.Transform.Position, walker.Ways, path, out float best, out var at);
            if (!reaches && !walker.Ways.AnyFromOutside(flight))
            {
                scene.Report(zone, null, "the player cannot walk into the zone from the level's start: nowhere does the walkable ground cross its edge, so it never wakes its wasp");
                continue;
            }
            if (reaches)
                CheckSting(scene, zone, wasp, agent, best, at);
            CheckHum(scene, zone, wasp, walker.Ways.Points, walker.Ear);
        }
    }

    /// <summary>
    /// The earliest sting of the zone's wasp, seconds after the zone wakes it with the player at the
    /// entrance nearest the wasp's way, and that entrance; false when the scene has no player, the
    /// zone no wasp, or the wasp cannot reach any entrance.
    /// </summary>
    public static bool TryEarliestSting(Scene scene, WaspZone zone, out float seconds, out Vector3 entrance)
    {
        seconds = float.PositiveInfinity;
        entrance = default;
        if (Walker.For(scene, null) is not { } walker || !Prepare(walker, zone, out var wasp, out var agent, out var flight))
            return false;
        if (!TryNearestWay(flight, wasp.Transform.Position, walker.Ways, new NavigationPath(), out float distance, out entrance))
            return false;
        seconds = WaspWarning.EarliestSting(distance, agent.Acceleration, agent.Speed);
        return true;
    }

    private static bool Prepare(Walker walker, WaspZone zone, [NotNullWhen(true)] out WaspController? wasp, [NotNullWhen(true)] out NavigationAgent? agent,
        [NotNullWhen(true)] out INavigationArea? flight)
    {
        wasp = zone.wasp;
        agent = LintScene.IsSet(wasp) ? wasp.Get<NavigationAgent>() : null;
        flight = null;
        var volume = zone.Get<Collider>();
        if (wasp is null || agent is null || volume is null || !LintScene.TryBoundsOf(volume, out var min, out var max))
            return false;
        flight = walker.Scene.Platform.Navigation.AreaFor(agent.Radius, agent.Height, agent.StepHeight, agent.SlopeLimit);
        // The needed items' walk of the level, when there is one, spares a bake: only a zone reached
        // through a door that needs a key then takes the area with every door open.
        if (walker.LocksShut is { } shut)
            walker.Ways.Find(shut, walker.Feet, min, max);
        if (walker.LocksShut is null || !walker.Ways.AnyFromOutside(flight))
            walker.Ways.Find(walker.EveryDoorOpen, walker.Feet, min, max);
        return true;
    }

    /// <summary>
    /// The path length from the wasp's nest to the nearest entrance, and that entrance. Nearest first by
    /// a straight line, which no path beats: the search ends once none can be shorter, and only an
    /// entrance that would be the nearest is asked whether the player can come to it from outside
    /// (searched over the wasp's own area, already searched for the wasp: the player's way there is
    /// the same but for gaps between their sizes).
    /// </summary>
    private static bool TryNearestWay(INavigationArea flight, Vector3 nest, ZoneEntrances ways, NavigationPath path, out float best, out Vector3 at)
    {
        var points = ways.Points;
        var order = new int[points.Count];
        var keys = new float[points.Count];
        for (int i = 0; i < order.Length; i++)
        {
            order[i] = i;
            keys[i] = Flat(points[i] - nest);
        }
        Array.Sort(keys, order);
        best = float.PositiveInfinity;
        at = Vector3.Zero;
        for (int k = 0; k < order.Length; k++)
        {
            if (keys[k] >= best)
                break;
            var e = points[order[k]];
            if (flight.FindPath(nest, e, path) == PathStatus.None || path.Count == 0)
                continue;
            // Where its own area stops short of the entrance, the rest is flown straight.
            float length = FlatLength(path) + Flat(e - path[^1]);
            if (length < best && ways.ComesFromOutside(flight, ways.WayOf[order[k]]))
            {
                best = length;
                at = e;
            }
        }
        return !float.IsPositiveInfinity(best);
    }

    private static void CheckSting(LintScene scene, WaspZone zone, WaspController wasp, NavigationAgent agent, float best, Vector3 at)
    {
        var nest = wasp.Transform.Position;
        float sting = WaspWarning.EarliestSting(best, agent.Acceleration, agent.Speed);
        if (sting >= WaspWarning.LeastWarning)
            return;
        float most = WaspWarning.MostAcceleration(best, agent.Speed);
        string change = best <= WaspController.StingDistance
            ? "it is within reach of its sting at the zone's edge: nest it deeper in the room or start the zone further from it"
            : $"lower its NavigationAgent Acceleration to {Fmt(most)} or less, nest it deeper in the room, or start the zone further from it";
        scene.Report(zone, nameof(WaspZone.wasp), string.Create(CultureInfo.InvariantCulture,
            $"its wasp '{LintScene.NameOf(wasp.SceneObject)}' can sting {sting:0.00} s after the zone wakes it, within the {WaspWarning.LeastWarning:0} s a player is owed: it flies {best:0.0} units from its nest at ({nest.X:0.#}, {nest.Z:0.#}) to the entrance at ({at.X:0.#}, {at.Z:0.#}), from rest at Acceleration {Fmt(agent.Acceleration)} up to Speed {Fmt(agent.Speed)}; {change}"));
    }

    private static void CheckHum(LintScene scene, WaspZone zone, WaspController wasp, List<Vector3> entrances, float ear)
    {
        var figure = wasp.Get<WaspFigure>();
        var hum = figure?.hum;
        string name = LintScene.NameOf(wasp.SceneObject);
        if (!LintScene.IsSet(hum) || hum.Clip is null || !hum.Loop || !ActiveUnder(hum, wasp))
        {
            scene.Report(zone, nameof(WaspZone.wasp), $"its wasp '{name}' has no idle hum that plays (a looping sound on an active object, set as its WaspFigure's hum), so nothing is heard before it wakes");
            return;
        }
        var from = hum.Transform.Position;
        float farthest = 0f;
        var at = Vector3.Zero;
        foreach (var e in entrances)
        {
            float d = Vector3.Distance(from, e + new Vector3(0f, ear, 0f));
            if (d > farthest)
            {
                farthest = d;
                at = e;
            }
        }
        if (WaspWarning.IsHeard(hum, farthest))
            return;
        scene.Report(zone, nameof(WaspZone.wasp), string.Create(CultureInfo.InvariantCulture,
            $"its wasp '{name}' cannot be heard at the entrance at ({at.X:0.#}, {at.Z:0.#}): its hum is {WaspWarning.Loudness(hum, farthest):0.000} loud {farthest:0.0} units away, below the {WaspWarning.Audible} a player hears; raise the hum's Volume, MinDistance or MaxDistance, or nest the wasp nearer the way in"));
    }

    /// <summary>The player as the check needs it: the areas baked for its capsule, where its feet start and how high its ears are.</summary>
    private sealed class Walker
    {
        private INavigationArea? _open;

        public required Scene Scene { get; init; }

        public required NavigationBakeSettings Settings { get; init; }

        /// <summary>The area with the doors that need a key shut, if a check before has baked it.</summary>
        public required INavigationArea? LocksShut { get; init; }

        /// <summary>The area with every door open, baked when first asked for.</summary>
        public INavigationArea EveryDoorOpen => _open ??= Scene.Platform.Navigation.AreaFor(Settings);

        public required Vector3 Feet { get; init; }

        public required float Ear { get; init; }

        public ZoneEntrances Ways { get; } = new();

        public static Walker? For(Scene scene, INavigationArea? locksShut)
        {
            SceneObject? player = null;
            foreach (var o in scene.Objects)
            {
                if (o.HasTag(LevelTags.Player) && o.Get<CharacterController>() is not null)
                {
                    player = o;
                    break;
                }
            }
            var capsule = player?.Get<CharacterController>();
            if (player is null || capsule is null)
                return null;
            var feet = capsule.Transform.LocalToWorldPoint(capsule.Center - new Vector3(0f, capsule.Height * 0.5f, 0f));
            var listener = player.FindInChildren<AudioListener>(includeInactive: true);
            var navigation = scene.Platform.Navigation;
            // Crouched, as the player can be: a way in under something low is still a way in.
            var settings = new NavigationBakeSettings(capsule.Radius, MathF.Min(capsule.Height, NeededItemCheck.CrouchedHeight), capsule.StepHeight, capsule.SlopeLimit, navigation.CellSize);
            return new Walker
            {
                Scene = scene,
                Settings = settings,
                LocksShut = locksShut is not null && locksShut.Settings == settings ? locksShut : null,
                Feet = feet,
                Ear = listener is null ? capsule.Height * 0.8f : listener.Transform.Position.Y - feet.Y,
            };
        }
    }

    /// <summary>Whether the sound's object and those above it up to the wasp are switched on (the wasp's zone itself waits to be drawn).</summary>
    private static bool ActiveUnder(AudioSource sound, WaspController wasp)
    {
        for (var t = sound.Transform; t is not null; t = t.Parent)
        {
            if (!t.SceneObject.Active)
                return false;
            if (ReferenceEquals(t.SceneObject, wasp.SceneObject))
                return true;
        }
        return true;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    private static float FlatLength(NavigationPath path)
    {
        float sum = 0f;
        for (int i = 1; i < path.Count; i++)
            sum += Flat(path[i] - path[i - 1]);
        return sum;
    }

    private static string Fmt(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
