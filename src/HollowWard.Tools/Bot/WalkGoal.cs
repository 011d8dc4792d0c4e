using System.Globalization;
using System.Numerics;
using HollowWard.Engine.Navigation;
using HollowWard.Engine.Physics;
using HollowWard.Engine.UI;

namespace HollowWard.Tools.Bot;

/// <summary>
/// Walks to an object or a point: follows a path over the level's baked navigation for the player's
/// capsule from where the player stands toward the walkable place nearest the target, turning the
/// view toward the next corner with the mouse or the look pad and holding the forward key or the stick
/// while it faces that way, the view held level. Reached when the player stands within
/// <see cref="Within"/> of the target across the floor. The path is found again every second, and when
/// the scene changes.
/// </summary>
public sealed class WalkGoal : BotGoal
{
    public const float DefaultWithin = 1.5f;

    // A corner this near (across the floor) counts as passed.
    private const float CornerReached = 0.4f;

    // The view turns first and walks once it faces the corner within this many degrees.
    private const float FacingEnough = 30f;

    private const double RepathEvery = 1.0;

    // Without getting this much nearer for this long, the player steps aside for a moment, as one
    // caught on a door frame would, to the other side each time.
    private const float Headway = 0.2f;
    private const double StuckAfter = 1.5;
    private const double SidestepFor = 0.5;

    private readonly NavigationPath _path = new();
    private double _pathAt = double.NegativeInfinity;
    private Engine.Scenes.Scene? _pathScene;
    private int _corner;
    private float _closest = float.PositiveInfinity;
    private float _lastProgressDistance = float.PositiveInfinity;
    private double _lastProgressAt;
    private double _sidestepUntil = double.NegativeInfinity;
    private float _side = 1f;
    private Vector3 _at;
    private string _progress = "";

    public required GoalTarget Target { get; init; }

    public float Within { get; init; } = DefaultWithin;

    public bool Run { get; init; }

    public override string Describe() => $"walk to {Target}";

    public override string Progress(BotRun run) => _progress;


    public override void Begin(BotRun run)
    {
        _pathAt = double.NegativeInfinity;
        _closest = float.PositiveInfinity;
        _lastProgressDistance = float.PositiveInfinity;
        _lastProgressAt = 0;
        _sidestepUntil = double.NegativeInfinity;
        _path.Clear();
    }

    public override GoalStep Act(BotRun run)
    {
        var player = run.Player;
        var capsule = player?.Get<CharacterController>();
        if (player is null || capsule is null)
        {
            _progress = "there is no player";
            return GoalStep.Going;
        }
        if (!run.TryAim(Target, out var point, out _, out var problem))
        {
            _progress = problem;
            run.Hands.Stand();
            return GoalStep.Going;
        }
        var position = player.Transform.Position;
        float distance = Across(position, point);
        _at = position;
        _closest = MathF.Min(_closest, distance);
        if (distance <= Within)
        {
            run.Hands.Stand();
            run.Hands.StopLooking();
            return GoalStep.Reached;
        }
        _progress = string.Create(CultureInfo.InvariantCulture,
            $"stuck {distance - Within:0.0} m short at ({_at.X:0.0}, {_at.Y:0.0}, {_at.Z:0.0}), {_closest:0.0} m from it at the closest");

        var feet = capsule.Transform.LocalToWorldPoint(capsule.Center - new Vector3(0f, capsule.Height * 0.5f, 0f));
        if (!ReferenceEquals(_pathScene, run.Scene) || run.GoalSeconds - _pathAt >= RepathEvery)
            FindPath(run, capsule, feet, point);
        var aim = NextCorner(position, point);

        var (yaw, _) = run.AnglesTo(new Vector3(aim.X, run.View?.Transform.Position.Y ?? aim.Y, aim.Z));
        float pitch = run.View is { } v ? -MathF.Asin(Math.Clamp(v.Transform.Forward.Y, -1f, 1f)) * Engine.Core.Rotations.RadToDeg : 0f;
        run.Turn(yaw, pitch);
        float forward = MathF.Abs(yaw) < FacingEnough ? 1f : 0f;
        float sideways = 0f;
        if (distance < _lastProgressDistance - Headway)
        {
            _lastProgressDistance = distance;
            _lastProgressAt = run.GoalSeconds;
        }
        else if (run.GoalSeconds - _lastProgressAt > StuckAfter)
        {
            _sidestepUntil = run.GoalSeconds + SidestepFor;
            _lastProgressAt = _sidestepUntil;
            _side = -_side;
        }
        if (run.GoalSeconds < _sidestepUntil)
        {
            forward *= 0.3f;
            sideways = _side;
        }
        run.Hands.Walk(forward, sideways, Run, Stick(run), RunButton(run));
        return GoalStep.Going;
    }

    private static float Across(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    private void FindPath(BotRun run, CharacterController capsule, Vector3 feet, Vector3 point)
    {
        _pathAt = run.GoalSeconds;
        _pathScene = run.Scene;
        _corner = 0;
        var area = run.Platform.Navigation.AreaFor(capsule.Radius, capsule.Height, capsule.StepHeight, capsule.SlopeLimit);
        area.FindPath(feet, point, _path);
    }

    // The first corner of the path not yet passed; the target itself once the path is walked.
    private Vector3 NextCorner(Vector3 position, Vector3 target)
    {
        while (_corner < _path.Count && Across(position, _path[_corner]) < CornerReached)
            _corner++;
        return _corner < _path.Count ? _path[_corner] : target;
    }

    private static (Vector2 Centre, float Reach)? Stick(BotRun run)
    {
        var joystick = run.PlayerInput?.mobileInputs.moveJoystick;
        if (joystick is null || !joystick.SceneObject.EffectivelyActive)
            return null;
        float scale = joystick.FindInParents<Canvas>()?.ScaleFactor ?? 1f;
        return (BotHands.CentreOf(joystick.SceneObject), joystick.dragRadius * scale);
    }

    private static Vector2? RunButton(BotRun run) =>
        run.PlayerInput?.mobileInputs.runButton is { } b && b.SceneObject.EffectivelyActive ? BotHands.CentreOf(b.SceneObject) : null;
}
