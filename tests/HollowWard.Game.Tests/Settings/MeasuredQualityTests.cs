using HollowWard.Engine.Hosting;
using HollowWard.Engine.Preferences;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.Time;
using HollowWard.Engine.UI;
using HollowWard.Game.Settings;
using HollowWard.Game.Tests.Flow;

namespace HollowWard.Game.Tests.Settings;

/// <summary>
/// A first start picks the quality level by measuring the frames on a machine of a known speed (a
/// renderer that takes so many milliseconds on each level); a choice of the player's stays as it is.
/// </summary>
public class MeasuredQualityTests
{
    private const string Menu = """
        {
          "objects": [
            { "id": "canvas", "rect": {}, "components": [ { "type": "Canvas" } ] },
            { "id": "quality", "parent": "canvas", "rect": { "size": [400, 30] }, "components": [ { "type": "Dropdown", "fields": { "Options": ["High", "Medium", "Low"] } } ] },
            { "id": "settings", "components": [ { "type": "graphicQuality", "fields": { "dropdown": "quality" } } ] }
          ]
        }
        """;

    private const int EnoughFrames = 3 * (QualityCalibration.SettlingFrames + QualityCalibration.MeasuredFrames) + 5;

    private static (FlowFixture Game, TimedRenderer Renderer) Start(MemoryPreferenceFile stored, params double[] millisecondsPerLevel)
    {
        var f = new FlowFixture(stored, measuresQuality: true, ("menu", Menu));
        var renderer = new TimedRenderer(f.Host.Clock, millisecondsPerLevel);
        f.Platform.Renderer = renderer;
        f.Load("menu");
        return (f, renderer);
    }

    /// <summary>Milliseconds a frame takes on Low, Medium and High, and the engine level the first start should keep.</summary>
    public static TheoryData<double, double, double, int> Machines => new()
    {
        { 4, 8, 12, 2 },
        { 5, 10, 30, 1 },
        { 9, 25, 200, 0 },
        { 40, 90, 250, 0 },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void A_first_start_keeps_the_highest_level_that_holds_the_frame_rate_and_stores_it_under_its_own_key(double low, double medium, double high, int kept)
    {
        var file = new MemoryPreferenceFile();
        var (f, renderer) = Start(file, low, medium, high);
        using (f)
        {
            f.Frames(EnoughFrames);
            Assert.Equal(QualityCalibrationState.Done, f.Platform.Calibration.State);
            Assert.Equal(kept, f.Platform.Quality.Level);
            Assert.Equal(kept, file.Saved[QualityCalibration.PreferenceKey].Int);
            // The player chose nothing: the player's key stays absent, and the dropdown shows what was picked.
            Assert.False(f.Store.Contains(PreferenceKeys.GraphicsQuality));
            Assert.Equal(2 - kept, f.Get<Dropdown>("quality").Value);
            // The menu opened on the lowest level, and a level far too slow showed for a few frames only.
            Assert.Equal(0, renderer.Levels[0]);
            int slow = renderer.Levels.Count(l => l > kept && renderer.Milliseconds[l] > 1000.0 / 30);
            Assert.InRange(slow, 0, QualityCalibration.SettlingFrames + 1);
        }

        // The next start takes the stored level at once and measures nothing.
        var (again, second) = Start(new MemoryPreferenceFile(file.Saved), 1, 1, 1);
        using (again)
        {
            again.Frames(5);
            Assert.Equal(QualityCalibrationState.Done, again.Platform.Calibration.State);
            Assert.All(second.Levels, l => Assert.Equal(kept, l));
        }
    }

    [Fact]
    public void A_stored_choice_of_the_player_is_kept_and_nothing_is_measured()
    {
        var file = new MemoryPreferenceFile(new Dictionary<string, PreferenceValue> { [PreferenceKeys.GraphicsQuality] = PreferenceValue.Of((int)graphicQuality.Quality.High) });
        var (f, renderer) = Start(file, 90, 200, 400);
        using (f)
        {
            f.Frames(EnoughFrames);
            Assert.Equal(QualityCalibrationState.Stopped, f.Platform.Calibration.State);
            Assert.All(renderer.Levels, l => Assert.Equal(2, l));
            Assert.False(f.Store.Contains(QualityCalibration.PreferenceKey));
            Assert.Equal(0, f.Get<Dropdown>("quality").Value);
        }
    }

    [Fact]
    public void A_run_that_does_not_measure_takes_the_level_picked_before_and_without_one_opens_on_high()
    {
        var picked = new Dictionary<string, PreferenceValue> { [QualityCalibration.PreferenceKey] = PreferenceValue.Of(1) };
        foreach (var (stored, level) in ((Dictionary<string, PreferenceValue>?, int)[])[(picked, 1), (null, 2)])
        {
            using var f = new FlowFixture(1.0 / 60, new MemoryPreferenceFile(stored), ("menu", Menu));
            f.Platform.Renderer = new TimedRenderer(f.Host.Clock, [1, 1, 1]);
            f.Load("menu");
            f.Frames(EnoughFrames);
            Assert.Equal((level, 2 - level), (f.Platform.Quality.Level, f.Get<Dropdown>("quality").Value));
            Assert.False(f.Store.Contains(PreferenceKeys.GraphicsQuality));
            Assert.Equal(stored is not null, f.Store.Contains(QualityCalibration.PreferenceKey));
        }
    }

    [Fact]
    public void A_choice_made_while_measuring_stops_it_and_stands()
    {
        var file = new MemoryPreferenceFile();
        var (f, _) = Start(file, 4, 8, 12);
        using (f)
        {
            f.Frames(QualityCalibration.SettlingFrames + 2);
            Assert.Equal(QualityCalibrationState.Measuring, f.Platform.Calibration.State);
            f.Get<Dropdown>("quality").Value = (int)graphicQuality.Quality.Medium;
            f.Frames(EnoughFrames);
            Assert.Equal(QualityCalibrationState.Stopped, f.Platform.Calibration.State);
            Assert.Equal(1, f.Platform.Quality.Level);
            Assert.Equal((int)graphicQuality.Quality.Medium, file.Saved[PreferenceKeys.GraphicsQuality].Int);
            Assert.False(file.Saved.ContainsKey(QualityCalibration.PreferenceKey));
        }
    }

    /// <summary>A renderer that takes a set time per quality level, on the host's clock, and notes the level of every frame.</summary>
    private sealed class TimedRenderer(ManualClock clock, double[] milliseconds) : IFrameRenderer
    {
        public double[] Milliseconds { get; } = milliseconds;

        public List<int> Levels { get; } = [];

        public void Render(Platform platform)
        {
            Levels.Add(platform.Quality.Level);
            clock.Advance(Milliseconds[platform.Quality.Level] / 1000.0);
        }
    }
}
