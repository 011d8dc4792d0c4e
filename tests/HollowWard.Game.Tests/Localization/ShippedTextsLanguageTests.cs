using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Testing;
using HollowWard.Engine.UI;
using HollowWard.Game.About;
using HollowWard.Game.Interaction;
using HollowWard.Game.Localization;
using HollowWard.Game.Settings;

namespace HollowWard.Game.Tests.Localization;

/// <summary>
/// Every text a player reads in the shipped scenes can be shown in both languages. The lint checks
/// that a translated text has both entries; this finds the texts nobody translated at all: words on
/// a label or in the level without a <see cref="LanguageText"/>, and names and messages of things to
/// use written in one language only or without the <see cref="InteractLanguage"/> that picks one.
/// </summary>
public class ShippedTextsLanguageTests
{
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        using var host = new HeadlessHost(TestServices.Options().ForGame() with { Content = ContentFolder.Locate() });
        var list = host.Platform.Scenes.List;
        for (int i = 0; i < list.Count; i++)
            data.Add(list[i].Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_text_of_the_scene_has_both_languages(string scene)
    {
        using var host = new HeadlessHost(TestServices.Options().ForGame() with { Content = ContentFolder.Locate() });
        var s = host.Platform.Scenes.LoadNow(scene);
        var untranslated = new List<string>();
        var filled = FilledByCode(s);

        var labels = new List<TextLabel>();
        s.FindComponents(labels, includeInactive: true);
        foreach (var l in labels)
        {
            // A key's name on a badge reads the same in both languages.
            if (HasWords(l.Text) && l.Get<LanguageText>() is null && l.Get<KeyLabel>() is null && !filled.Contains(l.SceneObject))
                untranslated.Add($"{Name(l.SceneObject)}: label \"{l.Text}\"");
        }
        var meshes = new List<TextMesh3D>();
        s.FindComponents(meshes, includeInactive: true);
        foreach (var m in meshes)
        {
            if (HasWords(m.Text) && m.Get<LanguageText>() is null && !filled.Contains(m.SceneObject))
                untranslated.Add($"{Name(m.SceneObject)}: 3D text \"{m.Text}\"");
        }
        var items = new List<Interact>();
        s.FindComponents(items, includeInactive: true);
        foreach (var i in items)
        {
            OneList(untranslated, i, nameof(Interact.objectName), i.objectName);
            OneList(untranslated, i, nameof(Interact.noNeedItem), i.noNeedItem);
            OneList(untranslated, i, nameof(Interact.yesNeedItem), i.yesNeedItem);
        }
        var doors = new List<Door>();
        s.FindComponents(doors, includeInactive: true);
        foreach (var d in doors)
            OneList(untranslated, d, nameof(Door.whyCloseQue), d.whyCloseQue);

        Assert.True(untranslated.Count == 0, $"scene '{scene}':\n" + string.Join("\n", untranslated));
    }

    /// <summary>Texts the game writes itself, in the player's language: the second mesh of a typed text and the interface's name plate.</summary>
    private static HashSet<SceneObject> FilledByCode(Scene s)
    {
        var filled = new HashSet<SceneObject>();
        var typings = new List<Typing>();
        s.FindComponents(typings, includeInactive: true);
        foreach (var t in typings)
        {
            if (t.tm1 is not null)
                filled.Add(t.tm1.SceneObject);
            if (t.tm2 is not null)
                filled.Add(t.tm2.SceneObject);
        }
        var huds = new List<InteractionHud>();
        s.FindComponents(huds, includeInactive: true);
        foreach (var h in huds)
        {
            if (h.nameLabel is not null)
                filled.Add(h.nameLabel.SceneObject);
            if (h.interactCaption is not null)
                filled.Add(h.interactCaption.SceneObject);
        }
        // The version reads the same in every language.
        var versions = new List<VersionText>();
        s.FindComponents(versions, includeInactive: true);
        foreach (var v in versions)
            filled.Add(v.SceneObject);
        return filled;
    }

    private static void OneList(List<string> untranslated, Component c, string field, List<string> texts)
    {
        if (texts.Count == 0)
            return;
        if (texts.Count < 2)
            untranslated.Add($"{Name(c.SceneObject)}: {c.GetType().Name}.{field} has one language only (\"{texts[0]}\")");
        else if (c.Get<InteractLanguage>() is null)
            untranslated.Add($"{Name(c.SceneObject)}: {c.GetType().Name}.{field} is never put in the player's language (no InteractLanguage)");
    }

    private static bool HasWords(string text)
    {
        int letters = 0;
        foreach (char ch in text)
        {
            if (char.IsLetter(ch))
                letters++;
        }
        return letters >= 2;
    }

    private static string Name(SceneObject o) => o.FileId ?? o.Name;
}
