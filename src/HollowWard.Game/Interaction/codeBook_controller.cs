using HollowWard.Engine.Core;

namespace HollowWard.Game.Interaction;

/// <summary>Collects the code book: hides the book and shows the title that says it was collected.</summary>
public sealed class codeBook_controller : Component
{
    [NeededReference("collecting leaves the book where it was")]
    public SceneObject? book;
    public SceneObject? collectTitle;

    public void collectBook()
    {
        if (Exists(book))
            book.Active = false;
        if (Exists(collectTitle))
            collectTitle.Active = true;
    }
}
