using System.Globalization;
using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Navigation;
using HollowWard.Engine.Physics;
using HollowWard.Game.Core;
using HollowWard.Game.Interaction;

namespace HollowWard.Tools.Lint;

/// <summary>
/// Every needed item can be had before it is needed. A lock is an interactable with a needed item
/// whose use opens doors (its event lists call <see cref="Door.interact"/>). The check walks the area
/// baked for the player's capsule, crouched, from where the player starts, with every door a lock
/// opens shut; a lock whose item and whose own place can both be reached opens its doors, and the walk
/// is made again, so a chain of keys resolves in order. An item or lock that cannot be reached even
/// with every door open is out of reach (floating, walled in), and that is reported once, as the
/// cause: its doors are then taken as opened, so the locks behind them are not reported as well. A
/// lock left over after that has its item behind the door it opens (or behind another such door); a
/// needed item of any other interactable (a fuse box) must be reachable through the doors the keys
/// that can be had open.
/// </summary>
public sealed class NeededItemCheck : ILintCheck
{
    /// <summary>How far across the floor from where the player can stand an item can still be taken or used (the interaction ray reaches 5 from the eye).</summary>
    public const float Reach = 3f;

    /// <summary>The player's height crouched (the interaction's crouch), so that crawl spaces count.</summary>
    public const float CrouchedHeight = 3.28f;

    // Eye heights above the ground, crouched and standing, for seeing what is to be taken.
    private const float CrouchedEye = 2.1f;
    private const float StandingEye = 3.2f;

    public void Check(LintScene scene)
    {
        var player = scene.Tagged(LevelTags.Player).Find(p => p.Get<CharacterController>() is not null);
        var capsule = player?.Get<CharacterController>();
        if (player is null || capsule is null)
            return;
        var locks = new List<(Interact Lock, List<Door> Doors)>();
        var others = new List<Interact>();
        var calls = EventTargets.Of(scene.All<Component>());
        foreach (var item in scene.All<Interact>())
        {
            if (!LintScene.IsSet(item.neededItem))
                continue;
            var doors = new List<Door>();
            foreach (var e in calls)
            {
                if (ReferenceEquals(e.Owner, item) && e.Target is Door d && e.Operation == nameof(Door.interact) && !d.isOpen && !doors.Contains(d))
                    doors.Add(d);
            }
            if (doors.Count > 0)
                locks.Add((item, doors));
            else
                others.Add(item);
        }
        if (locks.Count == 0 && others.Count == 0)
            return;

        var settings = new NavigationBakeSettings(capsule.Radius, MathF.Min(capsule.Height, CrouchedHeight), capsule.StepHeight, capsule.SlopeLimit, scene.Platform.Navigation.CellSize);
        var start = capsule.Transform.LocalToWorldPoint(capsule.Center - new Vector3(0f, capsule.Height * 0.5f, 0f));
        var physics = scene.Platform.Physics;
        var shut = locks.SelectMany(l => l.Doors).ToHashSet();
        var open = new List<(Interact Lock, List<Door> Doors)>();
        var first = Bake(scene, settings, shut);
        scene.PlayerAreaWithLocksShut = first;
        var area = Walk(scene, settings, start, locks, open, shut, first);

        // What cannot be reached even with every door open is out of reach, whatever the keys: that is
        // the cause to report, once. Its doors are then taken as opened, so that the locks behind them
        // are not reported again as keys behind doors.
        INavigationArea? everyDoorOpen = null;
        if (open.Count < locks.Count)
        {
            everyDoorOpen = Bake(scene, settings, []);
            var outOfReach = new List<(Interact Lock, List<Door> Doors)>();
            foreach (var l in locks)
            {
                if (open.Contains(l))
                    continue;
                var item = l.Lock.neededItem!;
                if (!Reachable(physics, everyDoorOpen, start, item))
                    scene.Report(l.Lock, nameof(Interact.neededItem), OutOfReach($"the needed item '{LintScene.NameOf(item)}'", item));
                else if (!Reachable(physics, everyDoorOpen, start, l.Lock.SceneObject))
                    scene.Report(l.Lock, nameof(Interact.neededItem), OutOfReach("the lock itself", l.Lock.SceneObject));
                else
                    continue;
                outOfReach.Add(l);
            }
            if (outOfReach.Count > 0)
            {
                open.AddRange(outOfReach);
                foreach (var l in outOfReach)
                    shut.ExceptWith(l.Doors);
                area = Walk(scene, settings, start, locks, open, shut, open.Count < locks.Count ? Bake(scene, settings, shut) : area);
            }
        }
        foreach (var l in locks)
        {
            if (open.Contains(l))
                continue;
            string doors = string.Join("', '", l.Doors.Select(d => LintScene.NameOf(d.SceneObject)));
            bool item = Reachable(physics, area, start, l.Lock.neededItem!);
            scene.Report(l.Lock, nameof(Interact.neededItem), item
                ? $"the lock itself cannot be reached from the player's start with the doors that need a key shut (it opens '{doors}')"
                : $"the needed item '{LintScene.NameOf(l.Lock.neededItem!)}' cannot be reached from the player's start before the door it opens ('{doors}'): it lies behind a door that needs a key");
        }
        // The other interactables (a fuse box) are used wherever the keys have let the player in: the
        // area with the doors still shut after the chain (the walk does not bake again after its last door).
        var reached = others.Count > 0 && open.Count > 0 ? Bake(scene, settings, shut) : area;
        foreach (var item in others)
        {
            var needed = item.neededItem!;
            if (Reachable(physics, reached, start, needed))
                continue;
            everyDoorOpen ??= locks.Count > 0 ? Bake(scene, settings, []) : reached;
            scene.Report(item, nameof(Interact.neededItem), Reachable(physics, everyDoorOpen, start, needed)
                ? $"the needed item '{LintScene.NameOf(needed)}' cannot be reached from the player's start through the doors the level's keys open"
                : OutOfReach($"the needed item '{LintScene.NameOf(needed)}'", needed));
        }
    }

    /// <summary>
    /// Opens, in turn, every lock whose item and whose own place can be reached on the area, baking the
    /// area again with its doors open, until no more opens; the last area.
    /// </summary>
    private static INavigationArea Walk(LintScene scene, NavigationBakeSettings settings, Vector3 start, List<(Interact Lock, List<Door> Doors)> locks,
        List<(Interact Lock, List<Door> Doors)> open, HashSet<Door> shut, INavigationArea area)
    {
        var physics = scene.Platform.Physics;
        bool opened = true;
        while (opened && open.Count < locks.Count)
        {
            opened = false;
            foreach (var l in locks)
            {
                if (open.Contains(l) || !Reachable(physics, area, start, l.Lock.neededItem!) || !Reachable(physics, area, start, l.Lock.SceneObject))
                    continue;
                open.Add(l);
                shut.ExceptWith(l.Doors);
                opened = true;
            }
            if (opened && open.Count < locks.Count)
                area = Bake(scene, settings, shut);
        }
        return area;
    }

    private static string OutOfReach(string what, SceneObject thing)
    {
        var at = thing.Transform.Position;
        return string.Create(CultureInfo.InvariantCulture,
            $"{what} is out of reach: there is no place the player can stand within reach of it and see it, even with every door open (it is at ({at.X:0.#}, {at.Y:0.#}, {at.Z:0.#}))");
    }

    /// <summary>The player's area with the given doors baked shut (their openings left solid).</summary>
    private static INavigationArea Bake(LintScene scene, NavigationBakeSettings settings, HashSet<Door> shut)
    {
        var closed = new List<NavigationOpening>();
        foreach (var door in shut)
        {
            var opening = door.SceneObject.FindInParents<NavigationOpening>();
            if (opening is { Enabled: true })
            {
                opening.Enabled = false;
                closed.Add(opening);
            }
        }
        try
        {
            return scene.Platform.Navigation.Baker.Bake(scene.Platform.Physics, settings);
        }
        finally
        {
            foreach (var o in closed)
                o.Enabled = true;
        }
    }

    /// <summary>
    /// Whether the player can stand within <see cref="Reach"/> of the thing, on the part of the area its
    /// start lies on, and see it from there, crouched or standing: nothing solid between the eye and it.
    /// </summary>
    private static bool Reachable(PhysicsWorld physics, INavigationArea area, Vector3 start, SceneObject thing)
    {
        var at = thing.Transform.Position;
        var collider = thing.Get<Collider>() ?? thing.FindInChildren<Collider>(includeInactive: true);
        if (collider is not null && LintScene.TryBoundsOf(collider, out var min, out var max))
            at = (min + max) * 0.5f;
        if (!area.TryLocate(start, 1f, out var from) || !area.TryFindNearestReachable(from, at, Reach, out var near))
            return false;
        if (new Vector2(near.Point.X - at.X, near.Point.Z - at.Z).Length() > Reach || at.Y - near.Point.Y > Reach + 2f)
            return false;
        return Sees(physics, near.Point + new Vector3(0f, CrouchedEye, 0f), at, thing) || Sees(physics, near.Point + new Vector3(0f, StandingEye, 0f), at, thing);
    }

    private static bool Sees(PhysicsWorld physics, Vector3 eye, Vector3 at, SceneObject thing)
    {
        var way = at - eye;
        float distance = way.Length();
        if (distance < 1e-3f || !physics.CastRay(eye, way / distance, out var hit, distance + 0.05f, Raycast.IgnoredLayerMask, QueryTriggers.Ignore))
            return true;
        for (var t = hit.Collider?.SceneObject.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t.SceneObject, thing))
                return true;
        }
        return hit.Distance >= distance - 0.05f;
    }
}
