using HollowWard.Engine.Core;
using HollowWard.Engine.Services;

namespace HollowWard.Game.Ads;

/// <summary>
/// Starts the advert service with the game's id for the running platform when it is created. The
/// choice of id is kept as the game was registered: on Android the service gets
/// <see cref="iOsGameId"/>, everywhere else <see cref="androidGameId"/>; <see cref="InterstitialAd"/>
/// picks its ad unit by the same test, so id and ad unit always come from the same side.
/// </summary>
public sealed class AdsManager : Component, IAdvertStartListener
{
    [Authored]
    private bool testMode = false;
    [Authored]
    private string androidGameId = "";
    [Authored]
    private string iOsGameId = "";
    private string gameId = "";

    /// <summary>The id handed to the service.</summary>
    public string GameId => gameId;

    public void startAds()
    {
        gameId = Platform.Identity.IsAndroid ? iOsGameId : androidGameId;
        Platform.Adverts.Start(gameId, testMode, this);
    }

    void IAdvertStartListener.AdvertServiceReady()
    {
    }

    void IAdvertStartListener.AdvertServiceFailed(AdvertError error, string message) =>
        Platform.Log.Info($"adverts did not start ({error}): {message}");

    protected override void WhenCreated() => startAds();
}
