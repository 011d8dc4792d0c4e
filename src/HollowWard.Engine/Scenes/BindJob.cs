using System.Text.Json;

namespace HollowWard.Engine.Scenes;

/// <summary>Field values to set on a component once every object of the load exists, so references can point anywhere.</summary>
internal sealed record BindJob(object Target, JsonElement Fields, SceneReadContext Context);
