using System.Numerics;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Input;
using HollowWard.Engine.Physics;
using HollowWard.Engine.Scenes;
using HollowWard.Game.Interaction;

namespace HollowWard.Tools.Lint;

/// <summary>
/// Finds where the level holds the player fast, and where it lets the player walk off into nothing.
/// Every level of the scene list with a player is loaded on a headless platform of its own (the levels
/// run in parallel); everything but the level's colliders and the player is switched off, so no cut
/// scene holds the player, no wasp stings and no trigger changes the scene. The player's own capsule is
/// then put on a grid of spots sampled from the walkable area, on the tops of things beside it that a
/// jump and a step up reach (where a player can come down but not walk), and against whatever stands
/// within a player's width of such a top's edge; it is let settle and tried with its own moves: a walk
/// and a run in eight headings, a jump and a crouch. A spot from which none of them takes the player
/// more than half a unit away (along the floor, or up or down to where it stands again) is a trap.
/// A walkable edge past which no floor lies, so that a step off it falls until the level's fall limit
/// catches the player, is an open edge.
/// </summary>
public sealed class TrapFinder
{
    /// <summary>How far a move must take the player from where it settled for the spot to be no trap.</summary>
    public const float Away = 0.5f;

    private const double FrameSeconds = 0.02;
    private const int SettleFrames = 25;
    private const int MoveFrames = 20;
    private const int LandFrames = 40;
    private const float EdgeStep = 0.1f;
    private const int FallFrames = 250;
    private const float Caught = 3f; // a jump in one frame longer than any fall makes: the fall limit's catch
    private const float EdgeLook = 2.5f;

    private static readonly Key[][] Moves = [[Key.W], [Key.W, Key.LeftShift], [Key.W, Key.Space], [Key.LeftControl, Key.W]];

    /// <summary>Units between two sampled spots along x and z.</summary>
    public float Spacing { get; init; } = 0.75f;

    /// <summary>Spots one platform tries at most; a level with more is shared among several platforms.</summary>
    public int SpotsPerPlatform { get; init; } = 1000;

    /// <summary>
    /// Every level of the scene list, each on platforms made from <paramref name="options"/> (a large
    /// level's spots shared among several); problems in scene-list order. A scene that fails to load is
    /// left to the plain lint.
    /// </summary>
    public List<LintProblem> Run(Func<PlatformOptions> options)
    {
        PlatformOptions Quiet()
        {
            var o = options();
            return o with { Log = new ErrorsOnlyLog(o.Log) };
        }

        int count;
        using (var host = new HeadlessHost(Quiet(), FrameSeconds))
            count = host.Platform.Scenes.List.Count;
        var edges = new List<LintProblem>[count];
        var spots = new List<Vector3>[count];
        Parallel.For(0, count, i =>
        {
            using var host = new HeadlessHost(Quiet(), FrameSeconds);
            var level = TrapLevel.Prepare(host, i);
            edges[i] = level is null ? [] : OpenEdges(level);
            spots[i] = level is null ? [] : Spots(level);
        });
        var work = new List<(int Level, int From, int To)>();
        for (int i = 0; i < count; i++)
        {
            for (int from = 0; from < spots[i].Count; from += SpotsPerPlatform)
                work.Add((i, from, Math.Min(spots[i].Count, from + SpotsPerPlatform)));
        }
        var traps = new List<LintProblem>[work.Count];
        Parallel.For(0, work.Count, w =>
        {
            var (i, from, to) = work[w];
            using var host = new HeadlessHost(Quiet(), FrameSeconds);
            var level = TrapLevel.Prepare(host, i)!;
            try
            {
                traps[w] = Traps(level, spots[i].GetRange(from, to - from));
            }
            catch (InvalidOperationException e)
            {
                traps[w] = [new LintProblem(level.Scene.Name, null, null, null, $"the trap finder could not finish: {e.Message}")];
            }
        });
        var problems = new List<LintProblem>();
        for (int i = 0; i < count; i++)
        {
            for (int w = 0; w < work.Count; w++)
            {
                if (work[w].Level == i)
                    problems.AddRange(traps[w]);
            }
            problems.AddRange(edges[i]);
        }
        return problems;
    }

    private static List<LintProblem> Traps(TrapLevel level, List<Vector3> spots)
    {
        var problems = new List<LintProblem>();
        var held = new List<Vector3>();
        foreach (var spot in spots)
        {
            // Spots that settle in the same place are one trap.
            bool gets = GetsAway(level, spot, out var settled);
            if (!gets && !held.Exists(h => Vector3.Distance(h, settled) < Away))
            {
                held.Add(settled);
                problems.Add(new LintProblem(level.Scene.Name, null, null, null,
                    $"the player is held fast at ({settled.X:0.##}, {settled.Y:0.##}, {settled.Z:0.##}): no walk, run, jump or crouch takes it {Away} away"));
            }
        }
        return problems;
    }

    // The edges the probe finds with no floor past them, each confirmed by a fall: the player let go
    // there must come down on something, not be caught by the fall limit (or fall for ever).
    private static List<LintProblem> OpenEdges(TrapLevel level)
    {
        var problems = new List<LintProblem>();
        if (!level.Grid.TryLocate(level.StartFeet, 2f, out _))
            return problems; // the plain lint names a player standing on no ground
        foreach (var edge in OpenEdgeProbe.Find(level.Host.Platform.Physics, level.Grid, level.StartFeet, level.Capsule))
        {
            if (!FallsOut(level, edge))
                continue;
            problems.Add(new LintProblem(level.Scene.Name, null, null, null,
                $"an open edge at ({edge.X:0.#}, {edge.Z:0.#}): a step off it falls into nothing until the fall limit catches the player"));
        }
        return problems;
    }

    // Puts the player just past the edge facing away from the walkable ground and walks it on, as a
    // player stepping off does (let go in place, it could hang on the edge's corner).
    private static bool FallsOut(TrapLevel level, Vector3 from)
    {
        var (host, player, controller) = (level.Host, level.Player, level.Controller);
        if (!level.Grid.TryLocate(from, 2f, out var ground))
            return true;
        var outward = Flat(from - ground.Point);
        controller.PutAt(from);
        player.Transform.EulerAngles = new Vector3(0, MathF.Atan2(outward.X, outward.Z) * 180f / MathF.PI, 0);
        host.Input.Hold(Key.W);
        bool open = true; // still falling at the end: nothing catches it
        var last = player.Transform.Position;
        for (int f = 0; f < FallFrames; f++)
        {
            host.Step();
            var now = player.Transform.Position;
            if (Vector3.Distance(now, last) > Caught)
                break; // the fall limit put it back where it began
            // Down on a floor below, or on ground it walked on to past what the probe took for the edge.
            if (controller.grounded() && (now.Y < from.Y - level.Capsule.StepHeight || f > 10))
            {
                open = false;
                break;
            }
            last = now;
        }
        host.Input.Release(Key.W);
        Calm(host);
        return open;
    }

    /// <summary>
    /// Where the capsule's centre is put: over every walkable surface of every column on the spacing's
    /// grid, and over the tops of things standing by walkable ground that a jump and a step up reach,
    /// as high as the room above them lets it.
    /// </summary>
    internal List<Vector3> Spots(TrapLevel level)
    {
        var physics = level.Host.Platform.Physics;
        var grid = level.Grid;
        var capsule = level.Capsule;
        var spots = new List<Vector3>();
        int every = Math.Max(1, (int)MathF.Round(Spacing / grid.CellSize));
        float half = capsule.Height * 0.5f;
        // The highest top a player may get onto: the jump's height, then a step up from where the
        // capsule's rounded bottom meets the edge (a player was once found wedged on a top no plain
        // jump and step reach).
        var moves = level.Controller;
        float reach = (moves.gravity > 0f ? moves.jumpForce * moves.jumpForce / (2f * moves.gravity) : 0f) + capsule.StepHeight + capsule.Radius;
        for (int node = 0; node < grid.SurfaceCount; node++)
        {
            var c = grid.CentreOf(node);
            int i = (int)MathF.Floor((c.X - grid.Origin.X) / grid.CellSize);
            int j = (int)MathF.Floor((c.Z - grid.Origin.Y) / grid.CellSize);
            if (i % every != 0 || j % every != 0)
                continue;
            if (grid.IsWalkable(node))
            {
                spots.Add(c + new Vector3(0f, half + 0.05f, 0f));
                continue;
            }
            // The walkable ground it stands by, looked for from a jump's reach below its top.
            if (!grid.TryLocate(c - new Vector3(0f, reach, 0f), capsule.Height, out var ground))
                continue;
            float rise = c.Y - ground.Point.Y;
            if (rise <= capsule.StepHeight || rise > reach)
                continue;
            float room = physics.CastRay(c + new Vector3(0f, 0.05f, 0f), Vector3.UnitY, out var hit, capsule.Height + 1f)
                ? hit.Distance : capsule.Height + 1f;
            if (room < capsule.Radius * 2f + 0.2f)
                continue; // no room for the player even crouched
            var top = new Vector3(c.X, c.Y + MathF.Min(half + 0.05f, room - half - 0.02f), c.Z);
            spots.Add(top);
            // And a radius toward each side, and against whatever stands closer to the top's edge than
            // the player is wide: a player coming down there rests on the edge, wedged between the
            // top, that and the ceiling.
            for (int degrees = 0; degrees < 360; degrees += 45)
            {
                float a = degrees * MathF.PI / 180f;
                var heading = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
                spots.Add(top + heading * capsule.Radius);
                if (WedgedAt(physics, c, top, heading, capsule.Radius, out var wedged))
                    spots.Add(wedged);
            }
        }
        return Standable(physics, spots, capsule);
    }

    // A spot where the capsule's straight part would stand in a wall or a prop is none a player can get
    // to (a top only a skirting board's lip wide, a radius out from it): the capsule put there is pushed
    // out by whatever the moves of the spot before it left behind, and may end inside the wall.
    internal static List<Vector3> Standable(PhysicsWorld physics, List<Vector3> spots, CharacterController capsule)
    {
        var statics = new List<Collider>();
        physics.CollectStaticColliders(statics);
        var solid = new HashSet<Collider>(statics);
        var reader = physics.ReadLevelGeometry(solid.Contains);
        float straight = capsule.Height - 2f * capsule.Radius;
        if (!(straight > 0f))
            return spots;
        var standable = new List<Vector3>(spots.Count);
        foreach (var spot in spots)
        {
            var bottom = spot - new Vector3(0f, straight * 0.5f, 0f);
            if (!reader.OverlapsUprightCylinder(bottom, capsule.Radius * 0.9f, straight))
                standable.Add(spot);
        }
        return standable;
    }

    // From a top's surface point along a heading: where its edge is (the first place a ray down finds
    // nothing at the top's height), then whether something stands within the player's width beyond it.
    private static bool WedgedAt(PhysicsWorld physics, Vector3 surface, Vector3 centre, Vector3 heading, float radius, out Vector3 spot)
    {
        spot = default;
        float edge = -1f;
        for (float d = EdgeStep; d <= EdgeLook; d += EdgeStep)
        {
            var from = surface + heading * d + new Vector3(0f, 0.3f, 0f);
            if (!physics.CastRay(from, -Vector3.UnitY, out var down, 0.45f) || down.Distance > 0.45f)
            {
                edge = d - EdgeStep * 0.5f;
                break;
            }
        }
        if (edge < 0f)
            return false;
        var side = surface + heading * edge + new Vector3(0f, radius + 0.1f, 0f);
        if (!physics.CastRay(side, heading, out var wall, radius * 2f))
            return false;
        spot = centre + heading * (edge + MathF.Min(wall.Distance - radius - 0.02f, 0.15f));
        return true;
    }

    // Puts the player at the spot, lets it settle, then tries walking, running, jumping and crouching
    // in eight headings, each from where it settled, until one takes it away.
    internal static bool GetsAway(TrapLevel level, Vector3 spot, out Vector3 settled)
    {
        var (host, scene, player, controller, hands) = (level.Host, level.Scene, level.Player, level.Controller, level.Hands);
        StandUp(host, hands);
        controller.PutAt(spot);
        // Settled once it has stood still on the ground three frames running (a spot under a ceiling
        // drops first, and a capsule on an edge may slide).
        var before = player.Transform.Position;
        for (int f = 0, still = 0; f < SettleFrames && still < 3; f++)
        {
            host.Step();
            var now = player.Transform.Position;
            still = controller.grounded() && Vector3.DistanceSquared(now, before) < 1e-6f ? still + 1 : 0;
            before = now;
        }
        CheckStillIn(host, scene);
        settled = player.Transform.Position;
        foreach (var keys in Moves)
        {
            for (int heading = 0; heading < 360; heading += 45)
            {
                controller.PutAt(settled);
                player.Transform.EulerAngles = new Vector3(0, heading, 0);
                host.Step();
                foreach (var k in keys)
                {
                    if (k == Key.LeftControl)
                        host.Input.Press(k);
                    else
                        host.Input.Hold(k);
                }
                // Away along the floor at once; up or down only where it comes to stand (a jump that
                // lands back in the pocket it left has not got the player out).
                bool away = false;
                for (int f = 0; f < MoveFrames && !away; f++)
                {
                    host.Step();
                    away = Flat(player.Transform.Position - settled).Length() > Away;
                }
                foreach (var k in keys)
                    host.Input.Release(k);
                for (int f = 0; f < LandFrames && !away && !controller.grounded(); f++)
                    host.Step();
                away |= Vector3.Distance(player.Transform.Position, settled) > Away;
                Calm(host);
                CheckStillIn(host, scene);
                if (away)
                    return true;
                StandUp(host, hands);
            }
        }
        return false;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    // The movement keys' axes fall back to rest over a few frames; the next spot starts from rest.
    private static void Calm(HeadlessHost host)
    {
        for (int f = 0; f < 30 && host.Platform.Input.Actions.Move != Vector2.Zero; f++)
            host.Step();
    }

    private static void StandUp(HeadlessHost host, Raycast? hands)
    {
        if (hands is null || hands.isStand)
            return;
        host.Input.Press(Key.LeftControl);
        host.Step(2);
    }

    private static void CheckStillIn(HeadlessHost host, Scene scene)
    {
        if (host.Platform.Scenes.Active != scene)
            throw new InvalidOperationException("the scene changed while the player was moved about");
    }
}
