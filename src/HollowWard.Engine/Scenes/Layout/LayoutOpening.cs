using System.Text.Json;

namespace HollowWard.Engine.Scenes.Layout;

/// <summary>
/// A doorway or window in a room's side. <see cref="Centre"/> is the opening's centre along the side's
/// axis in level coordinates; <see cref="Field"/> names it in its room ("openings[2]") for errors.
/// </summary>
internal sealed record LayoutOpening(
    string RoomId,
    string Field,
    WallSide Side,
    double Centre,
    bool IsDoorway,
    string? DoorId,
    JsonElement? DoorFields,
    JsonElement? DoorOverrides,
    bool DoorTurned);
