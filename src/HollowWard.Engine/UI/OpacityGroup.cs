using HollowWard.Engine.Core;

namespace HollowWard.Engine.UI;

/// <summary>
/// Settings for a part of a canvas: everything on this object and below it is drawn with
/// <see cref="Opacity"/> (multiplied through nested groups), takes no new presses when
/// <see cref="BlocksTouches"/> is off (touches then pass to what lies beneath), and the engine's
/// buttons, sliders and dropdowns beneath it do not react when <see cref="Interactable"/> is off (they
/// still take the press, so nothing beneath reacts either). A press already taken keeps its events.
/// A disabled group has no effect.
/// </summary>
public sealed class OpacityGroup : Component
{
    private float _opacity = 1f;

    /// <summary>0 (invisible) to 1 (as drawn).</summary>
    public float Opacity
    {
        get => _opacity;
        set => _opacity = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool BlocksTouches { get; set; } = true;

    public bool Interactable { get; set; } = true;

    /// <summary>The opacity of an object: the product of the enabled groups on it and above it.</summary>
    public static float EffectiveOpacity(SceneObject obj)
    {
        float a = 1f;
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is OpacityGroup g && g.Enabled && !g.IsDestroyed)
                    a *= g._opacity;
            }
        }
        return a;
    }

    /// <summary>True unless an enabled group on the object or above it stops touches.</summary>
    public static bool TouchesReach(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is OpacityGroup g && g.Enabled && !g.IsDestroyed && !g.BlocksTouches)
                    return false;
            }
        }
        return true;
    }

    /// <summary>True unless an enabled group on the object or above it is not interactable.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is OpacityGroup g && g.Enabled && !g.IsDestroyed && !g.Interactable)
                    return false;
            }
        }
        return true;
    }
}
