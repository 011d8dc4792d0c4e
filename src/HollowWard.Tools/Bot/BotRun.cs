using System.Globalization;
using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Physics;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.UI;
using HollowWard.Game.Ads;
using HollowWard.Game.Core;
using HollowWard.Game.Interaction;
using HollowWard.Game.LevelFlow;
using HollowWard.Game.Player;

namespace HollowWard.Tools.Bot;

/// <summary>
/// One play of a route: the host calls <see cref="Start"/> once, then <see cref="BeforeFrame"/> before
/// every frame it runs until <see cref="Finished"/>. Before each frame the bot looks at what a player
/// would see (the scene, the view, the crosshair, the message line, the interface) and works the
/// hands for the goal at hand; a goal reached prints a line and the next begins in the next frame. An
/// advert that comes up is closed as a player would, once it lets itself be closed. Every scene that
/// starts is put on the chosen input path.
/// <para>
/// While the game's time is held (an advert, the pause menu) a goal waits: its hands are off and its
/// seconds stand still, except a goal that works the interface (a click), which the menus are for. Time
/// held longer than <see cref="HeldLimit"/> fails the route, so a game stuck paused does not hang the bot.
/// </para>
/// </summary>
public sealed class BotRun
{
    /// <summary>The longest the game's time may stand still at a stretch before the route fails, seconds.</summary>
    public const double HeldLimit = 60;

    private readonly Platform _platform;
    private readonly TextWriter _output;
    private readonly List<string> _sceneStarts = [];
    private readonly List<string> _messages = [];
    private int _goal = -1;
    private double _goalSeconds;
    private double _lastFrameAt;
    private double _heldFor;
    private bool _goalBegun;
    private double _advertClickAt;
    private string? _lastMessage;
    private bool _messageShown;

    public BotRun(Platform platform, HeadlessInput input, Route route, bool touch, TextWriter output)
    {
        _platform = platform;
        _output = output;
        Route = route;
        Hands = new BotHands(input, platform.Preferences, touch);
    }

    public Route Route { get; }

    public BotHands Hands { get; }

    public Platform Platform => _platform;

    public Scene Scene => _platform.Scenes.Active;

    public bool Finished { get; private set; }

    /// <summary>Every goal was reached.</summary>
    public bool Passed { get; private set; }

    /// <summary>The line that says why the route failed; null unless it did.</summary>
    public string? Failure { get; private set; }

    /// <summary>The goal being played, or null before the start and after the end.</summary>
    public BotGoal? Current => _goal >= 0 && _goal < Route.Goals.Count ? Route.Goals[_goal] : null;

    /// <summary>Seconds the current goal has been going, counted on the run's frames while the game's time ran (see the class).</summary>
    public double GoalSeconds => _goalSeconds;

    /// <summary>Seconds since the route began.</summary>
    public double Seconds => _platform.Time.RealTime - _started;

    /// <summary>
    /// Seconds of play: the run's frames while a goal asked something of the player and the player had
    /// the level in hand. Waits, scene changes (a loading scene, a logo, the credits), held time and
    /// cut scenes (a held player) are left out, so this is how long the route's play lasts at the
    /// bot's direct pace.
    /// </summary>
    public double PlaySeconds { get; private set; }

    private double _started;

    /// <summary>Puts every scene on the input path, starts following scene starts, and loads the route's first scene.</summary>
    public void Start()
    {
        bool touch = Hands.Touch;
        _platform.Scenes.SceneStarted += s =>
        {
            InputPathSwitch.Apply(s, touch);
            _sceneStarts.Add(s.Name);
        };
        var start = Route.Start;
        if (start is null)
            _platform.Scenes.LoadNow(0);
        else if (int.TryParse(start, NumberStyles.None, CultureInfo.InvariantCulture, out int index))
            _platform.Scenes.LoadNow(index);
        else
            _platform.Scenes.LoadNow(start);
        _started = _platform.Time.RealTime;
        NextGoal();
    }

    /// <summary>Before a frame: the hands for this frame, and whether the goal at hand is reached.</summary>
    public void BeforeFrame()
    {
        if (Finished)
            return;
        Hands.Screen = new Vector2(_platform.Screen.Width, _platform.Screen.Height);
        Hands.BeginFrame();
        WatchMessages();
        var goal = Current!;
        double now = _platform.Time.RealTime;
        if (!_goalBegun)
        {
            _goalBegun = true;
            _goalSeconds = 0;
            _lastFrameAt = now;
            goal.Begin(this);
        }
        var heldBy = TimeHeldBy();
        double frame = now - _lastFrameAt;
        _lastFrameAt = now;
        _heldFor = heldBy is null ? 0 : _heldFor + frame;
        if (heldBy is null || goal.WorksInHeldTime)
            _goalSeconds += frame;
        if (heldBy is null && goal is not (WaitGoal or SceneGoal) && PlayerInHand())
            PlaySeconds += frame;
        if (_heldFor > HeldLimit)
        {
            Fail(string.Create(CultureInfo.InvariantCulture, $"the game's time has been held by {heldBy} for {HeldLimit:0} s"));
            return;
        }
        if (CloseAdvert())
            return;
        if (heldBy is not null && !goal.WorksInHeldTime)
        {
            Hands.ReleaseAll();
            return;
        }
        var step = goal.Act(this);
        if (Finished)
            return;
        if (step == GoalStep.Reached)
        {
            _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{goal} reached at {Seconds:0.00} s"));
            NextGoal();
        }
        else if (step == GoalStep.Failed)
        {
            Fail(goal.Progress(this));
        }
        else if (GoalSeconds > goal.Seconds)
        {
            var progress = goal.Progress(this);
            Fail(string.Create(CultureInfo.InvariantCulture, $"not reached within {goal.Seconds:0.##} s{(progress.Length > 0 ? "; " + progress : "")}"));
        }
    }

    /// <summary>Ends the route as failed in the current goal.</summary>
    public void Fail(string why)
    {
        if (Finished)
            return;
        Finished = true;
        Passed = false;
        Hands.ReleaseAll();
        Failure = $"route {Route.Name} failed: {Current}: {why}";
        _output.WriteLine(Failure);
    }

    /// <summary>
    /// The object a goal names: first as the scene file names it ("corner.door.handle"), then by its
    /// name when exactly one object has it. Null with the reason when there is none or the name is
    /// ambiguous.
    /// </summary>
    public SceneObject? Find(string name, out string problem)
    {
        problem = "";
        if (Scene.FindByFileId(name) is { } byId)
            return byId;
        SceneObject? found = null;
        int count = 0;
        foreach (var o in Scene.Objects)
        {
            if (o.Name != name)
                continue;
            found ??= o;
            count++;
        }
        if (count == 1)
            return found;
        problem = count == 0
            ? $"scene '{Scene.Name}' has no object '{name}'"
            : $"{count} objects of scene '{Scene.Name}' are named '{name}'; name it as the scene file does (\"instance.prefabId\")";
        return null;
    }

    /// <summary>What holds the game's time now ("an advert", "the pause menu"), or null while it runs.</summary>
    public string? TimeHeldBy()
    {
        if (Scene.FindComponent<HouseAdvertScreen>() is { IsOpen: true })
            return "an advert";
        if (_platform.Time.TimeScale > PauseManager.PausedTimeScale)
            return null;
        return Scene.FindComponent<PauseManager>() is { IsPaused: true } ? "the pause menu" : "a time scale of nothing";
    }

    // A player in the scene whom no cut scene holds.
    private bool PlayerInHand() => Player is { } p && p.Get<PlayerHold>() is not { IsHeld: true };

    /// <summary>The player object (tagged "Player"), or null.</summary>
    public SceneObject? Player => Scene.FindWithTag(LevelTags.Player);

    public Raycast? Ray => Player?.Get<Raycast>();

    public FP_Controller? Controller => Player?.Get<FP_Controller>();

    public FP_Input? PlayerInput => Player?.Get<FP_Input>();

    /// <summary>The camera the player sees through.</summary>
    public Camera? View => Camera.Main(Scene);

    /// <summary>A point of the target: the middle of its collider's bounds (or of a child's), three quarters up, or its position; a point target as given.</summary>
    public bool TryAim(GoalTarget target, out Vector3 point, out SceneObject? o, out string problem)
    {
        o = null;
        point = target.Point;
        problem = "";
        if (target.ObjectName is null)
            return true;
        o = Find(target.ObjectName, out problem);
        if (o is null)
            return false;
        point = o.Transform.Position;
        var collider = o.Get<Collider>() ?? o.FindInChildren<Collider>();
        // The middle of the collider, toward its top: a thing lying on the floor sinks into it a little.
        if (collider is not null && collider.TryGetWorldBounds(out var min, out var max))
            point = new Vector3((min.X + max.X) * 0.5f, min.Y + (max.Y - min.Y) * 0.75f, (min.Z + max.Z) * 0.5f);
        return true;
    }

    /// <summary>
    /// The angles from the view to a point, degrees: right of the view's centre positive, above it
    /// positive. Zero without a camera.
    /// </summary>
    public (float Yaw, float Pitch) AnglesTo(Vector3 point)
    {
        var view = View;
        if (view is null)
            return (0f, 0f);
        var local = view.Transform.WorldToLocalDirection(point - view.Transform.Position);
        float yaw = MathF.Atan2(local.X, local.Z) * Rotations.RadToDeg;
        float pitch = MathF.Atan2(local.Y, MathF.Sqrt(local.X * local.X + local.Z * local.Z)) * Rotations.RadToDeg;
        return (yaw, pitch);
    }

    /// <summary>Where a point lies from the view's middle, in words: "12.5° to the right and 3° above the view's middle".</summary>
    public static string DescribeAngles(float yaw, float pitch) => string.Create(CultureInfo.InvariantCulture,
        $"{MathF.Abs(yaw):0.#}° to the {(yaw >= 0 ? "right" : "left")} and {MathF.Abs(pitch):0.#}° {(pitch >= 0 ? "above" : "below")} the view's middle");

    /// <summary>
    /// Turns the view toward the given angles with the mouse or the look pad: a share of what is left
    /// each frame, in the pixels the player's sensitivity asks for, the up-and-down inverted when the
    /// player has it so.
    /// </summary>
    public void Turn(float yawDegrees, float pitchDegrees)
    {
        var look = Player?.Get<FP_CameraLook>();
        float sensitivity = look is null ? 1f : MathF.Max(0.05f, look.LookSensitivity);
        float pixelsPerDegree = 10f / sensitivity;
        float most = 90f;
        float dx = Math.Clamp(yawDegrees * 0.25f * pixelsPerDegree, -most, most);
        float dy = Math.Clamp(pitchDegrees * 0.25f * pixelsPerDegree, -most, most);
        if (look is { invertLookY: true })
            dy = -dy;
        if (MathF.Abs(dx) < 0.05f && MathF.Abs(dy) < 0.05f)
        {
            Hands.StopLooking();
            return;
        }
        Hands.Look(dx, dy);
    }

    /// <summary>What the ray from the middle of the view hits first (the interaction ray's test, further), or null.</summary>
    public SceneObject? UnderCrosshair(float reach = 100f)
    {
        var view = View;
        if (view is null)
            return null;
        int w = _platform.Screen.Width, h = _platform.Screen.Height;
        var (origin, direction) = view.RayThroughScreenPoint(new Vector2(w / 2, h / 2), w, h);
        return _platform.Physics.CastRay(origin, direction, out var hit, reach, Raycast.IgnoredLayerMask) ? hit.Collider!.SceneObject : null;
    }

    /// <summary>Whether <paramref name="o"/> is <paramref name="target"/> or lies beneath it.</summary>
    public static bool IsPartOf(SceneObject? o, SceneObject target)
    {
        for (var t = o?.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t.SceneObject, target))
                return true;
        }
        return false;
    }

    /// <summary>Takes the first start of <paramref name="name"/> not taken yet, and every start before it; false when there is none.</summary>
    public bool TakeSceneStart(string name)
    {
        int at = _sceneStarts.IndexOf(name);
        if (at < 0)
            return false;
        _sceneStarts.RemoveRange(0, at + 1);
        return true;
    }

    /// <summary>Takes the first message shown since the last one taken that matches, and every message before it.</summary>
    public bool TakeMessage(Func<string, bool> matches)
    {
        int at = _messages.FindIndex(m => matches(m));
        if (at < 0)
            return false;
        _messages.RemoveRange(0, at + 1);
        return true;
    }

    /// <summary>The messages shown and not yet taken, for a failure line.</summary>
    public IReadOnlyList<string> Messages => _messages;

    /// <summary>The scene starts not yet taken, for a failure line.</summary>
    public IReadOnlyList<string> SceneStarts => _sceneStarts;

    /// <summary>The on-screen button of an interface object that a finger or the mouse can press now, and where; false with the reason otherwise.</summary>
    public bool TryPressable(SceneObject o, out Vector2 centre, out string problem)
    {
        centre = default;
        problem = "";
        if (!o.EffectivelyActive)
        {
            problem = $"'{LintName(o)}' is not shown";
            return false;
        }
        var button = o.Get<Button>();
        if (button is { CanReact: false })
        {
            problem = $"'{LintName(o)}' does not react now";
            return false;
        }
        if (o.Transform is not RectangleTransform || o.FindInParents<Canvas>() is not { Mode: CanvasMode.ScreenOverlay })
        {
            problem = $"'{LintName(o)}' is not on a screen canvas";
            return false;
        }
        if (!Hands.Touch && _platform.Input.CursorCaptureActive)
        {
            problem = "the mouse is held for looking: no interface that needs the cursor is up";
            return false;
        }
        centre = BotHands.CentreOf(o);
        return true;
    }

    private static string LintName(SceneObject o) => o.FileId ?? o.Name;

    private void NextGoal()
    {
        Hands.ReleaseAll();
        _goal++;
        _goalBegun = false;
        if (_goal < Route.Goals.Count)
            return;
        Finished = true;
        Passed = true;
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"route {Route.Name} passed: {Route.Goals.Count} goals in {Seconds:0.00} s, {PlaySeconds:0.00} s of play"));
    }

    private void WatchMessages()
    {
        var messages = Player?.Get<msgBehaviour>();
        var panel = messages?.screenText;
        if (panel is null || !Existence.Exists(panel) || !panel.EffectivelyActive)
        {
            _messageShown = false;
            return;
        }
        var text = panel.FindInChildren<TextLabel>(includeInactive: true)?.Text ?? "";
        if (text.Length > 0 && (!_messageShown || text != _lastMessage))
            _messages.Add(text);
        _messageShown = true;
        _lastMessage = text;
    }

    // An interstitial covers the screen: hands off, and its close button pressed once it can be.
    private bool CloseAdvert()
    {
        var advert = Scene.FindComponent<HouseAdvertScreen>();
        if (advert is not { IsOpen: true })
            return false;
        Hands.ReleaseAll();
        if (advert.closeButton is { } close && Seconds >= _advertClickAt && TryPressable(close, out var at, out _))
        {
            Hands.TapAt(at);
            _advertClickAt = Seconds + 0.5;
        }
        return true;
    }
}
