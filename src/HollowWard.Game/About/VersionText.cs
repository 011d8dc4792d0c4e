using HollowWard.Engine.Core;
using HollowWard.Engine.UI;

namespace HollowWard.Game.About;

/// <summary>
/// Shows the game's version (<see cref="GameVersion.Label"/>) in the label on the same object, so a
/// player can say which build they play; the same in every language.
/// </summary>
public sealed class VersionText : Component
{
    // Filled as soon as the object is first active, so that the label never shows its authored text for a frame.
    protected override void WhenCreated()
    {
        if (Get<TextLabel>() is { } label)
            label.Text = GameVersion.Label;
    }
}
