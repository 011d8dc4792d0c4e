using HollowWard.Engine.Core;

namespace HollowWard.Game.Settings;

/// <summary>
/// The pages of the settings panel behind their tabs: <see cref="show"/> (a tab's button, with the page's
/// number) shows that page, hides the others and marks its tab. The first page comes up whenever the
/// panel opens.
/// </summary>
public sealed class SettingsPages : Component
{
    public List<SceneObject> pages = [];
    public List<SceneObject> marks = [];
    private int current;

    public int Current => current;

    public void show(int page)
    {
        if ((uint)page >= (uint)pages.Count)
            return;
        current = page;
        for (int i = 0; i < pages.Count; i++)
        {
            if (Exists(pages[i]))
                pages[i].Active = i == page;
        }
        for (int i = 0; i < marks.Count; i++)
        {
            if (Exists(marks[i]))
                marks[i].Active = i == page;
        }
    }

    protected override void WhenEnabled() => show(0);
}
