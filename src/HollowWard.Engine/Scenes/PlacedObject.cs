using HollowWard.Engine.Core;

namespace HollowWard.Engine.Scenes;

/// <summary>An object a load created, and where its file declared it.</summary>
internal sealed record PlacedObject(SceneObject Object, string File, string ObjectId);
