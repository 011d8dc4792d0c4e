/*
 * Compares the components of a loaded scene with a table of component type, member path and
 * consequence, and reports the references that are unset. The table is grouped by type once, when
 * the class is first used; a check then walks the scene's components, looks up the rows for each
 * one's type and reads the named members by reflection. A missing reference becomes a problem in
 * the scene's report and the walk goes on, but a row naming a member that does not exist throws
 * and ends the check. The light shaft rule depends on what else the scene holds, so it runs as a
 * separate pass after the table.
 */
using System.Reflection;
using HollowWard.Engine.Core;
using HollowWard.Game.Ads;
using HollowWard.Game.Captions;
using HollowWard.Game.Connectivity;
using HollowWard.Game.Interaction;
using HollowWard.Game.LevelFlow;
using HollowWard.Game.Localization;
using HollowWard.Game.Player;
using HollowWard.Game.Settings;

namespace HollowWard.Game.Tools.Lint;

/// <summary>
/// Every reference in <see cref="Needed"/> is set, to an object of the scene, once the scene is built
/// and its components have wired themselves (the interface hands its parts to the player when it is
/// created). The game treats these as optional and quietly does nothing without them; a level author
/// almost always forgot one. The volumetric lights switch is needed only where there are light shafts.
/// </summary>
public sealed class NeededReferenceCheck : ILintCheck
{
    /// <summary>
    /// NonPublic lets a row name a private field. Private members that a base class declares are
    /// still not found through the derived type.
    /// </summary>
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// The third argument completes the report, as in "not set: the pause key does nothing". Names
    /// written as plain strings are not checked by the compiler: after a rename they fail only when
    /// a scene holds that component and Read reaches the name.
    /// </summary>
    public static IReadOnlyList<NeededReference> Needed { get; } =
    [
        new(typeof(PauseKey), nameof(PauseKey.pauseManager), "the pause key does nothing"),
        new(typeof(PauseManager), nameof(PauseManager.pauseMenu), "pausing shows no menu to resume from"),
        new(typeof(SettingsPanel), nameof(SettingsPanel.panel), "opening the settings shows nothing"),
        new(typeof(msgBehaviour), nameof(msgBehaviour.screenText), "the player's messages are never shown"),
        new(typeof(Raycast), nameof(Raycast.posObject), "a taken object has nowhere to be carried"),
        new(typeof(Raycast), nameof(Raycast.cursor), "there is no crosshair to show what is marked"),
        new(typeof(Raycast), nameof(Raycast.interactButton), "the touch path has no interact button"),
        new(typeof(Raycast), nameof(Raycast.dropButton), "the touch path has no drop button"),
        new(typeof(FP_Input), "mobileInputs.moveJoystick", "the touch path cannot move"),
        new(typeof(FP_Input), "mobileInputs.lookPad", "the touch path cannot look around"),
        new(typeof(FP_Input), "mobileInputs.jumpButton", "the touch path cannot jump"),
        new(typeof(FP_Input), "mobileInputs.runButton", "the touch path cannot run"),
        new(typeof(LevelExitTrigger), nameof(LevelExitTrigger.passCanvas), "walking out shows no level-passed screen"),
        new(typeof(LevelScreen), nameof(LevelScreen.mainCanvas), "the level's interface never comes back after the title"),
        new(typeof(cutSceneSimple), nameof(cutSceneSimple.sceneObject), "the cut scene shows nothing"),
        new(typeof(objectActive), nameof(objectActive.objectToShow), "it shows nothing"),
        new(typeof(objectDestroy2), nameof(objectDestroy2.objectToDestroy), "it destroys nothing"),
        new(typeof(codeBook_controller), nameof(codeBook_controller.book), "collecting leaves the book where it was"),
        new(typeof(DontShowMeItAgain), nameof(DontShowMeItAgain.target), "putting it away hides nothing"),
        new(typeof(LoadingProgress), nameof(LoadingProgress.fill), "the loading bar never fills"),
        new(typeof(SliderReadout), nameof(SliderReadout.slider), "the readout shows nothing"),
        new(typeof(SliderReadout), nameof(SliderReadout.label), "the readout shows nothing"),
        new(typeof(LanguageMark), nameof(LanguageMark.mark), "the chosen language is not marked"),
        new(typeof(KeyHint), nameof(KeyHint.hint), "the key's badge never shows"),
        new(typeof(LabelShadow), nameof(LabelShadow.source), "the shadow shows no text"),
        new(typeof(Subtitles), nameof(Subtitles.line), "subtitles are never shown"),
        new(typeof(SensivitySettings), "sensivitySlider", "the settings fail when the scene begins"),
        new(typeof(VolumeAudioSettings), "volumeSlider", "the settings fail when the scene begins"),
        new(typeof(graphicQuality), nameof(graphicQuality.dropdown), "the settings fail when the scene begins"),
        new(typeof(VolumetricLightSettings), nameof(VolumetricLightSettings.dropdown), "the settings fail when the scene begins"),
        new(typeof(URL_Opener), nameof(URL_Opener.failureNotice), "a link that cannot be opened says nothing"),
        new(typeof(HouseAdvertScreen), nameof(HouseAdvertScreen.screen), "adverts show nothing"),
        new(typeof(HouseAdvertScreen), nameof(HouseAdvertScreen.closeButton), "an advert can never be closed"),
    ];

    /// <summary>
    /// Must stay below Needed: static initialisers run in textual order, and above it this would
    /// group a null list and throw.
    /// </summary>
    private static readonly ILookup<Type, NeededReference> ByType = Needed.ToLookup(n => n.Component);

    public void Check(LintScene scene)
    {
        foreach (var c in scene.All<Component>())
        {
            // The match is on the exact runtime type, so a subclass of a listed component gets no
            // rows. A type without rows yields an empty sequence, not an error.
            foreach (var need in ByType[c.GetType()])
            {
                if (!LintScene.IsSet(Read(c, need.Field)))
                    scene.Report(c, need.Field, $"not set: {need.Otherwise}");
            }
        }
        // Inactive shafts count too, since All includes inactive objects.
        if (scene.All<Engine.Rendering.LightShaft>().Count > 0)
        {
            foreach (var v in scene.All<VolumetricLightSettings>())
            {
                if (!LintScene.IsSet(v.volumeLightsObject))
                    scene.Report(v, nameof(VolumetricLightSettings.volumeLightsObject), "not set while the level has light shafts: the volumetric lights setting switches nothing");
            }
        }
    }

    /// <summary>The value at a dotted path of fields or properties, or null where the path breaks.</summary>
    public static ISceneEntity? Read(object holder, string path)
    {
        object? value = holder;
        foreach (var part in path.Split('.'))
        {
            // Tested before each step, so a null holder midway reads as an unset reference: for
            // "mobileInputs.moveJoystick" with mobileInputs null, the second pass returns null and
            // the row is reported. A null at the last part falls out of the loop and is returned
            // as null as well.
            if (value is null)
                return null;
            // The runtime type of the current value, not the declared one, decides which members
            // are found; a field wins over a property.
            var type = value.GetType();
            if (type.GetField(part, Members) is { } f)
                value = f.GetValue(value);
            else if (type.GetProperty(part, Members) is { } p)
                value = p.GetValue(value);
            else
                throw new ArgumentException($"{type.Name} has no field '{part}'", nameof(path));
        }
        // A value that is not a scene entity also becomes null here, so a row pointing at a number
        // or a string would be reported as not set.
        return value as ISceneEntity;
    }
}
