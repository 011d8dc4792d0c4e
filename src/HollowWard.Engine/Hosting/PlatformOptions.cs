using HollowWard.Engine.Audio;
using HollowWard.Engine.Input;
using HollowWard.Engine.Preferences;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Services;
using HollowWard.Engine.Time;

namespace HollowWard.Engine.Hosting;

/// <summary>
/// Everything outside the engine that a platform is built with. Each defaults to the fake a test
/// wants; the desktop host sets the real ones.
/// </summary>
public sealed class PlatformOptions
{
    public IRealClock Clock { get; set; } = new ManualClock();

    public IEngineLog Log { get; set; } = new RecordingLog();

    public IPlatformIdentity Identity { get; set; } = new DesktopIdentity();

    public IRandomSource Random { get; set; } = new SeededRandom(1);

    public INetworkReachability Network { get; set; } = new FixedReachability();

    public ILinkOpener Links { get; set; } = new RecordingLinkOpener();

    public IPreferenceFile PreferenceFile { get; set; } = new MemoryPreferenceFile();

    public IAudioOutput AudioOutput { get; set; } = new RecordingAudioOutput();

    public IScreen Screen { get; set; } = new FixedScreen();

    /// <summary>Keyboard, mouse and touches; the desktop host sets its window's, tests script a <see cref="HeadlessInput"/>.</summary>
    public IInputSource InputSource { get; set; } = new HeadlessInput();

    /// <summary>The content folder; null for platforms that only build scenes in code.</summary>
    public ContentFolder? Content { get; set; }

    /// <summary>The scene list; read from <see cref="Content"/> when null and a content folder is set.</summary>
    public SceneList? SceneList { get; set; }

    /// <summary>The component types scene files may name.</summary>
    public ComponentRegistry Registry { get; set; } = ComponentRegistry.Engine;

    public ComponentErrorPolicy ErrorPolicy { get; set; } = ComponentErrorPolicy.Throw;
}
