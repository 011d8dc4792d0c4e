/*
 * Loads small scenes written as JSON into a flow fixture and reads back the text their labels
 * show. The language goes in through the chooser component or through a preference file filled
 * beforehand, and the stored number is the index into each label's list of texts. A choice takes
 * effect through a scene reload, so the tests step frames after choosing before they read the
 * store, the list of started scenes or the labels.
 */
using HollowWard.Engine.Preferences;
using HollowWard.Engine.UI;
using HollowWard.Game.Localization;
using HollowWard.Game.Tests.Flow;

namespace HollowWard.Game.Tests.Localization;

public class LanguageTests
{
    /// <summary>A menu with the chooser and labels: two languages, one label authored for Russian, one with a gap, one English only, and one hidden behind an inactive page.</summary>
    private const string Menu = """
        {
          "objects": [
            { "id": "chooser", "components": [ { "type": "Language" } ] },
            { "id": "canvas", "rect": {}, "components": [ { "type": "Canvas" } ] },
            { "id": "play", "parent": "canvas", "rect": {}, "components": [ { "type": "TextLabel", "fields": { "Text": "authored" } }, { "type": "LanguageText", "fields": { "text": ["Play", "Играть"] } } ] },
            { "id": "russianFirst", "parent": "canvas", "rect": {}, "components": [ { "type": "TextLabel", "fields": { "Text": "authored" } }, { "type": "LanguageText", "fields": { "language": 1, "text": ["Quit", "Выход"] } } ] },
            { "id": "gap", "parent": "canvas", "rect": {}, "components": [ { "type": "TextLabel", "fields": { "Text": "authored" } }, { "type": "LanguageText", "fields": { "text": ["Back", null] } } ] },
            { "id": "englishOnly", "parent": "canvas", "rect": {}, "components": [ { "type": "TextLabel", "fields": { "Text": "authored" } }, { "type": "LanguageText", "fields": { "text": ["Settings"] } } ] },
            { "id": "page", "parent": "canvas", "rect": {}, "active": false },
            { "id": "hidden", "parent": "page", "rect": {}, "components": [ { "type": "TextLabel", "fields": { "Text": "authored" } }, { "type": "LanguageText", "fields": { "text": ["Volume", "Громкость"] } } ] }
          ]
        }
        """;

    /// <summary>
    /// This scene has no chooser and its label no authored text, so a Russian title here has to
    /// come from the choice made in the menu.
    /// </summary>
    private const string Level = """
        { "objects": [ { "id": "canvas", "rect": {}, "components": [ { "type": "Canvas" } ] },
          { "id": "title", "parent": "canvas", "rect": {}, "components": [ { "type": "TextLabel" }, { "type": "LanguageText", "fields": { "text": ["Ward", "Палата"] } } ] } ] }
        """;

    private static string Text(FlowFixture f, string name) => f.Get<TextLabel>(name).Text;

    [Fact]
    public void With_an_empty_store_each_label_shows_the_entry_of_its_own_authored_language()
    {
        using var f = new FlowFixture(("menu", Menu));
        f.Load("menu");
        f.Frames();
        // Nothing is stored, so the index comes from the label: russianFirst is authored with
        // language 1 and shows its second entry, the others show entry 0. The gap in the Back
        // label lies at index 1 and doesn't matter yet.
        Assert.Equal(("Play", "Выход", "Back", "Settings"), (Text(f, "play"), Text(f, "russianFirst"), Text(f, "gap"), Text(f, "englishOnly")));
    }

    [Fact]
    public void Choosing_Russian_stores_1_reloads_the_scene_and_every_label_here_and_in_later_scenes_shows_entry_1()
    {
        using var f = new FlowFixture(("menu", Menu), ("level", Level));
        f.Load("menu");
        f.Frames();
        f.Get<Language>("chooser").Russian();
        f.Frames();
        // The fallback of -1 is no language index, so a missing key can't pass for a stored
        // choice.
        Assert.Equal(1, f.Store.ReadInt("language", -1));
        Assert.Equal(["menu", "menu"], f.Started);
        f.Frames();
        Assert.Equal("Играть", Text(f, "play"));
        Assert.Equal("Выход", Text(f, "russianFirst"));
        // An absent entry shows nothing; a label without a Russian entry keeps its authored text.
        Assert.Equal("", Text(f, "gap"));
        // This list ends at index 0, so index 1 is out of range and the label is left alone. The
        // list of gap does reach index 1, and the null it holds there is shown as empty text.
        Assert.Equal("authored", Text(f, "englishOnly"));
        // A label of a page opened later is in Russian from its first shown frame.
        f.Object("page").Active = true;
        // No frame is stepped between the activation and this read, so the text must already be
        // set when the page becomes active.
        Assert.Equal("Громкость", Text(f, "hidden"));

        f.Platform.Scenes.Load("level");
        f.Frames(2);
        Assert.Equal("Палата", Text(f, "title"));
    }

    [Fact]
    public void Choosing_the_language_in_force_reloads_anyway_and_the_choice_reaches_the_file_at_that_load()
    {
        using var f = new FlowFixture(1.0 / 60, new MemoryPreferenceFile(new Dictionary<string, PreferenceValue> { ["language"] = PreferenceValue.Of(0) }), ("menu", Menu));
        f.Load("menu");
        f.Frames();
        f.Get<Language>("chooser").English();
        f.Frames();
        // The second start is the reload: choosing English while 0 is stored still loads the menu
        // again.
        Assert.Equal(["menu", "menu"], f.Started);
        Assert.Equal(0, f.Preferences.Saved["language"].Int);
        f.Frames();
        f.Get<Language>("chooser").Russian();
        f.Frames();
        // The file began with 0, so it is this change to 1 that shows a new choice reaching it.
        Assert.Equal(1, f.Preferences.Saved["language"].Int);
    }

    [Fact]
    public void A_stored_index_beyond_the_entries_leaves_every_label_as_authored()
    {
        using var f = new FlowFixture(1.0 / 60, new MemoryPreferenceFile(new Dictionary<string, PreferenceValue> { ["language"] = PreferenceValue.Of(7) }), ("menu", Menu));
        f.Load("menu");
        f.Frames();
        // The chooser keeps the 7 as stored; it is neither clamped to the last entry nor reset to
        // 0.
        Assert.Equal(7, f.Get<Language>("chooser").language);
        // russianFirst is in the list because a stored index overrides a label's own: it doesn't
        // fall back to its authored language 1, though that entry exists.
        Assert.All(new[] { "play", "russianFirst", "gap", "englishOnly" }, n => Assert.Equal("authored", Text(f, n)));
    }
}
