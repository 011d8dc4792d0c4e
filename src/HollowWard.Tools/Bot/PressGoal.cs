using HollowWard.Engine.Core;
using HollowWard.Engine.Input;

namespace HollowWard.Tools.Bot;

/// <summary>
/// A goal of one press: drop (Q, or the drop button; reached once the hands are empty), crouch (left
/// Control, or the crouch button; reached once the posture changed) or jump (Space, or the jump
/// button, pressed on the ground; reached once the player left it). A press the game did not act on
/// is made again. A jump begun in the air waits for the landing, so a jump is never counted twice.
/// </summary>
public sealed class PressGoal : BotGoal
{
    private const double Retry = 0.6;

    private double _pressedAt = -1;
    private bool _wasStanding;
    private string _progress = "";

    public required InputAction Action { get; init; }

    public override string Describe() => Action switch
    {
        InputAction.Drop => "drop",
        InputAction.Crouch => "crouch",
        _ => "jump",
    };

    public override string Progress(BotRun run) => _progress;

    public override void Begin(BotRun run)
    {
        _pressedAt = -1;
        _wasStanding = run.Ray?.isStand ?? true;
    }

    public override GoalStep Act(BotRun run)
    {
        var ray = run.Ray;
        var controller = run.Controller;
        if (ray is null || controller is null)
        {
            _progress = "there is no player";
            return GoalStep.Going;
        }
        if (Action == InputAction.Drop && _pressedAt < 0 && !Existence.Exists(ray.objectInHands))
        {
            _progress = "nothing is held";
            return GoalStep.Failed;
        }
        if (_pressedAt >= 0)
        {
            bool done = Action switch
            {
                InputAction.Drop => !Existence.Exists(ray.objectInHands),
                InputAction.Crouch => ray.isStand != _wasStanding,
                _ => !controller.grounded(),
            };
            if (done)
                return GoalStep.Reached;
            if (run.GoalSeconds - _pressedAt < Retry)
                return GoalStep.Going;
            _progress = Action switch
            {
                InputAction.Drop => "pressed, but the hands still hold it",
                InputAction.Crouch => "pressed, but the posture stayed (is the ceiling too low to stand up?)",
                _ => "pressed, but the player stayed on the ground",
            };
        }
        if (Action == InputAction.Jump && !controller.grounded())
        {
            _progress = "the player is in the air and has not landed";
            return GoalStep.Going;
        }
        if (Press(run, ray))
            _pressedAt = run.GoalSeconds;
        return GoalStep.Going;
    }

    private bool Press(BotRun run, Game.Interaction.Raycast ray)
    {
        if (!run.Hands.Touch)
        {
            run.Hands.PressKey(Action);
            return true;
        }
        var inputs = run.PlayerInput?.mobileInputs;
        SceneObject? button = Action switch
        {
            InputAction.Drop => ray.dropButton,
            InputAction.Crouch => inputs?.crouchButton?.SceneObject,
            _ => inputs?.jumpButton?.SceneObject,
        };
        string problem = "";
        if (button is null || !run.TryPressable(button, out var at, out problem))
        {
            _progress = button is null ? $"there is no on-screen {Describe()} button" : problem;
            return false;
        }
        run.Hands.TapAt(at);
        return true;
    }
}
