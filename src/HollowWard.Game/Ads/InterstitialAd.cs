using HollowWard.Engine.Core;
using HollowWard.Engine.Services;

namespace HollowWard.Game.Ads;

/// <summary>
/// The full-screen advert placement: asks the service for an advert when it is created and again
/// after every show that ended, and shows the loaded one when asked. The instance created last is
/// <see cref="S"/>. The ad unit follows the same platform test as <see cref="AdsManager"/>: on Android
/// <see cref="_iOSPlacementId"/>, everywhere else <see cref="_androidPlacementId"/>.
/// </summary>
public sealed class InterstitialAd : Component, IAdvertLoadListener, IAdvertShowListener
{
    /// <summary>The ad units the game registered with the advert service.</summary>
    public static readonly IReadOnlyList<string> RegisteredAdUnits = ["Interstitial_Android", "Interstitial_iOS"];

    /// <summary>
    /// The instance created last. One per main thread: the game has a single one, and tests run
    /// platforms side by side on several threads.
    /// </summary>
    [ThreadStatic]
    public static InterstitialAd? S;

    [Authored]
    private string _androidPlacementId = "Interstitial_Android";
    [Authored]
    private string _iOSPlacementId = "Interstitial_iOS";
    private string placementId = "";

    /// <summary>The ad unit used for every load and show.</summary>
    public string PlacementId => placementId;

    public void loadInterstitial() => Platform.Adverts.Load(placementId, this);

    public void showInterstitial() => Platform.Adverts.Show(placementId, this);

    void IAdvertLoadListener.AdvertLoaded(string adUnit)
    {
    }

    void IAdvertLoadListener.AdvertLoadFailed(string adUnit, AdvertError error, string message) =>
        Platform.Log.Info($"no advert for {adUnit} ({error}): {message}");

    void IAdvertShowListener.AdvertShowFailed(string adUnit, AdvertError error, string message)
    {
    }

    void IAdvertShowListener.AdvertShowBegan(string adUnit)
    {
    }

    void IAdvertShowListener.AdvertClicked(string adUnit)
    {
    }

    void IAdvertShowListener.AdvertShowEnded(string adUnit, AdvertCompletion completion) => loadInterstitial();

    protected override void WhenCreated()
    {
        S = this;
        placementId = Platform.Identity.IsAndroid ? _iOSPlacementId : _androidPlacementId;
        loadInterstitial();
    }
}
