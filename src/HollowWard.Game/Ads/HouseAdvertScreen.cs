using System.Globalization;
using HollowWard.Engine.Core;
using HollowWard.Engine.Services;
using HollowWard.Engine.UI;
using HollowWard.Game.LevelFlow;
using HollowWard.Game.Localization;

namespace HollowWard.Game.Ads;

/// <summary>
/// Puts the game's house advert on screen for the local advert service: <see cref="screen"/> (a
/// full-screen canvas) opens over the game, the game's time stands still while it shows (as the game is
/// suspended under a real advert), a countdown of <see cref="closeAfter"/> seconds of real time runs
/// before the close button appears, and closing it ends the show as watched. The advert's own button
/// (<see cref="learnMore"/>) counts as a click. If the scene ends while it shows, the show ends as
/// closed early.
/// </summary>
public sealed class HouseAdvertScreen : Component, IAdvertScreen
{
    [NeededReference("adverts show nothing")]
    public SceneObject? screen;
    [NeededReference("an advert can never be closed")]
    public SceneObject? closeButton;
    public SceneObject? testBadge;
    public TextLabel? countdownLabel;
    public float closeAfter = 5f;

    /// <summary>The countdown per language ({0} is the seconds left): entry 0 English, entry 1 Russian.</summary>
    public string[] countdownText = ["You can close this in {0}", "Закрыть можно через {0}"];
    public int language;

    private AdvertShowing? showing;
    private float left;
    private int shownSeconds = -1;
    private float heldTimeScale = 1f;
    private bool holdingTime;

    public bool IsOpen => showing is not null;

    /// <summary>Seconds of real time before the advert can be closed.</summary>
    public float SecondsLeft => IsOpen ? MathF.Max(0f, left) : 0f;

    public bool Open(AdvertShowing advert)
    {
        if (showing is not null || !Exists(screen))
            return false;
        showing = advert;
        left = closeAfter;
        shownSeconds = -1;
        screen.Active = true;
        if (Exists(closeButton))
            closeButton.Active = false;
        if (Exists(testBadge))
            testBadge.Active = advert.TestMode;
        heldTimeScale = Time.TimeScale;
        // The pause's one millionth, not 0: game code divides by the frame time.
        Time.TimeScale = PauseManager.PausedTimeScale;
        holdingTime = true;
        ShowCountdown();
        advert.Began();
        return true;
    }

    /// <summary>The close button: ends the show as watched once the countdown is over.</summary>
    public void close()
    {
        if (showing is null || left > 0f)
            return;
        Finish(AdvertCompletion.Watched);
    }

    /// <summary>The advert's own button.</summary>
    public void learnMore() => showing?.Clicked();

    protected override void WhenCreated() => language = Language.Stored(Platform.Preferences, language);

    protected override void EveryFrame()
    {
        if (showing is null)
            return;
        left -= Time.UnscaledFrameTime;
        ShowCountdown();
    }

    protected override void WhenDisabled()
    {
        if (showing is not null)
            Finish(AdvertCompletion.ClosedEarly);
    }

    private void ShowCountdown()
    {
        int seconds = (int)MathF.Ceiling(MathF.Max(0f, left));
        if (seconds == shownSeconds)
            return;
        shownSeconds = seconds;
        if (seconds == 0 && Exists(closeButton))
            closeButton.Active = true;
        if (!Exists(countdownLabel))
            return;
        string format = (uint)language < (uint)countdownText.Length ? countdownText[language] : countdownText.Length > 0 ? countdownText[0] : "{0}";
        countdownLabel.Text = seconds > 0 ? string.Format(CultureInfo.InvariantCulture, format, seconds) : "";
    }

    private void Finish(AdvertCompletion completion)
    {
        var advert = showing!;
        showing = null;
        if (Exists(screen))
            screen.Active = false;
        // Give time back only if nothing else changed it meanwhile.
        if (holdingTime && Time.TimeScale == PauseManager.PausedTimeScale)
            Time.TimeScale = heldTimeScale;
        holdingTime = false;
        advert.Ended(completion);
    }
}
