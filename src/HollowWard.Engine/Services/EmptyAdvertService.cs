using HollowWard.Engine.Core;
using HollowWard.Engine.Scenes;

namespace HollowWard.Engine.Services;

/// <summary>
/// The advert service of a platform no advert network serves (the desktop): it starts like any
/// service, but it never has an advert, so every load fails with <see cref="AdvertError.NoAdvert"/>
/// and every show with <see cref="AdvertError.NotLoaded"/>. Like a real service it answers later, in
/// <see cref="FrameUpdate"/> on the main thread, in the order the requests came; listeners that are
/// destroyed scene entities are skipped. Answering allocates nothing once the service has warmed up.
/// </summary>
public sealed class EmptyAdvertService : IAdvertService
{
    private readonly List<Answer> _answers = new(4);
    private readonly List<Answer> _delivering = new(4);

    public string GameId { get; private set; } = "";

    public bool IsStarted { get; private set; }

    /// <summary>Loads asked for so far (each one answered with no advert).</summary>
    public int LoadRequests { get; private set; }

    /// <summary>Shows asked for so far (each one answered as not loaded).</summary>
    public int ShowRequests { get; private set; }

    public void Start(string gameId, bool testMode, IAdvertStartListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!IsStarted)
        {
            IsStarted = true;
            GameId = gameId ?? "";
        }
        _answers.Add(new Answer(listener, "", AnswerKind.Started));
    }

    public void Load(string adUnit, IAdvertLoadListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        LoadRequests++;
        _answers.Add(new Answer(listener, adUnit ?? "", AnswerKind.NoAdvert));
    }

    public void Show(string adUnit, IAdvertShowListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        ShowRequests++;
        _answers.Add(new Answer(listener, adUnit ?? "", AnswerKind.NotLoaded));
    }

    public void FrameUpdate(Scene scene, double realNow)
    {
        if (_answers.Count == 0)
            return;
        // Listeners may ask again; those answers wait for the next frame.
        _delivering.AddRange(_answers);
        _answers.Clear();
        Exception? first = null;
        object? firstListener = null;
        foreach (var a in _delivering)
        {
            if (a.Listener is ISceneEntity entity && !Existence.Exists(entity))
                continue;
            try
            {
                a.Deliver();
            }
            catch (Exception e)
            {
                first ??= e;
                firstListener ??= a.Listener;
            }
        }
        _delivering.Clear();
        if (first is not null)
            throw new AdvertListenerException(firstListener!, first);
    }

    private enum AnswerKind
    {
        Started,
        NoAdvert,
        NotLoaded,
    }

    private readonly record struct Answer(object Listener, string AdUnit, AnswerKind Kind)
    {
        public void Deliver()
        {
            switch (Kind)
            {
                case AnswerKind.Started:
                    ((IAdvertStartListener)Listener).AdvertServiceReady();
                    break;
                case AnswerKind.NoAdvert:
                    ((IAdvertLoadListener)Listener).AdvertLoadFailed(AdUnit, AdvertError.NoAdvert, "no advert network serves this platform");
                    break;
                default:
                    ((IAdvertShowListener)Listener).AdvertShowFailed(AdUnit, AdvertError.NotLoaded, $"no advert is loaded for '{AdUnit}'");
                    break;
            }
        }
    }
}
