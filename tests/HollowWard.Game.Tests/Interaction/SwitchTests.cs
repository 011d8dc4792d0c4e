/*
 * Checks the small components that show, hide or destroy objects after a time, at the start or on
 * a call, and the hint that stays away once dismissed. Most tests add a component to a bare
 * object, set its fields in the Add callback and let frames run until Active or IsDestroyed
 * changes. Timed tests use frames of 0.05 seconds and read the state around a deadline. The hint
 * tests carry their state in a preference file, which is handed to the fixture when it is built.
 */
using HollowWard.Engine.Core;
using HollowWard.Engine.Preferences;
using HollowWard.Game.Interaction;

namespace HollowWard.Game.Tests.Interaction;

public class SwitchTests
{
    [Fact]
    public void A_timed_show_hides_the_object_shows_it_at_two_seconds_and_destroys_it_at_five()
    {
        using var f = new InteractionFixture(frameSeconds: 0.05);
        var shown = f.Scene.CreateObject("ghost");
        f.Scene.CreateObject("timer").Add<objectActive>(o =>
        {
            o.objectToShow = shown;
            o.timeToShow = 2;
            // The destroy time counts from the showing, so the object goes at 2 + 3 = 5 seconds.
            // The checks fall at about 1.9 (hidden), 2.1 (shown), 4.9 (still there) and 5.1
            // (destroyed).
            o.timeToDestroy = 3;
        });
        f.Frames();
        Assert.False(shown.Active);
        f.Seconds(1.9);
        Assert.False(shown.Active);
        f.Seconds(0.2);
        Assert.True(shown.Active);
        f.Seconds(2.8);
        Assert.False(shown.IsDestroyed);
        f.Seconds(0.2);
        Assert.True(shown.IsDestroyed);
    }

    [Fact]
    public void A_timed_self_destruction_shows_one_list_and_only_deactivates_the_other()
    {
        using var f = new InteractionFixture(frameSeconds: 0.05);
        var hidden = f.Scene.CreateObject("hidden");
        hidden.Active = false;
        var visible = f.Scene.CreateObject("visible");
        var self = f.Scene.CreateObject("switch");
        self.Add<objectDestroy>(o =>
        {
            o.time = 1;
            o.isShowObjects = true;
            o.objectsToShow = [hidden];
            o.isDestroyObjects = true;
            // In spite of the field's name these objects are only deactivated, which is why
            // IsDestroyed stays false below; the object carrying the component is the one that is
            // destroyed.
            o.objectsToDestroy = [visible];
        });
        var other = f.Scene.CreateObject("other");
        other.Add<objectDestroy2>(o =>
        {
            o.objectToDestroy = hidden;
            // This component does destroy its target, the same object the first one shows at 1
            // second. The test runs 1.1 + 2 = 3.1 seconds in all, just past this limit.
            o.timeToDestroy = 3;
        });
        f.Seconds(1.1);
        Assert.True(hidden.Active);
        Assert.False(visible.Active);
        Assert.False(visible.IsDestroyed);
        Assert.True(self.IsDestroyed);
        visible.Active = true; // another switch can show it again
        Assert.True(visible.Active);
        f.Seconds(2);
        Assert.True(hidden.IsDestroyed);
    }

    [Fact]
    public void A_sound_object_is_switched_off_at_the_start()
    {
        using var f = new InteractionFixture();
        var sound = f.Scene.CreateObject("sting");
        f.Scene.CreateObject("destroyer").Add<sfxDestroyer>(s => s.audio = sound);
        // The sound object starts out active, so the component itself has to switch it off within
        // these frames.
        f.Frames();
        Assert.False(sound.Active);
    }

    [Fact]
    public void Collecting_the_code_book_hides_it_and_shows_the_code()
    {
        using var f = new InteractionFixture();
        var book = f.Scene.CreateObject("book");
        var title = f.Scene.CreateObject("title");
        title.Active = false;
        var c = f.Scene.CreateObject("controller").Add<codeBook_controller>(b =>
        {
            b.book = book;
            b.collectTitle = title;
        });
        // Running frames must collect nothing; both changes below come from the single collectBook
        // call.
        f.Frames();
        Assert.True(book.Active);
        c.collectBook();
        Assert.False(book.Active);
        Assert.True(title.Active);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, false)]
    [InlineData(0, true)]
    [InlineData(2, true)]
    public void A_hint_shows_unless_the_stored_preference_is_one(int? stored, bool shown)
    {
        var prefs = new MemoryPreferenceFile();
        // With null nothing is saved, so the key is absent from the file. The cases 0 and 2 show
        // that only the exact value 1 hides the hint, not just any number other than zero.
        if (stored is { } v)
            prefs.Save(new Dictionary<string, PreferenceValue> { ["objDisabled"] = PreferenceValue.Of(v) });
        using var f = new InteractionFixture(preferences: prefs);
        Assert.Equal(shown, Hint(f).Active);
    }

    [Fact]
    public void A_dismissed_hint_stays_hidden_after_the_game_is_started_again_with_the_same_file()
    {
        var folder = Directory.CreateTempSubdirectory("hollowward-hint-");
        try
        {
            var path = Path.Combine(folder.FullName, "preferences.json");
            // The inner block disposes the first game before the second one starts. Each gets a
            // new JsonPreferenceFile on the same path, so the file alone carries the dismissal
            // across.
            using (var f = new InteractionFixture(scene: "sandbox", preferences: new JsonPreferenceFile(path)))
            {
                var note = Hint(f);
                Assert.True(note.Active);
                f.StandAt(4.5f, 2.3f);
                f.AimAt(note);
                f.Press(Engine.Input.Key.E);
                Assert.False(note.Active);
                Assert.Equal(1, f.Platform.Preferences.ReadInt("objDisabled"));
            }
            using (var again = new InteractionFixture(scene: "sandbox", preferences: new JsonPreferenceFile(path)))
                Assert.False(Hint(again).Active);
        }
        finally
        {
            // The folder goes even when an assertion above has thrown.
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Returns the object the hint component controls. The sandbox brings its own holder, which is
    /// used as it is; in a scene without one, a holder and a note are created, and frames run so
    /// that the component can apply the stored value before the caller reads Active.
    /// </summary>
    private static SceneObject Hint(InteractionFixture f)
    {
        var holder = f.Scene.FindComponent<DontShowMeItAgain>();
        if (holder is null)
        {
            holder = f.Scene.CreateObject("hint holder").Add<DontShowMeItAgain>(d => d.target = f.Scene.CreateObject("hint note"));
            f.Frames();
        }
        return holder.target!;
    }
}
