using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Input;
using HollowWard.Engine.Navigation;
using HollowWard.Engine.Physics;
using HollowWard.Engine.Scenes;
using HollowWard.Game.Core;
using HollowWard.Game.Interaction;
using HollowWard.Game.Player;

namespace HollowWard.Tools.Lint;

/// <summary>
/// Finds where the level holds the player fast, and where it lets the player walk off into nothing.
/// Every level of the scene list with a player is loaded on a headless platform of its own (the levels
/// run in parallel); everything but the level's colliders and the player is switched off, so no cut
/// scene holds the player, no wasp stings and no trigger changes the scene. The player's own capsule is
/// then put on a grid of spots sampled from the walkable area (and on the tops of things standing on
/// it, where a player can come down but not walk), let settle, and tried with its own moves: a walk
/// and a run in eight headings, a jump and a crouch. A spot from which none of them takes the player
/// more than half a unit away is a trap. A walkable edge past which no floor lies, so that a step off
/// it falls until the level's fall limit catches the player, is an open edge.
/// </summary>
public sealed class TrapFinder
{
    /// <summary>How far a move must take the player from where it settled for the spot to be no trap.</summary>
    public const float Away = 0.5f;

    private const double FrameSeconds = 0.02;
    private const int SettleFrames = 25;
    private const int MoveFrames = 20;

    private static readonly Key[][] Moves = [[Key.W], [Key.W, Key.LeftShift], [Key.W, Key.Space], [Key.LeftControl, Key.W]];

    /// <summary>Units between two sampled spots along x and z.</summary>
    public float Spacing { get; init; } = 1.5f;

    /// <summary>
    /// Every level of the scene list, each on a platform made from <paramref name="options"/>; problems
    /// in scene-list order. A scene that fails to load is left to the plain lint.
    /// </summary>
    public List<LintProblem> Run(Func<PlatformOptions> options)
    {
        int count;
        using (var host = new HeadlessHost(options(), FrameSeconds))
            count = host.Platform.Scenes.List.Count;
        var found = new List<LintProblem>[count];
        Parallel.For(0, count, i =>
        {
            using var host = new HeadlessHost(options(), FrameSeconds);
            found[i] = FindIn(host, i);
        });
        return [.. found.SelectMany(p => p)];
    }

    /// <summary>The traps and open edges of the scene at <paramref name="index"/>, loaded on the host.</summary>
    public List<LintProblem> FindIn(HeadlessHost host, int index)
    {
        var problems = new List<LintProblem>();
        string name = host.Platform.Scenes.List[index].Name;
        Scene scene;
        try
        {
            scene = host.Platform.Scenes.LoadNow(index);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return problems;
        }
        var player = scene.FindWithTag(LevelTags.Player);
        var controller = player?.Get<FP_Controller>();
        var capsule = player?.Get<CharacterController>();
        if (player is null || controller is null || capsule is null)
            return problems;
        InputPathSwitch.Apply(scene, touch: false);
        QuietAllBut(scene, player);
        host.Step();
        var hold = PlayerHold.On(player);
        while (hold.IsHeld)
            hold.Release();

        var grid = (NavigationGrid)host.Platform.Navigation.AreaFor(capsule.Radius, capsule.Height, capsule.StepHeight, capsule.SlopeLimit);
        var hands = player.Get<Raycast>();
        var feet = PlayerFeet(player, capsule);
        foreach (var spot in Spots(host.Platform.Physics, grid, capsule))
        {
            if (!GetsAway(host, scene, player, controller, hands, spot, out var settled))
                problems.Add(new LintProblem(name, null, null, null,
                    $"the player is held fast at ({settled.X:0.##}, {settled.Y:0.##}, {settled.Z:0.##}): no walk, run, jump or crouch takes it {Away} away"));
        }

        if (grid.TryLocate(feet, 2f, out _))
        {
            foreach (var edge in OpenEdgeProbe.Find(host.Platform.Physics, grid, feet, capsule))
                problems.Add(new LintProblem(name, null, null, null,
                    $"an open edge at ({edge.X:0.#}, {edge.Y:0.#}): a step off it falls into nothing until the fall limit catches the player"));
        }
        return problems;
    }

    // The level stands as loaded: the engine's parts (colliders, bodies, the renderers that make
    // colliders of their meshes) stay, the game's behaviours off the player (cut scenes, wasps,
    // triggers that change the scene) go.
    private static void QuietAllBut(Scene scene, SceneObject player)
    {
        var engine = typeof(Collider).Assembly;
        foreach (var o in scene.Objects)
        {
            if (o == player || o.Transform.IsChildOf(player.Transform))
                continue;
            foreach (var c in o.Components)
            {
                if (c.GetType().Assembly != engine)
                    c.Enabled = false;
            }
        }
    }

    /// <summary>
    /// Where the capsule's centre is put: over every walkable surface of every column on the spacing's
    /// grid, and over the tops of things standing on walkable ground (no higher than the player), as
    /// high as the room above them lets it.
    /// </summary>
    internal List<Vector3> Spots(PhysicsWorld physics, NavigationGrid grid, CharacterController capsule)
    {
        var spots = new List<Vector3>();
        int every = Math.Max(1, (int)MathF.Round(Spacing / grid.CellSize));
        float half = capsule.Height * 0.5f;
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
            if (!grid.TryLocate(c, capsule.Radius * 2f, out var ground))
                continue;
            float rise = c.Y - ground.Point.Y;
            if (rise <= capsule.StepHeight || rise > capsule.Height)
                continue;
            float room = physics.CastRay(c + new Vector3(0f, 0.05f, 0f), Vector3.UnitY, out var hit, capsule.Height + 1f)
                ? hit.Distance : capsule.Height + 1f;
            if (room < capsule.Radius * 2f + 0.2f)
                continue; // no room for the player even crouched
            spots.Add(new Vector3(c.X, c.Y + MathF.Min(half + 0.05f, room - half - 0.02f), c.Z));
        }
        return spots;
    }

    // Puts the player at the spot, lets it settle, then tries walking, running, jumping and crouching
    // in eight headings, each from where it settled, until one takes it away.
    private static bool GetsAway(HeadlessHost host, Scene scene, SceneObject player, FP_Controller controller, Raycast? hands, Vector3 spot, out Vector3 settled)
    {
        StandUp(host, hands);
        controller.PutAt(spot);
        host.Step(SettleFrames);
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
                bool away = false;
                for (int f = 0; f < MoveFrames && !away; f++)
                {
                    host.Step();
                    away = Vector3.Distance(player.Transform.Position, settled) > Away;
                }
                foreach (var k in keys)
                    host.Input.Release(k);
                CheckStillIn(host, scene);
                if (away)
                    return true;
                StandUp(host, hands);
            }
        }
        return false;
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
            throw new InvalidOperationException($"{scene.Name}: the scene changed while the trap finder moved the player");
    }

    private static Vector3 PlayerFeet(SceneObject player, CharacterController capsule) =>
        player.Transform.Position - new Vector3(0, capsule.Height * 0.5f, 0);
}
