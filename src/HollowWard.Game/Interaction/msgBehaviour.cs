using HollowWard.Engine.Audio;
using HollowWard.Engine.Core;
using System.Numerics;
using HollowWard.Engine.UI;
using HollowWard.Game.Captions;

namespace HollowWard.Game.Interaction;

/// <summary>
/// The player's single message line: shows one text at a time for a number of seconds of game time,
/// replacing whatever is showing. The panel is switched off and on again for every message, so its
/// appearing starts afresh. Showing a message plays no sound.
/// </summary>
public sealed class msgBehaviour : Component
{
    [NeededReference("the player's messages are never shown")]
    public SceneObject? screenText;
    public List<AudioClip> sfx = [];
    private float authoredSize;
    private float authoredHeight;
    private float authoredBottom;

    /// <summary>The player's text size: the line's authored font size and its panel's height times <paramref name="scale"/>, the width kept, so a long message wraps onto more lines; the panel stands higher by what two subtitle lines grow.</summary>
    public void SetTextScale(float scale)
    {
        if (!Exists(screenText))
            return;
        var label = screenText.FindInChildren<TextLabel>(includeInactive: true);
        if (label is not null)
        {
            if (authoredSize <= 0f)
                authoredSize = label.FontSize;
            label.FontSize = authoredSize * scale;
            label.Wrap = true;
        }
        if (screenText.Transform is RectangleTransform r)
        {
            if (authoredHeight <= 0f)
            {
                authoredHeight = r.SizeOffset.Y;
                authoredBottom = r.AnchorOffset.Y;
            }
            r.SizeOffset = new Vector2(r.SizeOffset.X, authoredHeight * scale);
            // The subtitle panel below grows with the same scale: keep the gap to its first two lines.
            r.AnchorOffset = new Vector2(r.AnchorOffset.X, authoredBottom + ((scale - 1f) * 2f * Subtitles.LineHeight));
        }
    }

    public void showMessage(string text, float seconds)
    {
        CancelCalls();
        if (!Exists(screenText))
            return;
        screenText.Active = false;
        CallLater(nameof(closeEvent), seconds);
        screenText.Active = true;
        var label = screenText.FindInChildren<TextLabel>(includeInactive: true);
        if (label is not null)
            label.Text = text;
    }

    public void closeEvent()
    {
        if (Exists(screenText))
            screenText.Active = false;
    }
}
