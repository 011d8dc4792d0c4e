using HollowWard.Engine.Preferences;
using HollowWard.Game.Tests.Flow;
using HollowWard.Game.Tools.Lint;

namespace HollowWard.Game.Tests.Tools;

/// <summary>The lint's check that a translated text has something to show it on.</summary>
public sealed class LanguageLintTests
{
    private const string Menu = """{ "objects": [ { "id": "title" } ] }""";

    [Theory]
    [InlineData("""{ "type": "TextLabel" }""", false)]
    [InlineData("""{ "type": "TextMesh3D" }""", false)]
    [InlineData("""{ "type": "TextMesh3D" }, { "type": "Typing" }""", false)]
    [InlineData("""{ "type": "BoxCollider" }""", true)]
    public void A_translated_text_needs_a_label_a_3D_text_or_a_typed_text_beside_it(string beside, bool problem)
    {
        string rect = beside.Contains("TextLabel", StringComparison.Ordinal) ? "\"rect\": {}, " : "";
        string level = $$"""{ "objects": [ { "id": "sign", {{rect}}"components": [ {{beside}}, { "type": "LanguageText", "fields": { "text": ["Exit", "Выход"] } } ] } ] }""";
        using var f = new FlowFixture(1.0 / 60, new MemoryPreferenceFile(), ("menu", Menu), ("level", level));
        var problems = new LevelLint([new LanguageCheck()]).Run(f.Platform);
        Assert.Equal(problem, problems.Exists(p => p.Object == "sign" && p.Component == "LanguageText"));
    }
}
