using HollowWard.Engine.Core;

namespace HollowWard.Game.Player;

/// <summary>Marks the object that holds the on-screen touch controls, so the chosen input path can show or hide them.</summary>
public sealed class TouchControlsGroup : Component
{
}
