using HollowWard.Engine.Core;
using HollowWard.Engine.UI;

namespace HollowWard.Game.Connectivity;

/// <summary>
/// A button's target that opens <see cref="url"/> outside the game; the platform opens only web
/// addresses. When the address cannot be opened (nothing on the desktop takes it, or the desktop's
/// opener gives up afterwards for want of a browser), <see cref="failureNotice"/> shows for
/// <see cref="noticeSeconds"/> of game time with the address on <see cref="addressLabel"/>, so the player
/// can open it elsewhere; its words are the notice's own translated labels.
/// </summary>
public sealed class URL_Opener : Component
{
    public string url = "";
    [NeededReference("a link that cannot be opened says nothing")]
    public SceneObject? failureNotice;
    public TextLabel? addressLabel;
    [AllowedRange(0.5, 60)]
    public float noticeSeconds = 6f;
    // The opener's count of late failures when the address was handed on; -1 while nothing is awaited.
    private int lateFailuresSeen = -1;

    public void open()
    {
        if (Platform.Links.Open(url))
            lateFailuresSeen = Platform.Links.LateFailures;
        else
            showNotice();
    }

    protected override void EveryFrame()
    {
        if (lateFailuresSeen < 0 || Platform.Links.LateFailures == lateFailuresSeen)
            return;
        lateFailuresSeen = -1;
        showNotice();
    }

    private void showNotice()
    {
        if (!Exists(failureNotice))
            return;
        if (Exists(addressLabel))
            addressLabel.Text = url;
        CancelCalls();
        // Off and on again, so a second failure shows the notice afresh for its full time.
        failureNotice.Active = false;
        CallLater(nameof(closeNotice), noticeSeconds);
        failureNotice.Active = true;
    }

    private void closeNotice()
    {
        if (Exists(failureNotice))
            failureNotice.Active = false;
    }
}
