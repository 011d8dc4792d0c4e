/*
 * Plays the menu scene as a user would and checks what is shown, stored and opened. The tests
 * build a GameFixture, load a scene by name, run a few frames, then click objects by name and read
 * labels, active flags and the platform's audio, quality, network and link services. Where a
 * restart matters, one MemoryPreferenceFile is handed to two fixtures in turn. The last test
 * clicks nothing: it walks the labels of a loaded scene and checks that their words exist in two
 * languages.
 */
using HollowWard.Engine.Preferences;
using HollowWard.Engine.Services;
using HollowWard.Engine.UI;
using HollowWard.Game.About;
using HollowWard.Game.Connectivity;
using HollowWard.Game.Localization;

namespace HollowWard.Game.Tests.Flow;

/// <summary>The main menu as it ships, worked with the mouse.</summary>
public sealed class MenuStoryTests
{
    private static string Text(GameFixture g, string name) => g.Get<TextLabel>(name).Text;

    [Fact]
    public void A_player_sets_volume_quality_and_Russian_with_the_mouse_quits_and_finds_them_kept_at_the_next_start()
    {
        // Both fixtures share this object and nothing else, so the second can learn the settings
        // only from what the first wrote into it.
        var file = new MemoryPreferenceFile();
        using (var g = new GameFixture(file))
        {
            g.Load("menu");
            g.Frames(2);
            Assert.Equal("PLAY", Text(g, "playLabel"));
            Assert.False(g.Object("canvas").Active);

            g.Click("settingsButton");
            Assert.True(g.Object("canvas").Active);
            Assert.False(g.Object("menu").Active);

            // Press a quarter of the way along the volume slider.
            g.Click("volume", fx: 0.25f);
            // One press has to reach three places: the listener's volume, the stored preference
            // and the label, where 0.25 reads as 25%.
            Assert.Equal(0.25f, g.Platform.Audio.ListenerVolume, 2);
            Assert.Equal(0.25f, g.Platform.Preferences.ReadFloat("volume"), 2);
            Assert.Equal("25%", Text(g, "volumeValue"));

            g.Click("quality");
            g.Click("Low");
            // The platform's level and the stored number are on different scales: Low is level 0
            // but is saved as 2. Comparing one directly with the other would be wrong.
            Assert.Equal(0, g.Platform.Quality.Level);
            Assert.Equal(2, file.Saved["GraphicsQuality"].Int);

            g.Click("russian");
            // Choosing a language starts the menu scene again, hence the second "menu" after the
            // one from Load. The settings are closed by that restart, so they are opened once more
            // below before their labels are read.
            Assert.Equal(["menu", "menu"], g.Started);
            Assert.Equal("ИГРАТЬ", Text(g, "playLabel"));
            Assert.Equal("ПУСТАЯ ПАЛАТА", Text(g, "title"));
            g.Click("settingsButton");
            Assert.Equal("Низкое", Text(g, "qualityCaption"));
            Assert.Equal("Громкость", Text(g, "volumeRowLabel"));
            g.Click("back");

            g.Click("quit");
            Assert.True(g.Platform.QuitRequested);
        }

        using var again = new GameFixture(file);
        again.Load("menu");
        again.Frames(2);
        // Nothing has been clicked in this second game; language, volume and quality must all come
        // from the stored file while the menu loads.
        Assert.Equal("ИГРАТЬ", Text(again, "playLabel"));
        Assert.Equal(0.25f, again.Platform.Audio.ListenerVolume, 2);
        Assert.Equal(0, again.Platform.Quality.Level);
    }

    [Fact]
    public void Back_closes_the_settings_over_the_menu_page_and_Play_goes_through_the_loading_scene_to_the_first_level()
    {
        using var g = new GameFixture();
        g.Load("menu");
        g.Frames(2);
        g.Click("settingsButton");
        g.Click("back");
        Assert.False(g.Object("canvas").Active);
        Assert.True(g.Object("menu").Active);

        g.Click("play");
        Assert.Equal("loading", g.Scene.Name);
        g.Until(() => g.Scene.Name == "approach", 400, "the first level");
        // The first level comes after the loading scene in the scene list.
        Assert.Equal(g.Platform.Scenes.List.IndexOf("loading") + 1, g.Scene.BuildIndex);
    }

    [Fact]
    public void The_page_button_opens_the_games_page_and_the_notice_shows_only_without_a_network()
    {
        using var g = new GameFixture();
        g.Load("menu");
        g.Frames(2);
        Assert.False(g.Object("offline").Active);
        // The network drops while the menu is already up, so the notice has to follow the change
        // during play and not only at load.
        g.Network.Current = Reachability.NotReachable;
        g.Frames();
        Assert.True(g.Object("offline").Active);
        Assert.Equal("No internet connection", Text(g, "offlineText"));
        g.Click("page");
        Assert.Single(g.Links.Opened);
        Assert.StartsWith("https://", g.Links.Opened[0], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0, "No web browser to open the game's page:")]
    [InlineData(1, "Нет браузера, чтобы открыть страницу игры:")]
    public void With_no_browser_the_page_button_says_so_in_a_notice_with_the_address(int language, string words)
    {
        // Storing the language beforehand selects the text without going through the settings: 0
        // gives English, 1 gives Russian.
        var file = new MemoryPreferenceFile(new Dictionary<string, PreferenceValue> { ["language"] = PreferenceValue.Of(language) });
        using var g = new GameFixture(file);
        g.Load("menu");
        g.Frames(2);
        g.Links.NoOpener = true;
        Assert.False(g.Object("browserNotice").Active);
        g.Click("page");
        Assert.True(g.Object("browserNotice").Active);
        Assert.Equal(words, Text(g, "browserNoticeText"));
        // The address is compared with the component's own field, and the wait below uses its
        // noticeSeconds, so changing either value in the scene does not break this test.
        Assert.Equal(g.Get<URL_Opener>("menuActions").url, Text(g, "browserNoticeAddress"));
        g.Seconds(g.Get<URL_Opener>("menuActions").noticeSeconds);
        Assert.False(g.Object("browserNotice").Active);
    }

    /// <summary>
    /// Names after the scene limit the check to labels under those root objects. The menu and
    /// loading rows give none, so all their labels are checked; in the sandbox, labels under other
    /// roots are skipped.
    /// </summary>
    [Theory]
    [InlineData("menu")]
    [InlineData("loading")]
    [InlineData("sandbox", "pause", "passed", "adverts")]
    public void Every_label_with_words_carries_an_English_and_a_Russian_text(string scene, params string[] onlyUnder)
    {
        using var g = new GameFixture();
        g.Load(scene);
        var labels = new List<TextLabel>();
        // Inactive objects are included because panels such as the settings canvas are closed at
        // load, and their labels would otherwise escape the check.
        g.Scene.FindComponents(labels, includeInactive: true);
        int checkedLabels = 0;
        foreach (var label in labels)
        {
            // Climbs to the topmost ancestor, since the filter compares root names and not the
            // label's own name or its direct parent's.
            var root = label.Transform;
            while (root.Parent is not null)
                root = root.Parent;
            if (onlyUnder.Length > 0 && !onlyUnder.Contains(root.SceneObject.Name))
                continue;
            checkedLabels++;
            string where = $"{scene}/{label.SceneObject.Name}";
            // A label with a LanguageText needs exactly two non-empty entries. One without it may
            // hold digits and signs but no letter of any alphabet, so "25%" would pass and "PLAY"
            // would fail; a VersionText label is exempt.
            if (label.Get<LanguageText>() is { } t)
                Assert.True(t.text.Length == 2 && !string.IsNullOrEmpty(t.text[0]) && !string.IsNullOrEmpty(t.text[1]), $"{where}: [{string.Join(" | ", t.text)}]");
            else if (label.Get<VersionText>() is null) // the version reads the same in every language
                Assert.False(label.Text.Any(char.IsLetter), $"{where} shows \"{label.Text}\" in one language only");
        }
        // Guards against an empty pass: if a root were renamed, the filter would skip its labels
        // and the loop could finish without checking anything.
        Assert.True(checkedLabels >= 3, $"only {checkedLabels} labels were found");
    }
}
