using HollowWard.Engine.Core;
using HollowWard.Engine.Input;
using HollowWard.Game.Interaction;

namespace HollowWard.Tools.Bot;

/// <summary>
/// Presses interact (the interact key, or the on-screen interact button) while the crosshair marks
/// the target (anything, without one), turning the view to the target first. A target taken into the
/// hands is checked there; a press the game did not take is made again.
/// </summary>
public sealed class InteractGoal : BotGoal
{
    private const double Retry = 0.6;

    private string _progress = "";
    private double _pressedAt = -1;
    private int _framesSincePress;

    public GoalTarget? Target { get; init; }

    public override string Describe() => Target is null ? "interact" : $"interact with {Target}";

    public override string Progress(BotRun run) => _progress;

    public override void Begin(BotRun run)
    {
        _pressedAt = -1;
        _framesSincePress = 0;
    }

    public override GoalStep Act(BotRun run)
    {
        var ray = run.Ray;
        if (ray is null)
        {
            _progress = "there is no player";
            return GoalStep.Going;
        }
        SceneObject? o = null;
        var point = default(System.Numerics.Vector3);
        if (Target is not null && !run.TryAim(Target, out point, out o, out var problem))
        {
            _progress = problem;
            return GoalStep.Going;
        }
        if (_pressedAt >= 0)
        {
            // A press made: a grabbing target shows in the hands, a touching one was used (and may be gone).
            _framesSincePress++;
            bool grabbing = o?.Get<Interact>() is { interactType: Interact.InteractType.grabbing };
            if (grabbing && Existence.Exists(ray.objectInHands) && BotRun.IsPartOf(ray.objectInHands, o!))
                return GoalStep.Reached;
            if (!grabbing && _framesSincePress >= 2)
                return GoalStep.Reached;
            if (run.GoalSeconds - _pressedAt < Retry)
                return GoalStep.Going;
            _pressedAt = -1;
            _progress = "the press was made but nothing was taken";
        }
        var marked = ray.localSpottedGameobject;
        if (o is not null && !(Existence.Exists(marked) && (BotRun.IsPartOf(marked, o) || BotRun.IsPartOf(o, marked))))
        {
            var (yaw, pitch) = run.AnglesTo(point);
            _progress = Existence.Exists(marked)
                ? $"the crosshair marks '{marked.FileId ?? marked.Name}' instead"
                : "the crosshair marks nothing; it lies " + BotRun.DescribeAngles(yaw, pitch);
            run.Turn(yaw, pitch);
            return GoalStep.Going;
        }
        if (o is null && !Existence.Exists(marked))
        {
            _progress = "the crosshair marks nothing";
            return GoalStep.Going;
        }
        run.Hands.StopLooking();
        if (!Press(run, ray))
            return GoalStep.Going;
        _pressedAt = run.GoalSeconds;
        _framesSincePress = 0;
        return GoalStep.Going;
    }

    private bool Press(BotRun run, Raycast ray)
    {
        if (!run.Hands.Touch)
        {
            run.Hands.PressKey(InputAction.Interact);
            return true;
        }
        string problem = "";
        if (ray.interactButton is not { } button || !run.TryPressable(button, out var at, out problem))
        {
            _progress = ray.interactButton is null ? "there is no interact button" : problem;
            return false;
        }
        run.Hands.TapAt(at);
        return true;
    }
}
