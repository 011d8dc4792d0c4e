using HollowWard.Engine.Scenes;

namespace HollowWard.Game.Player;

/// <summary>
/// Puts a scene on one input path: every <see cref="FP_Input"/> reads the touch controls or the
/// keyboard and mouse, the touch controls are shown only on the touch path and what only the keyboard
/// needs (<see cref="DesktopControlsGroup"/>) only on the keyboard path.
/// </summary>
public static class InputPathSwitch
{
    public static void Apply(Scene scene, bool touch)
    {
        var inputs = new List<FP_Input>();
        scene.FindComponents(inputs, includeInactive: true);
        foreach (var input in inputs)
            input.UseMobileInput = touch;
        var groups = new List<TouchControlsGroup>();
        scene.FindComponents(groups, includeInactive: true);
        foreach (var g in groups)
            g.SceneObject.Active = touch;
        var desktop = new List<DesktopControlsGroup>();
        scene.FindComponents(desktop, includeInactive: true);
        foreach (var d in desktop)
            d.SceneObject.Active = !touch;
    }
}
