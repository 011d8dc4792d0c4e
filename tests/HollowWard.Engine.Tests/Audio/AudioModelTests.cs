/*
 * Checks the audio and animation models through what they record, with nothing heard or drawn. A
 * test world supplies the scene and a host that advances time, and the results are read back from
 * the output's played entries, its master volume and the state machine's record. The attenuation
 * cases call the static formula directly and need no world.
 */
using HollowWard.Engine.Animation;
using HollowWard.Engine.Audio;
using HollowWard.Engine.Testing;
using HollowWard.Engine.Tests.Support;

namespace HollowWard.Engine.Tests.Audio;

public class AudioModelTests
{
    [Fact]
    public void A_source_plays_its_clip_and_one_shots_overlap_at_their_volume_scale()
    {
        using var w = new TestWorld();
        var output = (RecordingAudioOutput)w.Platform.Audio.Output;
        var step = new AudioClip("step", 0.5f);
        var source = w.Scene.CreateObject("player").Add<AudioSource>(s => s.Volume = 0.5f);
        source.Clip = step;
        source.Play();
        Assert.True(source.IsPlaying);
        source.PlayOnce(step, 0.8f);
        source.PlayOnce(step, 0.8f);
        // A null clip is accepted and adds no entry, which is why three names are expected below.
        source.PlayOnce(null);
        Assert.Equal(["step", "step", "step"], output.ClipNames);
        // Index 1 is the first one-shot: source volume 0.5 times scale 0.8 gives 0.4.
        Assert.Equal(0.4f, output.Played[1].Volume, 5);
        Assert.True(output.Played[1].Once);
        Assert.Equal(3, output.Running);

        // The clip lasts 0.5 s, so 0.6 s carries it past its end.
        w.Host.StepSeconds(0.6);
        Assert.False(source.IsPlaying);

        w.Platform.Audio.ListenerVolume = 1.7f;
        Assert.Equal(1f, output.MasterVolume);
    }

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(4f, 0.25f)]
    [InlineData(40f, 0f)]
    public void Spatial_sources_fade_with_the_inverse_of_distance(float distance, float expected) =>
        Assert.Equal(expected, AudioSource.Attenuation(distance, 1f, 30f), 5);

    [Fact]
    public void The_state_machine_records_changes_and_refuses_unknown_states()
    {
        using var w = new TestWorld();
        var anim = w.Scene.CreateObject("wasp").Add<AnimationStateMachine>(a => a.States = ["idle", "fly"]);
        anim.SetInt("waspState", 1);
        // Setting the value it already has adds no line to the record.
        anim.SetInt("waspState", 1);
        anim.SetInt("waspState", 2);
        anim.PlayState("fly");
        anim.PlayState("dance");
        Assert.Equal(2, anim.GetInt("waspState"));
        Assert.Equal(0, anim.GetInt("other"));
        Assert.Equal("fly", anim.CurrentState);
        Assert.Equal(["set waspState=1", "set waspState=2", "play fly"], anim.Record);
    }
}
