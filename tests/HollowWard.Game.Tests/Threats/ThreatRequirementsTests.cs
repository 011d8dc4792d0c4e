using System.Text.Json.Nodes;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Testing;
using HollowWard.Game.Tests.Content;

namespace HollowWard.Game.Tests.Threats;

/// <summary>The threats' prefabs without a part their components cannot work without: the sandbox does not load, and the error says where.</summary>
public sealed class ThreatRequirementsTests : IDisposable
{
    private readonly ShippedContentCopy _content = new();

    public void Dispose() => _content.Dispose();

    [Theory]
    [InlineData("prefabs/wasp.json", "wasp", "AnimationStateMachine", "needs a AnimationStateMachine on its object")]
    [InlineData("prefabs/fire-alarm.json", "alarm", "AudioSource", "fireAlarmSystem needs a AudioSource on its object")]
    [InlineData("prefabs/falling-panel.json", "panel", "PhysicsBody", "fallIntoHell needs a PhysicsBody on its object")]
    // The threat wing tunes each wasp's agent, so the first place to miss it is the wing's own override.
    [InlineData("prefabs/wasp.json", "wasp", "NavigationAgent", "NavigationAgent", "prefabs/sandbox-threat-wing.json")]
    public void A_threat_without_a_part_it_needs_fails_the_load_naming_it(string prefab, string objectId, string type, string problem, string? namedIn = null)
    {
        var path = _content.PathOf(prefab);
        var json = JsonNode.Parse(File.ReadAllText(path))!;
        var entry = json["objects"]!.AsArray().First(o => (string?)o!["id"] == objectId)!;
        var components = entry["components"]!.AsArray();
        components.Remove(components.First(c => (string?)c!["type"] == type));
        File.WriteAllText(path, json.ToJsonString());
        using var host = new HeadlessHost(TestServices.Options().ForGame() with { Content = _content.Folder });

        var e = Assert.Throws<SceneLoadException>(() => host.Platform.Scenes.LoadNow("sandbox"));

        Assert.StartsWith(namedIn is null ? $"{prefab}, object '{objectId}'" : $"{namedIn}, object", e.Message);
        Assert.Contains(problem, e.Message);
    }
}
