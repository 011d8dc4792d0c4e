/*
 * Builds one level from JSON with a 3D sign, a typed scrawl and two doors, starts it with a given
 * stored language, and reads the texts back from the components. Signs and scrawls show the entry
 * at the stored index. The lists of doors and handles are reordered instead, with the chosen entry
 * moved to the front, which is why the tests read index 0 in either language.
 */
using HollowWard.Engine.Preferences;
using HollowWard.Engine.UI;
using HollowWard.Game.Interaction;
using HollowWard.Game.Tests.Flow;

namespace HollowWard.Game.Tests.Localization;

/// <summary>The texts standing in a level follow the stored language: 3D signs, typed scrawls, and the names and messages of doors and other things to use.</summary>
public class LevelTextLanguageTests
{
    /// <summary>
    /// The ward door has both languages in its lists, while the store room has a single name and no
    /// reasons of its own, which covers the lists too short to reorder.
    /// </summary>
    private const string Level = """
        {
          "objects": [
            { "id": "sign", "position": [0, 3, 5], "components": [ { "type": "TextMesh3D", "fields": { "Text": "authored" } }, { "type": "LanguageText", "fields": { "text": ["EXIT", "ВЫХОД"] } } ] },
            { "id": "scrawl", "prefab": "prefabs/scrawl.json", "position": [2, 3, 5], "fields": { "LanguageText": { "text": ["RUN", "БЕГИ"] } } },
            { "id": "ward", "prefab": "prefabs/door.json", "position": [0, 0, 8],
              "overrides": {
                "handle": { "fields": { "Interact": { "objectName": ["Ward door", "Дверь палаты"], "noNeedItem": ["Locked.", "Заперто."], "yesNeedItem": ["It opens.", "Открылось."] } } },
                "leaf": { "fields": { "Door": { "whyCloseQue": ["Nailed shut.", "Заколочено."] } } }
              } },
            { "id": "store", "prefab": "prefabs/door.json", "position": [6, 0, 8],
              "overrides": { "handle": { "fields": { "Interact": { "objectName": ["Store room"] } } } } }
          ]
        }
        """;

    /// <summary>
    /// Null starts with an empty preference file, which is not the same as a stored 0. The language
    /// is in the file before the level loads, so no chooser or reload is involved.
    /// </summary>
    private static FlowFixture Start(int? stored)
    {
        var file = new MemoryPreferenceFile(stored is { } l ? new Dictionary<string, PreferenceValue> { ["language"] = PreferenceValue.Of(l) } : []);
        var f = new FlowFixture(1.0 / 60, file, ("level", Level));
        // The preferences are handed to the fixture before this load, so the texts meet the stored
        // language as the level starts.
        f.Load("level");
        // The scrawl types two characters a second: three seconds show all of it.
        f.Frames(180);
        return f;
    }

    /// <summary>A component of an object as the scene file names it ("ward.handle").</summary>
    private static T Of<T>(FlowFixture f, string fileId)
        where T : class =>
        (f.Scene.FindByFileId(fileId) ?? throw new Xunit.Sdk.XunitException($"no object '{fileId}'")).Get<T>()
        ?? throw new Xunit.Sdk.XunitException($"'{fileId}' has no {typeof(T).Name}");

    /// <summary>
    /// The null and 0 rows expect the same texts: with nothing stored and no language authored on
    /// the objects, entry 0 is used.
    /// </summary>
    [Theory]
    [InlineData(null, "EXIT", "RUN", "Ward door", "Locked.", "It opens.", "Nailed shut.")]
    [InlineData(0, "EXIT", "RUN", "Ward door", "Locked.", "It opens.", "Nailed shut.")]
    [InlineData(1, "ВЫХОД", "БЕГИ", "Дверь палаты", "Заперто.", "Открылось.", "Заколочено.")]
    public void Signs_scrawls_and_door_texts_show_the_stored_language(int? stored, string sign, string scrawl, string name, string locked, string opens, string blocked)
    {
        using var f = Start(stored);
        var handle = Of<Interact>(f, "ward.handle");
        // The scrawl is compared twice because its smear is a second mesh that must show the same
        // words. Comparing one tuple reports the seven texts together when any of them differs.
        Assert.Equal(
            (sign, scrawl, scrawl, name, locked, opens, blocked),
            (Of<TextMesh3D>(f, "sign").Text, Of<TextMesh3D>(f, "scrawl").Text, Of<TextMesh3D>(f, "scrawl.smear").Text,
             handle.objectName[0], handle.noNeedItem[0], handle.yesNeedItem[0], Of<Door>(f, "ward.leaf").whyCloseQue[0]));
    }

    [Fact]
    public void In_Russian_the_other_entries_stay_behind_the_chosen_one_and_a_list_without_a_Russian_entry_is_left_as_written()
    {
        using var f = Start(1);
        // Written as English then Russian, the list comes out the other way round: index 1 moves
        // to the front and the English name follows it, so nothing is lost.
        Assert.Equal(["Дверь палаты", "Ward door"], Of<Interact>(f, "ward.handle").objectName);
        // Index 1 lies beyond this list of one, so the English name stays in front.
        Assert.Equal(["Store room"], Of<Interact>(f, "store.handle").objectName);
        // The door prefab's own reasons list is empty: nothing to move, nothing made up.
        Assert.Empty(Of<Door>(f, "store.leaf").whyCloseQue);
    }

    [Fact]
    public void A_stored_language_beyond_the_entries_leaves_the_authored_texts()
    {
        using var f = Start(5);
        // Index 5 is past both two-entry lists. The sign keeps the text of its mesh, not its EXIT
        // entry, and the handle's list keeps its written order with English first.
        Assert.Equal(("authored", "Ward door"), (Of<TextMesh3D>(f, "sign").Text, Of<Interact>(f, "ward.handle").objectName[0]));
    }
}
