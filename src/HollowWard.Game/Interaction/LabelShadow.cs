using HollowWard.Engine.Core;
using HollowWard.Engine.UI;

namespace HollowWard.Game.Interaction;

/// <summary>Keeps this object's label showing the same text as <see cref="source"/>: a dark copy drawn just behind it keeps the text readable over a bright scene.</summary>
public sealed class LabelShadow : Component
{
    [NeededReference("the shadow shows no text")]
    public TextLabel? source;
    private TextLabel? own;

    protected override void BeforeFirstFrame() => own = Get<TextLabel>();

    protected override void EveryFrame()
    {
        if (Exists(own) && Exists(source) && !ReferenceEquals(own.Text, source.Text))
            own.Text = source.Text;
    }
}
