using HollowWard.Engine.Physics;

namespace HollowWard.Tools.Bot;

/// <summary>Turns the view until the ray from its middle hits the object (its collider or a child's), or points within 2° of a point or of an object without a collider.</summary>
public sealed class LookGoal : BotGoal
{
    public const float Tolerance = 2f;

    private string _progress = "";

    public required GoalTarget Target { get; init; }

    public override string Describe() => $"look at {Target}";

    public override string Progress(BotRun run) => _progress;

    public override GoalStep Act(BotRun run)
    {
        if (!run.TryAim(Target, out var point, out var o, out var problem))
        {
            _progress = problem;
            return GoalStep.Going;
        }
        var (yaw, pitch) = run.AnglesTo(point);
        bool solid = o is not null && (o.Get<Collider>() ?? o.FindInChildren<Collider>()) is not null;
        var hit = run.UnderCrosshair();
        if (solid ? BotRun.IsPartOf(hit, o!) : MathF.Abs(yaw) < Tolerance && MathF.Abs(pitch) < Tolerance)
        {
            run.Hands.StopLooking();
            return GoalStep.Reached;
        }
        bool blocked = solid && hit is not null && MathF.Abs(yaw) < Tolerance && MathF.Abs(pitch) < Tolerance;
        _progress = "it lies " + BotRun.DescribeAngles(yaw, pitch) + (blocked ? $", and '{hit!.FileId ?? hit.Name}' is in the way" : "");
        run.Turn(yaw, pitch);
        return GoalStep.Going;
    }
}
