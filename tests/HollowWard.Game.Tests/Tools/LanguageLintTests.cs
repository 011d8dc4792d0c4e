/*
 * Runs the level lint on small levels written as JSON in the tests and checks which problems it
 * reports. Each test loads a bare menu and one level into a FlowFixture, then runs LevelLint with
 * a single check, so no other check can add to the list. LanguageCheck looks for something beside
 * a translated text that can show it; TextFitCheck measures whether the text has room. Problems
 * are matched by object, component and field, where the first index of a field is the language: 0
 * for English, 1 for Russian.
 */
using HollowWard.Engine.Preferences;
using HollowWard.Game.Tests.Flow;
using HollowWard.Tools.Lint;

namespace HollowWard.Game.Tests.Tools;

/// <summary>The lint's checks that a translated text has something to show it on, and room there.</summary>
public sealed class LanguageLintTests
{
    /// <summary>
    /// The menu has one object without components, so it holds no text that could add a problem of
    /// its own.
    /// </summary>
    private const string Menu = """{ "objects": [ { "id": "title" } ] }""";

    /// <summary>
    /// Each row is pasted into the sign's component list ahead of its LanguageText; a row may hold
    /// two components, as the third does. The collider can show no text, so it is the one that must
    /// be reported.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "TextLabel" }""", false)]
    [InlineData("""{ "type": "TextMesh3D" }""", false)]
    [InlineData("""{ "type": "TextMesh3D" }, { "type": "Typing" }""", false)]
    [InlineData("""{ "type": "BoxCollider" }""", true)]
    public void A_translated_text_needs_a_label_a_3D_text_or_a_typed_text_beside_it(string beside, bool problem)
    {
        // The 2D label is given a rect to be laid out in; the 3D text and the collider go without
        // one.
        string rect = beside.Contains("TextLabel", StringComparison.Ordinal) ? "\"rect\": {}, " : "";
        // In a raw string opened with two dollar signs, doubled braces insert a value and single
        // braces stay as JSON.
        string level = $$"""{ "objects": [ { "id": "sign", {{rect}}"components": [ {{beside}}, { "type": "LanguageText", "fields": { "text": ["Exit", "Выход"] } } ] } ] }""";
        using var f = new FlowFixture(1.0 / 60, new MemoryPreferenceFile(), ("menu", Menu), ("level", level));
        var problems = new LevelLint([new LanguageCheck()]).Run(f.Platform);
        // Looks for this one problem among those reported, so a different complaint about the
        // level would not change the result.
        Assert.Equal(problem, problems.Exists(p => p.Object == "sign" && p.Component == "LanguageText"));
    }

    /// <summary>A row of a settings panel: a label at the left of a 940 × 80 row and a slider from 450 to 830, the label's box as given.</summary>
    private static string Row(string label, string box = "[470, 70]", int size = 37, bool wrap = false) => $$"""
        { "objects": [
          { "id": "ui", "rect": {}, "components": [ { "type": "Canvas" } ] },
          { "id": "row", "parent": "ui", "rect": { "anchorMin": [0.5, 0.5], "anchorMax": [0.5, 0.5], "size": [940, 80] } },
          { "id": "label", "parent": "row", "rect": { "anchorMin": [0, 0.5], "anchorMax": [0, 0.5], "pivot": [0, 0.5], "size": {{box}} },
            "components": [ { "type": "TextLabel", "fields": { "FontSize": {{size}}, "Alignment": "Left", "Wrap": {{(wrap ? "true" : "false")}} } }, { "type": "LanguageText", "fields": { "text": {{label}} } } ] },
          { "id": "slider", "parent": "row", "rect": { "anchorMin": [1, 0.5], "anchorMax": [1, 0.5], "pivot": [1, 0.5], "offset": [-110, 0], "size": [380, 14] },
            "components": [ { "type": "Image" }, { "type": "Slider" } ] } ] }
        """;

    /// <summary>A level, the field its one text problem names (none when it fits), and words of the problem.</summary>
    public static TheoryData<string, string?, string> Fits => new()
    {
        // Measured with the window's font, "Чувствительность обзора" at 37 is about 458 wide, "Look sensitivity" 264.
        { Row("""["Look sensitivity", "Чувствительность"]"""), null, "" },
        { Row("""["Look sensitivity", "Чувствительность обзора"]"""), "text[1]", "the Russian text \"Чувствительность обзора\" runs into 'slider' beside it" },
        { Row("""["Look sensitivity", "Чувствительность обзора"]""", box: "[300, 70]"), "text[1]", "does not fit the box, 300 × 70: it is 458 wide at size 37" },
        { Row("""["Sensitivity of the look of things", "Обзор"]""", box: "[300, 70]"), "text[0]", "the English text" },
        // Wrapped, it breaks into two lines that the box has no height for.
        { Row("""["Look sensitivity", "Чувствительность обзора"]""", box: "[340, 50]", wrap: true), "text[1]", "takes 2 lines, 74 high at size 37" },
        { Row("""["Look sensitivity", "Чувствительность обзора"]""", box: "[340, 80]", wrap: true), null, "" },
        // A slider the whole box lies on is what the text is written on.
        { Row("""["Look sensitivity", "Чувствительность обзора"]""", box: "[940, 10]", size: 8), null, "" },
    };

    /// <summary>
    /// The row is 940 wide and the slider's right edge is 110 in from its end, so the slider spans
    /// 450 to 830. The label starts at 0: at 458 wide the long Russian text fits a box of 470 but
    /// passes 450 and meets the slider, while in a box of 300 it is the box that is too small.
    /// Wrapped at 340 it takes two lines, 74 high, which a height of 50 cannot hold and 80 can.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fits))]
    public void A_translated_text_that_leaves_its_box_or_runs_into_a_control_beside_it_is_a_problem_in_its_language(string level, string? field, string words)
    {
        using var f = new FlowFixture(1.0 / 60, new MemoryPreferenceFile(), ("menu", Menu), ("level", level));
        var problems = new LevelLint([new TextFitCheck()]).Run(f.Platform);
        if (field is null)
        {
            // The problems themselves are the failure message, so a text wrongly reported shows
            // its measured size.
            Assert.True(problems.Count == 0, string.Join("\n", problems));
            return;
        }
        // Exactly one problem is allowed, so the language that does fit must not be reported along
        // with the one that does not.
        var p = Assert.Single(problems);
        Assert.Equal(("level", "label", "LanguageText", field), (p.Scene, p.Object, p.Component, p.Field));
        Assert.Contains(words, p.Problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first box is large enough; each of the others shrinks one side, the width to 60 or the
    /// height to 12, so both directions are tested separately.
    /// </summary>
    [Theory]
    [InlineData("[420, 30]", false)]
    [InlineData("[60, 30]", true)]
    [InlineData("[420, 12]", true)]
    public void The_version_in_a_label_too_small_for_it_is_a_problem(string box, bool problem)
    {
        string level = $$"""
            { "objects": [
              { "id": "ui", "rect": {}, "components": [ { "type": "Canvas" } ] },
              { "id": "version", "parent": "ui", "rect": { "anchorMin": [1, 0], "anchorMax": [1, 0], "pivot": [1, 0], "size": {{box}} },
                "components": [ { "type": "TextLabel", "fields": { "FontSize": 22, "Alignment": "Right", "Wrap": false } }, { "type": "VersionText" } ] } ] }
            """;
        using var f = new FlowFixture(1.0 / 60, new MemoryPreferenceFile(), ("menu", Menu), ("level", level));
        var problems = new LevelLint([new TextFitCheck()]).Run(f.Platform);
        Assert.Equal(problem ? 1 : 0, problems.Count);
        if (problem)
        {
            // The field is null because the text comes from the program's version and not from a
            // field in the level.
            Assert.Equal(("version", "VersionText", null), (problems[0].Object, problems[0].Component, problems[0].Field));
            // The expected words are built from the current version label, so a new version number
            // does not break the test.
            Assert.StartsWith($"the version \"{HollowWard.Game.About.GameVersion.Label}\" does not fit the box", problems[0].Problem, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_dropdown_option_that_leaves_its_caption_or_a_row_of_the_open_list_is_a_problem()
    {
        // The caption is stretched over its 300 × 62 dropdown and made 24 narrower, which leaves
        // 276 × 62. Of the four options the second Russian one is the one too long for it.
        const string level = """
            { "objects": [
              { "id": "ui", "rect": {}, "components": [ { "type": "Canvas" } ] },
              { "id": "quality", "parent": "ui", "rect": { "anchorMin": [0.5, 0.5], "anchorMax": [0.5, 0.5], "size": [300, 62] },
                "components": [ { "type": "Image" }, { "type": "Dropdown", "fields": { "Caption": "caption", "FontSize": 36 } },
                  { "type": "LanguageOptions", "fields": { "options": [["High", "Low"], ["Высокое", "Очень низкое качество"]] } } ] },
              { "id": "caption", "parent": "quality", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "size": [-24, 0] },
                "components": [ { "type": "TextLabel", "fields": { "FontSize": 36, "Wrap": false } } ] } ] }
            """;
        using var f = new FlowFixture(1.0 / 60, new MemoryPreferenceFile(), ("menu", Menu), ("level", level));
        var p = Assert.Single(new LevelLint([new TextFitCheck()]).Run(f.Platform));
        // The indices are language, then option: options[1][1] is the second option in Russian.
        Assert.Equal(("quality", "LanguageOptions", "options[1][1]"), (p.Object, p.Component, p.Field));
        Assert.Contains("the Russian text \"Очень низкое качество\" does not fit the box of its caption 'caption', 276 × 62", p.Problem, StringComparison.Ordinal);

        // Without a caption the open list's rows, as wide as the dropdown, still have to hold it.
        using var g = new FlowFixture(1.0 / 60, new MemoryPreferenceFile(), ("menu", Menu), ("level", level.Replace("\"Caption\": \"caption\", ", "", StringComparison.Ordinal)));
        // Removing the Caption entry together with its comma keeps the JSON valid and leaves the
        // caption object in place but unlinked. The same option is too wide for a 300 row as well,
        // yet with the caption linked it was reported once, not twice.
        var row = Assert.Single(new LevelLint([new TextFitCheck()]).Run(g.Platform));
        Assert.Contains("does not fit a row of its open list, 300 × 62", row.Problem, StringComparison.Ordinal);
    }
}
