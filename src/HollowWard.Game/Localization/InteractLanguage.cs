using HollowWard.Engine.Core;
using HollowWard.Game.Interaction;

namespace HollowWard.Game.Localization;

/// <summary>
/// Translates the texts of the interactable and the door on its own object, which show the first entry
/// of their lists: an <see cref="Interact"/>'s names and its messages with and without the needed item,
/// and a <see cref="Door"/>'s reasons for being blocked. Those lists are written one entry per language
/// (entry 0 English, entry 1 Russian, as <see cref="LanguageText"/> has them); when the object is first
/// active the entry of the stored language is moved to the front of each list (the others keep their
/// order behind it). A list without an entry for that language is left as it is. So a Russian player
/// reads the names and messages in Russian, as the rest of the game, and never the English entry
/// that happens to come first.
/// </summary>
public sealed class InteractLanguage : Component
{
    public int language;

    /// <summary>Moves entry <paramref name="index"/> of <paramref name="list"/> to the front, when there is one.</summary>
    public static void PutFirst(List<string> list, int index)
    {
        if (index <= 0 || index >= list.Count)
            return;
        string chosen = list[index];
        list.RemoveAt(index);
        list.Insert(0, chosen);
    }

    protected override void WhenCreated()
    {
        language = Language.Stored(Platform.Preferences, language);
        foreach (var c in SceneObject.Components)
        {
            if (c is Interact item)
            {
                PutFirst(item.objectName, language);
                PutFirst(item.yesNeedItem, language);
                PutFirst(item.noNeedItem, language);
            }
            else if (c is Door door)
            {
                PutFirst(door.whyCloseQue, language);
            }
        }
    }
}
