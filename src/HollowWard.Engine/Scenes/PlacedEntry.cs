using System.Text.Json;
using HollowWard.Engine.Core;

namespace HollowWard.Engine.Scenes;

/// <summary>An object entry of the file being made, its object, and the ids of the prefab it placed (if it placed one).</summary>
internal sealed record PlacedEntry(string Id, JsonElement Entry, SceneObject Object, LoadScope? Prefab);
