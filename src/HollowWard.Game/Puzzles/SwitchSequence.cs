using HollowWard.Engine.Core;
using HollowWard.Game.Core;
using HollowWard.Game.Interaction;
using HollowWard.Game.Localization;

namespace HollowWard.Game.Puzzles;

/// <summary>
/// A row of switches that must be thrown in one order (the order written up somewhere in the level):
/// each switch's use calls <see cref="press"/> with its number. A throw in the order lights that
/// switch's lamp; a throw out of order puts every lamp out, says <see cref="wrongText"/> and starts
/// again (counting that throw when it is the first of the order). The last throw of the order says
/// <see cref="solvedText"/> and raises <see cref="onSolved"/> once; after that the switches do nothing.
/// The texts hold one entry per language (0 English, 1 Russian).
/// </summary>
public sealed class SwitchSequence : Component
{
    /// <summary>The switch numbers in the order they must be thrown.</summary>
    public List<int> order = [];
    /// <summary>The lamp of switch n is lamps[n - 1]; entries may be empty.</summary>
    public List<SceneObject?> lamps = [];
    public List<string> wrongText = [];
    public List<string> solvedText = [];
    public EventList onSolved = new();
    public EventList onWrong = new();
    private int thrown;
    private bool solved;
    private msgBehaviour? messages;

    /// <summary>How many switches of the order have been thrown in it so far.</summary>
    public int Thrown => thrown;

    public bool IsSolved => solved;

    public void press(int number)
    {
        if (solved || order.Count == 0)
            return;
        if (order[thrown] == number)
        {
            thrown++;
            Light(number, true);
            if (thrown < order.Count)
                return;
            solved = true;
            Say(solvedText);
            onSolved.Raise();
            return;
        }
        for (int i = 0; i < lamps.Count; i++)
            Light(i + 1, false);
        thrown = 0;
        Say(wrongText);
        onWrong.Raise();
        if (order[0] == number)
        {
            thrown = 1;
            Light(number, true);
        }
    }

    protected override void BeforeFirstFrame()
    {
        thrown = 0;
        solved = false;
        messages = Scene.FindWithTag(LevelTags.Player)?.Get<msgBehaviour>();
        for (int i = 0; i < lamps.Count; i++)
            Light(i + 1, false);
    }

    private void Light(int number, bool on)
    {
        int i = number - 1;
        if (i >= 0 && i < lamps.Count && Exists(lamps[i]))
            lamps[i]!.Active = on;
    }

    private void Say(List<string> texts)
    {
        if (texts.Count == 0 || !Exists(messages))
            return;
        int language = Language.Stored(Platform.Preferences, 0);
        string text = language >= 0 && language < texts.Count ? texts[language] : texts[0];
        messages.showMessage(text, 4f);
    }
}
