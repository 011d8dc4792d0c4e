using HollowWard.Engine.Core;

namespace HollowWard.Game.Player;

/// <summary>Marks an object that only the keyboard-and-mouse path needs (the list of keys in the settings), so the touch path can hide it.</summary>
public sealed class DesktopControlsGroup : Component
{
}
