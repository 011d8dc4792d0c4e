using HollowWard.Engine.UI;

namespace HollowWard.Tools.Lint;

/// <summary>A button of the interface that does nothing when clicked: its click list is empty once the scene has been built and its components have wired themselves.</summary>
public sealed class ButtonCheck : ILintCheck
{
    public void Check(LintScene scene)
    {
        foreach (var b in scene.All<Button>())
        {
            if (b.onClick.Count == 0)
                scene.Report(b, nameof(Button.onClick), "clicking it does nothing");
        }
    }
}
