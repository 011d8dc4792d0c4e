using System.Text.Json;

namespace HollowWard.Engine.Scenes.Layout;

/// <summary>An expanded object's entry, with the room and field of the layout that made it (for errors).</summary>
internal readonly record struct LayoutEntry(JsonElement Entry, string Id, string RoomId, string Field);
