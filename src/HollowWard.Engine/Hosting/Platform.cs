using HollowWard.Engine.Animation;
using HollowWard.Engine.Audio;
using HollowWard.Engine.Core;
using HollowWard.Engine.Input;
using HollowWard.Engine.Navigation;
using HollowWard.Engine.Physics;
using HollowWard.Engine.Preferences;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.Rendering.Meshes;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Scheduling;
using HollowWard.Engine.Services;
using HollowWard.Engine.Time;
using HollowWard.Engine.UI;

namespace HollowWard.Engine.Hosting;

/// <summary>
/// The engine: everything the game's components call, and the frame that calls them. A host (the
/// desktop window or the headless runner) owns one and calls <see cref="RunFrame"/> once per frame.
/// The order of a frame is documented on <see cref="Component"/>.
/// </summary>
public sealed class Platform : IDisposable
{
    private readonly IRealClock _clock;
    private bool _disposed;

    public Platform(PlatformOptions options)
    {
        _clock = options.Clock;
        Log = options.Log;
        Identity = options.Identity;
        Random = options.Random;
        Network = options.Network;
        Links = options.Links;
        Adverts = options.Adverts;
        Screen = options.Screen;
        Registry = options.Registry;
        Errors = new ErrorSink(Log, options.ErrorPolicy);
        Lifecycle = new ComponentLifecycle(this, Errors);
        Routines = new RoutineScheduler(Time, Errors);
        DelayedCalls = new DelayedCallScheduler(Time, Errors);
        Preferences = new PreferenceStore(options.PreferenceFile, Log);
        Audio = new AudioSystem(options.AudioOutput);
        options.RegisterSounds?.Invoke(Audio.Clips);
        options.RegisterMeshes?.Invoke(Meshes);
        SceneValues.Register<GeneratedMesh?>(Meshes.Read);
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationSystem(this);
        Input = new InputState(this, options.InputSource);
        Pointers = new PointerEventSystem(this);
        Quality = new GraphicsQuality();
        Calibration = new QualityCalibration(Quality, Preferences, Log, options.MeasuresQuality);
        Animations = new AnimationLibrary(this);
        var list = options.SceneList ?? (options.Content is not null ? SceneList.Read(options.Content) : new SceneList([]));
        Scenes = new SceneDirector(this, list, options.Content);
    }

    public GameClock Time { get; } = new();

    public SceneDirector Scenes { get; }

    public PhysicsWorld Physics { get; }

    /// <summary>The walkable areas agents find their paths on.</summary>
    public NavigationSystem Navigation { get; }

    public InputState Input { get; }

    /// <summary>Pointer events for the user interface: the mouse and each touch are pointers.</summary>
    public PointerEventSystem Pointers { get; }

    public AudioSystem Audio { get; }

    public PreferenceStore Preferences { get; }

    public GraphicsQuality Quality { get; }

    /// <summary>Picks the quality level on a first start by measuring the frames, when the game asks it to.</summary>
    public QualityCalibration Calibration { get; }

    /// <summary>Animation clips and state machines of the content folder, by name.</summary>
    public AnimationLibrary Animations { get; }

    /// <summary>The generated meshes renderers may name.</summary>
    public MeshLibrary Meshes { get; } = new();

    public IScreen Screen { get; }

    public IEngineLog Log { get; }

    public IPlatformIdentity Identity { get; }

    public IRandomSource Random { get; }

    public INetworkReachability Network { get; }

    public ILinkOpener Links { get; }

    public IAdvertService Adverts { get; }

    public ComponentRegistry Registry { get; }

    /// <summary>How scene files' values become field values; subsystems add readers for their own types.</summary>
    public SceneValueReaders SceneValues { get; } = new();

    /// <summary>Draws each frame; none in headless runs.</summary>
    public IFrameRenderer? Renderer { get; set; }

    public IRealClock RealClock => _clock;

    /// <summary>Number of exceptions thrown by component hooks so far.</summary>
    public int ComponentErrors => Errors.Count;

    public ComponentErrorPolicy ErrorPolicy
    {
        get => Errors.Policy;
        set => Errors.Policy = value;
    }

    /// <summary>
    /// For a back end that calls a component's code itself (an image effect, a camera's render hook):
    /// an exception from it counts and is logged as one from a frame hook, under the error policy.
    /// </summary>
    public void ReportComponentError(Exception error, Component? component) => Errors.Report(error, component);

    /// <summary>The game asked to end; hosts stop after the frame.</summary>
    public bool QuitRequested { get; private set; }

    internal ErrorSink Errors { get; }

    internal ComponentLifecycle Lifecycle { get; }

    internal RoutineScheduler Routines { get; }

    internal DelayedCallScheduler DelayedCalls { get; }

    /// <summary>Asks the host to end the game after this frame (preferences are written on the way out).</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Blocks the main thread; the game's frame pacing uses it.</summary>
    public void SleepMainThread(double seconds) => _clock.Sleep(seconds);

    /// <summary>Runs one whole frame that lasted <paramref name="realSeconds"/> of real time.</summary>
    public void RunFrame(double realSeconds)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        double begun = _clock.Now;
        Time.BeginFrame(realSeconds, begun);

        Input.BeginFrame(realSeconds);
        Pointers.Deliver();
        DeliverAdvertOutcomes();

        while (Time.TakeStep())
        {
            Time.SetInPhysicsStep(true);
            try
            {
                Lifecycle.Step.Walk(Errors);
                Physics.Step(Time.PhysicsStep);
                Physics.GuardPoses(Errors);
                Physics.SendNotifications();
            }
            finally
            {
                Time.SetInPhysicsStep(false);
            }
        }

        Lifecycle.RunStarts();
        Lifecycle.Frame.Walk(Errors);
        Routines.RunFramePhase();
        DelayedCalls.RunDue();
        Lifecycle.After.Walk(Errors);
        Audio.FrameUpdate(Time.RealTime);

        if (Renderer is not null)
        {
            Renderer.Render(this);
            Calibration.NoteFrame(_clock.Now - begun, Scenes.Active);
        }

        Routines.RunEndOfFrame();
        Lifecycle.FlushDestroys();
        Scenes.ApplyPendingLoad();
        Input.EndFrame();
    }

    /// <summary>Ends the run cleanly: the scene ends and unsaved preferences are written.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Scenes.Active.End();
        Preferences.Close();
        Physics.Dispose();
        (Network as IDisposable)?.Dispose();
    }

    private void DeliverAdvertOutcomes()
    {
        try
        {
            Adverts.FrameUpdate(Scenes.Active, _clock.Now);
        }
        catch (AdvertListenerException e)
        {
            Errors.Report(e.InnerException ?? e, e.Listener as Component);
        }
    }

    /// <summary>Drops what the subsystems kept for the scene that just ended.</summary>
    internal void ResetForScene()
    {
        Physics.ResetForScene();
        Pointers.ResetForScene();
        Input.ResetForScene();
        Audio.ResetForScene();
    }
}
