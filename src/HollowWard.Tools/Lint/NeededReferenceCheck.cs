using HollowWard.Engine.Core;
using HollowWard.Engine.Scenes;
using HollowWard.Game.Settings;

namespace HollowWard.Tools.Lint;

/// <summary>
/// Every reference a component marks <see cref="NeededReferenceAttribute"/> is set, to an object of the
/// scene, once the scene is built and its components have wired themselves (the interface hands its
/// parts to the player when it is created). The game treats these as optional and quietly does less
/// without them; a level author almost always forgot one. The volumetric lights switch is needed only
/// where there are light shafts.
/// </summary>
public sealed class NeededReferenceCheck : ILintCheck
{
    public void Check(LintScene scene)
    {
        var unset = new List<UnsetReference>();
        foreach (var c in scene.All<Component>())
        {
            unset.Clear();
            NeededReferences.FindUnset(c, unset);
            foreach (var u in unset)
                scene.Report(c, u.Field, $"not set: {u.Otherwise}");
        }
        if (scene.All<Engine.Rendering.LightShaft>().Count > 0)
        {
            foreach (var v in scene.All<VolumetricLightSettings>())
            {
                if (!LintScene.IsSet(v.volumeLightsObject))
                    scene.Report(v, nameof(VolumetricLightSettings.volumeLightsObject), "not set while the level has light shafts: the volumetric lights setting switches nothing");
            }
        }
    }
}
