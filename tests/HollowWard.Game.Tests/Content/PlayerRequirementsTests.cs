using System.Text.Json.Nodes;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Testing;

namespace HollowWard.Game.Tests.Content;

/// <summary>
/// The player prefab without what its components cannot work without: the sandbox does not load,
/// and the error names the prefab, the object, the component and what is missing, instead of the
/// game throwing every frame.
/// </summary>
public sealed class PlayerRequirementsTests : IDisposable
{
    private readonly ShippedContentCopy _content = new();

    public void Dispose() => _content.Dispose();

    [Theory]
    [InlineData("FP_CameraLook", "PlayerHead", "component FP_CameraLook, field 'PlayerHead': this reference is required")]
    [InlineData("HeadBobController", "_camera", "component HeadBobController, field '_camera': this reference is required")]
    [InlineData("HeadBobController", "_cameraHolder", "field '_cameraHolder': this reference is required")]
    [InlineData("CharacterController", null, "component FP_FootSteps: FP_FootSteps needs a CharacterController on its object")]
    [InlineData("FP_FootSteps", null, "FP_Controller needs a FP_FootSteps on its object")]
    [InlineData("AudioSource", null, "FP_FootSteps needs a AudioSource on its object")]
    public void The_player_without_a_required_part_fails_the_load_naming_it(string type, string? field, string problem)
    {
        var e = LoadWithout(type, field);
        Assert.StartsWith("prefabs/player.json, object 'player'", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void The_sandbox_cannot_wire_the_touch_controls_into_a_player_without_its_input_hub()
    {
        var e = LoadWithout("FP_Input", null);
        Assert.Equal("scenes/sandbox.json, object 'player', component FP_Input, field 'fields': the object has no such component to override", e.Message);
    }

    /// <summary>Drops a component of the player prefab's root, or one field of it, and loads the sandbox.</summary>
    private SceneLoadException LoadWithout(string type, string? field)
    {
        var path = _content.PathOf("prefabs/player.json");
        var prefab = JsonNode.Parse(File.ReadAllText(path))!;
        var components = prefab["objects"]![0]!["components"]!.AsArray();
        var component = components.First(c => (string?)c!["type"] == type)!;
        if (field is null)
            components.Remove(component);
        else
            component["fields"]!.AsObject().Remove(field);
        File.WriteAllText(path, prefab.ToJsonString());
        using var host = new HeadlessHost(TestServices.Options().ForGame() with { Content = _content.Folder });
        return Assert.Throws<SceneLoadException>(() => host.Platform.Scenes.LoadNow("sandbox"));
    }
}
