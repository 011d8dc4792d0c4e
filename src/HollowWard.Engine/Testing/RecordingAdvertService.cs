using HollowWard.Engine.Scenes;
using HollowWard.Engine.Services;

namespace HollowWard.Engine.Testing;

/// <summary>
/// An advert service for tests: it records every request, in order ("start 123 test", "load unit",
/// "show unit"), answers nothing by itself, and lets the test answer the last request of each kind
/// when it likes.
/// </summary>
public sealed class RecordingAdvertService : IAdvertService
{
    private readonly List<string> _requests = [];

    public IReadOnlyList<string> Requests => _requests;

    public IAdvertStartListener? StartListener { get; private set; }

    public IAdvertLoadListener? LoadListener { get; private set; }

    public IAdvertShowListener? ShowListener { get; private set; }

    public string? LastShownAdUnit { get; private set; }

    public int Count(string prefix) => _requests.Count(r => r.StartsWith(prefix, StringComparison.Ordinal));

    public void Start(string gameId, bool testMode, IAdvertStartListener listener)
    {
        _requests.Add($"start {gameId}{(testMode ? " test" : "")}");
        StartListener = listener;
    }

    public void Load(string adUnit, IAdvertLoadListener listener)
    {
        _requests.Add($"load {adUnit}");
        LoadListener = listener;
    }

    public void Show(string adUnit, IAdvertShowListener listener)
    {
        _requests.Add($"show {adUnit}");
        ShowListener = listener;
        LastShownAdUnit = adUnit;
    }

    public void FrameUpdate(Scene scene, double realNow)
    {
    }

    /// <summary>The last show began, then ended as told.</summary>
    public void EndShow(AdvertCompletion completion)
    {
        var l = ShowListener ?? throw new InvalidOperationException("nothing was shown");
        l.AdvertShowBegan(LastShownAdUnit!);
        l.AdvertShowEnded(LastShownAdUnit!, completion);
    }

    public void FailShow(AdvertError error = AdvertError.NotLoaded) =>
        (ShowListener ?? throw new InvalidOperationException("nothing was shown")).AdvertShowFailed(LastShownAdUnit!, error, "failed by the test");

    public void ClickShow()
    {
        var l = ShowListener ?? throw new InvalidOperationException("nothing was shown");
        l.AdvertShowBegan(LastShownAdUnit!);
        l.AdvertClicked(LastShownAdUnit!);
    }
}
