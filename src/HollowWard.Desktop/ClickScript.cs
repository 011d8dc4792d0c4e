using System.Numerics;
using HollowWard.Desktop.Cli;
using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.UI;

namespace HollowWard.Desktop;

/// <summary>
/// Plays scripted clicks in a headless run as a player's mouse would: the pointer moves to the centre
/// of the named button's rectangle and goes down in the click's frame, and up in the next, so the
/// click goes through the interface's own hit testing.
/// </summary>
internal sealed class ClickScript
{
    private readonly List<ScriptedClick> _clicks;
    private readonly HeadlessHost _host;
    private bool _down;

    public ClickScript(HeadlessHost host, IEnumerable<ScriptedClick> clicks)
    {
        _host = host;
        _clicks = [.. clicks.OrderBy(c => c.Frame)];
    }

    /// <summary>Gets the pointer ready for the frame about to run (1 for the first); a problem is the error to report.</summary>
    public bool BeforeFrame(int frame, out string? problem)
    {
        problem = null;
        var input = _host.Input;
        if (_down)
        {
            input.MouseUp();
            _down = false;
        }
        foreach (var click in _clicks)
        {
            if (click.Frame != frame)
                continue;
            if (!TryFindCentre(click, out var centre, out problem))
                return false;
            input.MouseTo(centre.X, centre.Y);
            input.MouseDown();
            _down = true;
        }
        return true;
    }

    private bool TryFindCentre(ScriptedClick click, out Vector2 centre, out string? problem)
    {
        centre = default;
        var scene = _host.Platform.Scenes.Active;
        var target = scene.FindByName(click.ObjectName);
        string where = $"--click {click}: ";
        if (target is null)
        {
            problem = where + $"scene '{scene.Name}' has no object named '{click.ObjectName}'";
            return false;
        }
        if (!target.EffectivelyActive || target.Get<Button>() is not { } button || !button.CanReact)
        {
            problem = where + $"'{click.ObjectName}' in scene '{scene.Name}' is not a button that can be clicked now";
            return false;
        }
        if (target.Transform is not RectangleTransform rect || button.FindInParents<Canvas>() is not { Mode: CanvasMode.ScreenOverlay })
        {
            problem = where + $"'{click.ObjectName}' is not on a screen canvas";
            return false;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var middle = (corners[0] + corners[2]) * 0.5f;
        centre = new Vector2(middle.X, middle.Y);
        problem = null;
        return true;
    }
}
