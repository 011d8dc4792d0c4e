using HollowWard.Engine.Audio;
using HollowWard.Engine.Input;
using HollowWard.Engine.Preferences;
using HollowWard.Engine.Rendering.Meshes;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Services;
using HollowWard.Engine.Time;

namespace HollowWard.Engine.Hosting;

/// <summary>
/// Everything outside the engine that a platform is built with. Every outside effect (log, random
/// numbers, reachability, links, adverts, the preference file, sound) must be chosen by whoever builds the
/// platform: the desktop host picks the real ones, tests take the recording fakes of
/// <c>HollowWard.Engine.Testing</c>. Only the clock, screen and input default to the headless ones.
/// </summary>
public sealed record PlatformOptions
{
    public IRealClock Clock { get; set; } = new ManualClock();

    public required IEngineLog Log { get; set; }

    public required IPlatformIdentity Identity { get; set; }

    public required IRandomSource Random { get; set; }

    public required INetworkReachability Network { get; set; }

    public required ILinkOpener Links { get; set; }

    /// <summary>The advert service; the desktop host's is a local one that shows the game's house advert.</summary>
    public required IAdvertService Adverts { get; set; }

    public required IPreferenceFile PreferenceFile { get; set; }

    public required IAudioOutput AudioOutput { get; set; }

    public IScreen Screen { get; set; } = new FixedScreen();

    /// <summary>Keyboard, mouse and touches; the desktop host sets its window's, tests script a <see cref="HeadlessInput"/>.</summary>
    public IInputSource InputSource { get; set; } = new HeadlessInput();

    /// <summary>The content folder; null for platforms that only build scenes in code.</summary>
    public ContentFolder? Content { get; set; }

    /// <summary>The scene list; read from <see cref="Content"/> when null and a content folder is set.</summary>
    public SceneList? SceneList { get; set; }

    /// <summary>The component types scene files may name.</summary>
    public ComponentRegistry Registry { get; set; } = ComponentRegistry.Engine;

    /// <summary>Registers the game's sound clips by name when the platform is built; none when null.</summary>
    public Action<ClipLibrary>? RegisterSounds { get; set; }

    /// <summary>Registers the game's generated meshes by name when the platform is built; none when null.</summary>
    public Action<MeshLibrary>? RegisterMeshes { get; set; }

    public ComponentErrorPolicy ErrorPolicy { get; set; } = ComponentErrorPolicy.Throw;

    /// <summary>Whether the run's frames are real play whose speed may pick the quality level (<see cref="Rendering.QualityCalibration"/>): a window on real time.</summary>
    public bool MeasuresQuality { get; set; }
}
