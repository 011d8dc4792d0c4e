/*
 * Checks the message panel's timing, the Typing component's character count and the SoundUtils
 * play helpers, each on a fresh InteractionFixture. Time passes only through the fixture's frames,
 * so a timing test steps a known number of seconds and then reads the panel or label. The sound
 * tests queue their random values before handing the ScriptedRandom to the fixture, then read the
 * results from the recording audio output.
 */
using HollowWard.Engine.Audio;
using HollowWard.Engine.Testing;
using HollowWard.Engine.UI;
using HollowWard.Game.Interaction;

namespace HollowWard.Game.Tests.Interaction;

public class MessageAndSoundTests
{
    [Fact]
    public void A_second_message_replaces_the_first_and_hides_its_own_full_time_later()
    {
        using var f = new InteractionFixture();
        f.Messages.showMessage("first", 5);
        f.Seconds(1);
        f.Messages.showMessage("second", 5);
        Assert.Equal("second", f.Message);
        // The first message's own time ran out at 5 s, yet the second is only 4.5 s old here; it
        // hides once it is 5.1 s old.
        f.Seconds(4.5); // 5.5 s after the first
        Assert.Equal("second", f.Message);
        f.Seconds(0.6);
        Assert.Null(f.Message);
        Assert.Empty(f.Played);
    }

    [Fact]
    public void Messages_wait_while_the_game_is_paused()
    {
        using var f = new InteractionFixture();
        f.Messages.showMessage("held", 1);
        // Ten seconds at this scale are 0.00001 s of game time, far short of the message's 1 s.
        f.Platform.Time.TimeScale = 0.000001f;
        f.Seconds(10);
        Assert.Equal("held", f.Message);
        f.Platform.Time.TimeScale = 1f;
        f.Seconds(1.1);
        Assert.Null(f.Message);
    }

    /// <summary>
    /// The count is game time multiplied by speed, rounded down and capped at the text's length: 23
    /// s at 0.5 gives 11.5, so 11; 60 s gives 30, so all 12.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 10.0, 5)]
    [InlineData(0.5f, 23.0, 11)]
    [InlineData(0.5f, 24.0, 12)]
    [InlineData(0.5f, 60.0, 12)]
    [InlineData(0f, 30.0, 0)]
    public void Typing_counts_characters_from_the_start_of_the_game(float speed, double seconds, int shown)
    {
        using var f = new InteractionFixture(frameSeconds: 0.1);
        // Subtracts the time already spent by the fixture's opening frames, because the expected
        // count is measured from the start of the game.
        f.Seconds(seconds - f.Platform.Time.GameTime - 0.05);
        // Made only now, long after the start: it does not start typing from the beginning.
        var o = f.Scene.CreateObject("sign");
        var a = o.Add<TextMesh3D>();
        var b = f.Scene.CreateObject("sign copy").Add<TextMesh3D>();
        o.Add<Typing>(t =>
        {
            t.text = "twelve chars";
            t.speed = speed;
            t.tm1 = a;
            t.tm2 = b;
        });
        f.Frames();
        Assert.Equal("twelve chars"[..shown], a.Text);
        Assert.Equal(a.Text, b.Text);
    }

    [Fact]
    public void Ten_jittered_plays_let_the_pitch_wander_step_by_step_beyond_the_range_of_one()
    {
        var random = new ScriptedRandom();
        // Each queued value drives the jitter to its upper end, so every play adds 0.1 to the
        // pitch the last one left: 1 + 10 × 0.1 = 2.
        random.QueueFloats(99, 99, 99, 99, 99, 99, 99, 99, 99, 99);
        using var f = new InteractionFixture(random: random);
        var source = f.Scene.CreateObject("speaker").Add<AudioSource>();
        var clip = f.Platform.Audio.Clips.Find("drop_thud")!;
        float before = source.Pitch;
        for (int i = 0; i < 10; i++)
        {
            SoundUtils.playClip(source, clip, 0.8f, true, 0.1f);
            Assert.InRange(source.Pitch - before, 0.0999f, 0.1001f);
            before = source.Pitch;
        }
        Assert.Equal(2f, source.Pitch, 3);
        Assert.Equal(10, f.Audio.Played.Count(p => p.Source == "speaker" && p.Once));
        Assert.Equal(0.8f, f.Audio.Played[^1].Volume, 3);
    }

    [Fact]
    public void A_random_clip_comes_from_the_list_and_an_empty_list_plays_nothing()
    {
        var random = new ScriptedRandom();
        random.QueueInts(2);
        using var f = new InteractionFixture(random: random);
        var source = f.Scene.CreateObject("speaker").Add<AudioSource>();
        var clips = new[] { "knock", "knock_soft", "knock_hard" }.Select(n => f.Platform.Audio.Clips.Find(n)!).ToList();
        // The queued 2 is drawn from 0 up to but not including 3 and picks the third clip,
        // knock_hard. The empty list leaves the pitch at 1 although its jitter is on.
        SoundUtils.playRandomClip(source, clips, 1f, false, 0f);
        SoundUtils.playRandomClip(source, [], 1f, true, 0.5f);
        Assert.Equal(["knock_hard"], f.Played);
        Assert.Equal(1f, source.Pitch);
        Assert.Contains("int[0,3)=2", random.Calls);
    }
}
