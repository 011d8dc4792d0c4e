using System.Text.Json;

namespace HollowWard.Engine.Scenes.Layout;

/// <summary>One object a layout expands to: a kit module or a door, with the room and field that made it.</summary>
internal sealed record LayoutPiece(
    string Id,
    string Prefab,
    double X,
    double Y,
    double Z,
    double TurnY,
    double ScaleX,
    double ScaleY,
    double ScaleZ,
    string RoomId,
    string Field,
    JsonElement? Fields = null,
    JsonElement? Overrides = null);
