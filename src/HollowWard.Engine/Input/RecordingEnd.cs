using System.Numerics;

namespace HollowWard.Engine.Input;

/// <summary>How a recorded run ended: its frame count, the scene it was in and where the player stood (when there was one).</summary>
public sealed record RecordingEnd(int Frames, string Scene, Vector3? Player);
