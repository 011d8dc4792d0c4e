namespace HollowWard.Engine.Input;

/// <summary>
/// A button of a game pad, named by where it sits: the four face buttons under the right thumb (the
/// bottom one confirms in menus, the right one backs), the direction pad under the left thumb, the
/// shoulder buttons, the two sticks pressed in, and the two small buttons in the middle (the right one
/// is the one labelled start or options). The analogue triggers are not buttons: see
/// <see cref="PadState.TriggerLeft"/>.
/// </summary>
public enum PadButton
{
    FaceBottom = 0,
    FaceRight = 1,
    FaceLeft = 2,
    FaceTop = 3,
    DirectionUp = 4,
    DirectionDown = 5,
    DirectionLeft = 6,
    DirectionRight = 7,
    ShoulderLeft = 8,
    ShoulderRight = 9,
    StickLeftPress = 10,
    StickRightPress = 11,
    CentreLeft = 12,
    CentreRight = 13,
}
