using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Input;

namespace HollowWard.Game.LevelFlow;

/// <summary>
/// The credits: the roll (a tall rectangle of texts on the credits' canvas) rises at <see cref="speed"/>
/// canvas units a second of game time from where it was placed; once it has risen by
/// <see cref="distance"/>, or the player skips (a click or tap on the skip button, whose use calls
/// <see cref="skip"/>, or the pause key), the scene named <see cref="menuScene"/> loads, once.
/// </summary>
public sealed class CreditsRoll : Component
{
    [NeededReference("the credits stand still")]
    public SceneObject? roll;
    public float speed = 70f;
    public float distance = 2000f;
    public string menuScene = "menu";
    private Vector2 start;
    private float risen;
    private bool leaving;

    /// <summary>Canvas units the roll has risen by.</summary>
    public float Risen => risen;

    public void skip()
    {
        if (leaving)
            return;
        leaving = true;
        Platform.Scenes.Load(menuScene);
    }

    protected override void BeforeFirstFrame()
    {
        risen = 0f;
        leaving = false;
        if (Exists(roll) && roll.Transform is RectangleTransform rect)
            start = rect.AnchorOffset;
    }

    protected override void EveryFrame()
    {
        if (leaving)
            return;
        if (Platform.Input.Actions.Pressed(InputAction.Pause))
        {
            skip();
            return;
        }
        risen = MathF.Min(distance, risen + speed * Time.FrameTime);
        if (Exists(roll) && roll.Transform is RectangleTransform rect)
            rect.AnchorOffset = start + new Vector2(0f, risen);
        if (risen >= distance)
            skip();
    }
}
