using System.Numerics;

namespace HollowWard.Engine.Input;

/// <summary>One change of one recorded frame: its kind, a code (key, button, finger or axis slot, or 0/1 for a switch) and a value.</summary>
internal readonly record struct RecordedChange(RecordedChangeKind Kind, int Code, Vector2 Value);
