using HollowWard.Engine.Core;

namespace HollowWard.Engine.Scenes;

/// <summary>A component a load created, and where its file declared it, for the checks after binding.</summary>
internal sealed record PlacedComponent(Component Component, string File, string ObjectId, string TypeName);
