using HollowWard.Engine.Core;
using HollowWard.Engine.Scenes;

namespace HollowWard.Engine.Services;

/// <summary>
/// An advert service that never touches the network and behaves to the game like a real one: starting
/// takes a moment and fails for a game id that is not a number, loading takes a moment and (in test
/// mode, when asked for with <see cref="LocalAdvertOptions.TestFailureChance"/>) sometimes finds no
/// advert, an ad unit must be registered, a loaded advert is used up by its show, and one advert is on
/// screen at a time. The advert itself is put on screen by an <see cref="IAdvertScreen"/> of the active
/// scene (the game's house advert), at the start of the frame after the request; without one the
/// show fails and the advert stays loaded.
/// <para>
/// Loads asked for before the service is started wait for the start (the game may ask for both in
/// the same frame, in either order); they fail when the start fails or when none comes within the
/// start and load delays. Every outcome is reported in <see cref="FrameUpdate"/>, on the main thread,
/// in the order it came about; listeners that are destroyed scene entities are skipped. Starting,
/// loading and showing allocate nothing per frame once the service has warmed up.
/// </para>
/// </summary>
public sealed class LocalAdvertService : IAdvertService
{
    private readonly LocalAdvertOptions _options;
    private readonly IRandomSource _random;
    private readonly List<IAdvertStartListener> _waitingForStart = [];
    private readonly List<PendingLoad> _loads = [];
    private readonly HashSet<string> _loaded = new(4, StringComparer.Ordinal);
    private readonly List<Notice> _notices = new(8);
    private readonly List<Notice> _delivering = new(8);
    private StartState _state;
    private double _readyAt;
    private double _now;
    private AdvertShowing? _showing;
    private IAdvertShowListener? _showListener;
    private (string AdUnit, IAdvertShowListener Listener)? _showRequest;

    public LocalAdvertService(LocalAdvertOptions? options = null)
    {
        _options = options ?? new LocalAdvertOptions();
        _random = _options.Random ?? new SeededRandom(_options.Seed);
    }

    public string GameId { get; private set; } = "";

    public bool TestMode { get; private set; }

    public bool IsReady => _state == StartState.Ready;

    /// <summary>An advert is on screen, or about to be.</summary>
    public bool IsShowing => _showing is not null || _showRequest is not null;

    public bool IsLoaded(string adUnit) => _loaded.Contains(adUnit);

    public void Start(string gameId, bool testMode, IAdvertStartListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        switch (_state)
        {
            case StartState.NotStarted when !IsGameId(gameId):
                _state = StartState.Failed;
                GameId = gameId ?? "";
                Queue(Notice.StartFailed(listener, AdvertError.InvalidGameId, $"'{gameId}' is not a game id (a game id is a number)"));
                return;
            case StartState.NotStarted:
                _state = StartState.Starting;
                GameId = gameId;
                TestMode = testMode;
                _readyAt = _now + _options.StartDelay;
                _waitingForStart.Add(listener);
                return;
            case StartState.Failed:
                Queue(Notice.StartFailed(listener, AdvertError.NotStarted, "starting the advert service failed"));
                return;
        }
        if (gameId != GameId)
        {
            Queue(Notice.StartFailed(listener, AdvertError.InvalidGameId, $"the service is already started for game id '{GameId}'"));
            return;
        }
        if (_state == StartState.Ready)
            Queue(Notice.Ready(listener));
        else
            _waitingForStart.Add(listener);
    }

    public void Load(string adUnit, IAdvertLoadListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (string.IsNullOrEmpty(adUnit) || (_options.AdUnits.Count > 0 && !_options.AdUnits.Contains(adUnit)))
        {
            Queue(Notice.LoadFailed(listener, adUnit ?? "", AdvertError.UnknownAdUnit, $"no ad unit '{adUnit}' is registered for the game"));
            return;
        }
        if (_state == StartState.Failed)
        {
            Queue(Notice.LoadFailed(listener, adUnit, AdvertError.NotStarted, "the advert service did not start"));
            return;
        }
        _loads.Add(new PendingLoad(adUnit, listener, _now));
    }

    public void Show(string adUnit, IAdvertShowListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        adUnit ??= "";
        if (_state != StartState.Ready)
            Queue(Notice.ShowFailed(listener, adUnit, AdvertError.NotStarted, "the advert service is not started"));
        else if (_showing is not null || _showRequest is not null)
            Queue(Notice.ShowFailed(listener, adUnit, AdvertError.AlreadyShowing, "another advert is on screen"));
        else if (!_loaded.Remove(adUnit))
            Queue(Notice.ShowFailed(listener, adUnit, AdvertError.NotLoaded, $"no advert is loaded for '{adUnit}'"));
        else
            _showRequest = (adUnit, listener);
    }

    public void FrameUpdate(Scene scene, double realNow)
    {
        _now = realNow;
        if (_state == StartState.Starting && realNow >= _readyAt)
        {
            _state = StartState.Ready;
            foreach (var l in _waitingForStart)
                Queue(Notice.Ready(l));
            _waitingForStart.Clear();
        }
        if (_loads.Count > 0)
            AdvanceLoads(realNow);
        if (_showRequest is not null)
            OpenRequestedShow(scene);
        if (_notices.Count > 0)
            Deliver();
    }

    private static bool IsGameId(string? id)
    {
        if (string.IsNullOrEmpty(id))
            return false;
        foreach (char c in id)
        {
            if (!char.IsAsciiDigit(c))
                return false;
        }
        return true;
    }

    private void AdvanceLoads(double now)
    {
        for (int i = 0; i < _loads.Count; i++)
        {
            var load = _loads[i];
            if (_state == StartState.Failed)
            {
                Queue(Notice.LoadFailed(load.Listener, load.AdUnit, AdvertError.NotStarted, "the advert service did not start"));
            }
            else if (_state == StartState.NotStarted)
            {
                if (now < load.AskedAt + _options.StartDelay + _options.LoadDelay)
                    continue;
                Queue(Notice.LoadFailed(load.Listener, load.AdUnit, AdvertError.NotStarted, "the advert service was not started"));
            }
            else if (_state == StartState.Starting || now < Math.Max(load.AskedAt, _readyAt) + _options.LoadDelay)
            {
                continue;
            }
            else if (TestMode && _options.TestFailureChance > 0 && _random.Range(0f, 1f) < _options.TestFailureChance)
            {
                Queue(Notice.LoadFailed(load.Listener, load.AdUnit, AdvertError.NoAdvert, "no test advert was available (a failure asked for in test mode)"));
            }
            else
            {
                _loaded.Add(load.AdUnit);
                Queue(Notice.Loaded(load.Listener, load.AdUnit));
            }
            _loads.RemoveAt(i--);
        }
    }

    private void OpenRequestedShow(Scene scene)
    {
        var (adUnit, listener) = _showRequest!.Value;
        _showRequest = null;
        if (scene.FindComponent<IAdvertScreen>() is not { } screen)
        {
            _loaded.Add(adUnit);
            Queue(Notice.ShowFailed(listener, adUnit, AdvertError.CannotDisplay, $"the scene '{scene.Name}' has no advert screen"));
            return;
        }
        var showing = new AdvertShowing(adUnit, TestMode, Report);
        _showing = showing;
        _showListener = listener;
        if (!screen.Open(showing))
        {
            _showing = null;
            _showListener = null;
            _loaded.Add(adUnit);
            Queue(Notice.ShowFailed(listener, adUnit, AdvertError.CannotDisplay, "the advert screen could not open"));
        }
    }

    private void Report(AdvertShowing showing, AdvertNotice what, AdvertCompletion completion)
    {
        if (!ReferenceEquals(showing, _showing) || _showListener is null)
            return;
        var listener = _showListener;
        Queue(what switch
        {
            AdvertNotice.Began => Notice.Began(listener, showing.AdUnit),
            AdvertNotice.Clicked => Notice.Clicked(listener, showing.AdUnit),
            _ => Notice.Ended(listener, showing.AdUnit, completion),
        });
        if (what == AdvertNotice.Ended)
        {
            _showing = null;
            _showListener = null;
        }
    }

    private void Queue(Notice notice) => _notices.Add(notice);

    private void Deliver()
    {
        // Listeners may ask for more; those answers wait for the next frame.
        _delivering.AddRange(_notices);
        _notices.Clear();
        Exception? first = null;
        object? firstListener = null;
        foreach (var n in _delivering)
        {
            if (n.Listener is ISceneEntity entity && !Existence.Exists(entity))
                continue;
            try
            {
                n.Deliver();
            }
            catch (Exception e)
            {
                first ??= e;
                firstListener ??= n.Listener;
            }
        }
        _delivering.Clear();
        if (first is not null)
            throw new AdvertListenerException(firstListener!, first);
    }

    private enum StartState
    {
        NotStarted,
        Starting,
        Ready,
        Failed,
    }

    private sealed record PendingLoad(string AdUnit, IAdvertLoadListener Listener, double AskedAt);

    private enum NoticeKind
    {
        Ready,
        StartFailed,
        Loaded,
        LoadFailed,
        ShowFailed,
        Began,
        Clicked,
        Ended,
    }

    /// <summary>One outcome waiting to be heard; a plain value, so the outcomes of a frame allocate nothing.</summary>
    private readonly record struct Notice(NoticeKind Kind, object Listener, string AdUnit, AdvertError Error, string Message, AdvertCompletion Completion)
    {
        public static Notice Ready(IAdvertStartListener l) => new(NoticeKind.Ready, l, "", default, "", default);

        public static Notice StartFailed(IAdvertStartListener l, AdvertError e, string m) => new(NoticeKind.StartFailed, l, "", e, m, default);

        public static Notice Loaded(IAdvertLoadListener l, string unit) => new(NoticeKind.Loaded, l, unit, default, "", default);

        public static Notice LoadFailed(IAdvertLoadListener l, string unit, AdvertError e, string m) => new(NoticeKind.LoadFailed, l, unit, e, m, default);

        public static Notice ShowFailed(IAdvertShowListener l, string unit, AdvertError e, string m) => new(NoticeKind.ShowFailed, l, unit, e, m, default);

        public static Notice Began(IAdvertShowListener l, string unit) => new(NoticeKind.Began, l, unit, default, "", default);

        public static Notice Clicked(IAdvertShowListener l, string unit) => new(NoticeKind.Clicked, l, unit, default, "", default);

        public static Notice Ended(IAdvertShowListener l, string unit, AdvertCompletion c) => new(NoticeKind.Ended, l, unit, default, "", c);

        public void Deliver()
        {
            switch (Kind)
            {
                case NoticeKind.Ready:
                    ((IAdvertStartListener)Listener).AdvertServiceReady();
                    break;
                case NoticeKind.StartFailed:
                    ((IAdvertStartListener)Listener).AdvertServiceFailed(Error, Message);
                    break;
                case NoticeKind.Loaded:
                    ((IAdvertLoadListener)Listener).AdvertLoaded(AdUnit);
                    break;
                case NoticeKind.LoadFailed:
                    ((IAdvertLoadListener)Listener).AdvertLoadFailed(AdUnit, Error, Message);
                    break;
                case NoticeKind.ShowFailed:
                    ((IAdvertShowListener)Listener).AdvertShowFailed(AdUnit, Error, Message);
                    break;
                case NoticeKind.Began:
                    ((IAdvertShowListener)Listener).AdvertShowBegan(AdUnit);
                    break;
                case NoticeKind.Clicked:
                    ((IAdvertShowListener)Listener).AdvertClicked(AdUnit);
                    break;
                default:
                    ((IAdvertShowListener)Listener).AdvertShowEnded(AdUnit, Completion);
                    break;
            }
        }
    }
}
