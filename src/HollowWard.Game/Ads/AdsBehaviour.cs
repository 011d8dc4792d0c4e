using HollowWard.Engine.Core;

namespace HollowWard.Game.Ads;

/// <summary>
/// The advert timer: every 90 s of game time it asks <see cref="InterstitialAd.S"/> to show its
/// advert, whether or not one is loaded. The time beyond zero is not carried over. With no
/// <see cref="InterstitialAd"/> in existence the request is skipped and the timer starts again.
/// </summary>
public sealed class AdsBehaviour : Component
{
    private float interval = 90f;
    private float timeLeft;

    /// <summary>Seconds of game time until the next show request.</summary>
    public float TimeLeft => timeLeft;

    protected override void BeforeFirstFrame() => timeLeft = interval;

    protected override void EveryFrame()
    {
        timeLeft -= Time.FrameTime;
        if (timeLeft <= 0f)
        {
            showAd();
            timeLeft = interval;
        }
    }

    private void showAd()
    {
        if (Exists(InterstitialAd.S))
            InterstitialAd.S.showInterstitial();
    }
}
