using HollowWard.Game.Interaction;
using HollowWard.Game.Localization;

namespace HollowWard.Tools.Lint;

/// <summary>
/// Every code lock can be worked out in its level: it has a code, a dial for each digit, and a text of
/// the level shows the code in every language (a note, a scrawl, a code book's page), so that the
/// player who reads finds it and no player guesses at ten thousand numbers. Its opening message and
/// the messages of a fuse box are written in both languages.
/// </summary>
public sealed class CodeLockCheck : ILintCheck
{
    public void Check(LintScene scene)
    {
        var locks = scene.All<CodeLock>();
        foreach (var l in locks)
        {
            if (l.code.Length == 0)
            {
                scene.Report(l, nameof(CodeLock.code), "the lock has no code, so no turn of its dials opens it");
                continue;
            }
            if (l.dials.Count != l.code.Length)
                scene.Report(l, nameof(CodeLock.dials), $"the code has {l.code.Length} digits but the lock {l.dials.Count} dials");
            for (int language = 0; language < LanguageCheck.Languages; language++)
            {
                if (!Shown(scene, l.code, language))
                    scene.Report(l, nameof(CodeLock.code), $"no {LanguageCheck.LanguageName(language)} text of the level shows the code \"{l.code}\": the player cannot find it");
            }
            Both(scene, l, nameof(CodeLock.openMessage), l.openMessage);
        }
        foreach (var p in scene.All<PowerCircuit>())
        {
            Both(scene, p, nameof(PowerCircuit.noFuseMessage), p.noFuseMessage);
            Both(scene, p, nameof(PowerCircuit.poweredMessage), p.poweredMessage);
        }
    }

    private static bool Shown(LintScene scene, string code, int language)
    {
        foreach (var t in scene.All<LanguageText>())
        {
            if (language < t.text.Length && t.text[language] is { } text && text.Contains(code, StringComparison.Ordinal))
                return true;
        }
        return false;
    }

    // An empty list is a message left out on purpose; one with entries needs both.
    private static void Both(LintScene scene, HollowWard.Engine.Core.Component c, string field, List<string> message)
    {
        if (message.Count == 0)
            return;
        for (int language = 0; language < LanguageCheck.Languages; language++)
        {
            if (language >= message.Count || string.IsNullOrWhiteSpace(message[language]))
                scene.Report(c, $"{field}[{language}]", $"no {LanguageCheck.LanguageName(language)} text");
        }
    }
}
