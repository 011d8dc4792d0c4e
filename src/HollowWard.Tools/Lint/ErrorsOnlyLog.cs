using HollowWard.Engine.Services;

namespace HollowWard.Tools.Lint;

/// <summary>
/// The trap finder's log: it puts the player where no player goes (on roofs, over edges), so the
/// warnings the level gives meanwhile (a fall out of it caught) are its own doing, not the level's;
/// only errors pass.
/// </summary>
internal sealed class ErrorsOnlyLog(IEngineLog inner) : IEngineLog
{
    public void Info(string message)
    {
    }

    public void Warning(string message)
    {
    }

    public void Error(string message) => inner.Error(message);
}
