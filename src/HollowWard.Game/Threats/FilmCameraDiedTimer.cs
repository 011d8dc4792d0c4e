using HollowWard.Engine.Core;
using HollowWard.Engine.UI;

namespace HollowWard.Game.Threats;

/// <summary>
/// The camcorder's running clock on the death screen: hours, minutes and seconds as two digits,
/// from 00:22:14 on its first frame, one second further each time a second of game time has gathered
/// (what a long frame gathers beyond the second is dropped), 23:59:59 rolling over to 00:00:00. The
/// label's text is set every frame; the text itself is made only when the clock moves.
/// </summary>
public sealed class FilmCameraDiedTimer : Component
{
    private static readonly string[] TwoDigits = MakeTwoDigits();

    public TextLabel? timerText;
    private float elapsed;
    private float seconds = 14f;
    private float minutes = 22f;
    private float hours;
    private string text = "";
    private int shown = -1;

    protected override void BeforeFirstFrame()
    {
        hours = 0f;
        seconds = 14f;
        minutes = 22f;
        refreshText();
    }

    protected override void EveryFrame()
    {
        elapsed += Time.FrameTime;
        if (elapsed >= 1.0f)
        {
            seconds += 1f;
            elapsed = 0f;
        }
        if (seconds >= 60.0f)
        {
            minutes += 1f;
            seconds = 0f;
        }
        if (minutes >= 60.0f)
        {
            hours += 1f;
            minutes = 0f;
        }
        if (hours >= 24.0f)
            hours = 0f;
        refreshText();
    }

    private void refreshText()
    {
        int h = (int)MathF.Round(hours), m = (int)MathF.Round(minutes), s = (int)MathF.Round(seconds);
        int key = (h * 100 + m) * 100 + s;
        if (key != shown)
        {
            shown = key;
            text = string.Concat(Digits(h), ":", Digits(m), ":", Digits(s));
        }
        if (Exists(timerText))
            timerText.Text = text;
    }

    /// <summary>The "00" format: at least two digits, padded with a leading zero.</summary>
    private static string Digits(int value) => value is >= 0 and < 100 ? TwoDigits[value] : value.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    private static string[] MakeTwoDigits()
    {
        var table = new string[100];
        for (int i = 0; i < table.Length; i++)
            table[i] = i.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        return table;
    }
}
