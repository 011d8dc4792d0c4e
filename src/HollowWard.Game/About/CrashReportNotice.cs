using HollowWard.Engine.Core;
using HollowWard.Engine.UI;

namespace HollowWard.Game.About;

/// <summary>
/// Tells the player in the menu that the last run stopped on an error and where its crash report
/// was written: the desktop host calls <see cref="Show"/> once, at the first menu after the crash, and
/// <see cref="notice"/> then stays up for that visit with the report's place on <see cref="whereLabel"/>;
/// its words are the notice's own translated labels. Nothing is sent anywhere.
/// </summary>
public sealed class CrashReportNotice : Component
{
    [NeededReference("a crash report is never mentioned to the player")]
    public SceneObject? notice;
    public TextLabel? whereLabel;

    /// <summary>Shows the notice with <paramref name="where"/>, the report's file.</summary>
    public void Show(string where)
    {
        if (!Exists(notice))
            return;
        if (Exists(whereLabel))
            whereLabel.Text = where;
        notice.Active = true;
    }
}
