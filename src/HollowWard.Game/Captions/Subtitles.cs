using System.Numerics;
using HollowWard.Engine.Audio;
using HollowWard.Engine.Core;
using HollowWard.Engine.UI;
using HollowWard.Game.Localization;
using HollowWard.Game.Settings;

namespace HollowWard.Game.Captions;

/// <summary>
/// The subtitle line at the bottom of the screen: while the player has subtitles on
/// (<see cref="SubtitleSettings"/>), a sound of <see cref="cues"/> that starts loud enough to be heard
/// where the listener stands shows its text in the stored language, one line per sound, the newest
/// last, at most <see cref="MostLines"/>. A sound played once stays up for its length and
/// <see cref="linger"/> seconds more; a looping sound (a buzz, an alarm) stays up while its source
/// plays it and can be heard. The line listens only while its object is active, and the cost of a
/// frame is that of the lines up.
/// </summary>
public sealed class Subtitles : Component
{
    public const int MostLines = 3;

    /// <summary>The panel grows by this many canvas units a line, above a margin of <see cref="PanelMargin"/>.</summary>
    public const float LineHeight = 40f;
    public const float PanelMargin = 24f;

    [NeededReference("subtitles are never shown")]
    public TextLabel? line;
    public SceneObject? panel;
    public List<SubtitleCue> cues = [];
    /// <summary>The least volume (after the fall-off with distance) at which a sound counts as heard.</summary>
    [AllowedRange(0, 1)]
    public float quietest = 0.03f;
    [AllowedRange(0, 60)]
    public float linger = 1.5f;
    private readonly Shown[] lines = new Shown[MostLines];
    private Action<AudioSource, AudioClip>? heard;
    private int count;
    private int language;
    private bool on;
    private bool changed;
    private float textScale = 1f;
    private float authoredSize;

    /// <summary>Whether the player has subtitles on.</summary>
    public bool IsOn => on;

    /// <summary>The text on the line now; empty while nothing is up.</summary>
    public string Text => Exists(line) && Exists(panel) && panel.Active ? line.Text : "";

    public void SetShown(bool shown)
    {
        on = shown;
        if (!shown)
            clear();
    }

    /// <summary>The player's text size: the line's authored font size and the panel's growth a line times <paramref name="scale"/>; the line wraps within the panel's width.</summary>
    public void SetTextScale(float scale)
    {
        textScale = scale;
        if (!Exists(line))
            return;
        if (authoredSize <= 0f)
            authoredSize = line.FontSize;
        line.FontSize = authoredSize * scale;
        line.Wrap = true;
        changed = true;
        refresh();
    }

    protected override void WhenCreated()
    {
        language = Language.Stored(Platform.Preferences, 0);
        heard = soundStarted;
        for (int i = 0; i < lines.Length; i++)
            lines[i] = new Shown();
        if (Exists(panel))
            panel.Active = false;
    }

    protected override void WhenEnabled() => Platform.Audio.SoundStarted += heard;

    protected override void WhenDisabled()
    {
        Platform.Audio.SoundStarted -= heard;
        clear();
    }

    protected override void EveryFrame()
    {
        double now = Platform.Time.RealTime;
        for (int i = count - 1; i >= 0; i--)
        {
            var s = lines[i];
            bool alive;
            bool audible = s.Audible;
            if (s.Loops)
            {
                var source = s.Source;
                alive = Exists(source) && source.IsLive && source.IsPlaying && ReferenceEquals(source.Clip, s.Clip);
                audible = alive && loudEnough(source!);
            }
            else
            {
                alive = now < s.Until;
            }
            if (!alive)
            {
                removeAt(i);
                changed = true;
            }
            else if (audible != s.Audible)
            {
                s.Audible = audible;
                changed = true;
            }
        }
        if (changed)
            refresh();
    }

    private void soundStarted(AudioSource source, AudioClip clip)
    {
        if (!on)
            return;
        int cue = cueOf(clip);
        if (cue < 0)
            return;
        bool loops = source.Loop && ReferenceEquals(source.Clip, clip);
        bool audible = loudEnough(source);
        if (!loops && !audible)
            return;
        int at = find(cue);
        if (at < 0)
        {
            if (count == lines.Length)
                removeAt(0);
            at = count++;
        }
        var s = lines[at];
        s.Cue = cue;
        s.Source = source;
        s.Clip = clip;
        s.Loops = loops;
        s.Audible = audible;
        s.Until = Platform.Time.RealTime + clip.Length / Math.Max(0.01f, MathF.Abs(source.Pitch)) + linger;
        changed = true;
        refresh();
    }

    private bool loudEnough(AudioSource source) => source.EffectiveVolume(1f) >= quietest;

    private int cueOf(AudioClip clip)
    {
        for (int i = 0; i < cues.Count; i++)
        {
            if (cues[i]?.clip is { } c && c.Name == clip.Name)
                return i;
        }
        return -1;
    }

    private int find(int cue)
    {
        for (int i = 0; i < count; i++)
        {
            if (lines[i].Cue == cue)
                return i;
        }
        return -1;
    }

    private void removeAt(int index)
    {
        var gone = lines[index];
        for (int i = index; i < count - 1; i++)
            lines[i] = lines[i + 1];
        gone.Source = null;
        gone.Clip = null;
        lines[--count] = gone;
    }

    private void clear()
    {
        while (count > 0)
            removeAt(count - 1);
        changed = true;
        refresh();
    }

    private void refresh()
    {
        changed = false;
        string text = "";
        int shown = 0;
        for (int i = 0; i < count; i++)
        {
            if (!lines[i].Audible)
                continue;
            string said = textOf(cues[lines[i].Cue]);
            text = text.Length == 0 ? said : text + "\n" + said;
            shown++;
        }
        if (Exists(line))
            line.Text = text;
        if (!Exists(panel))
            return;
        panel.Active = shown > 0;
        if (shown > 0 && panel.Transform is RectangleTransform r)
            r.SizeOffset = new Vector2(r.SizeOffset.X, PanelMargin + LineHeight * textScale * shown);
    }

    private string textOf(SubtitleCue cue)
    {
        var t = cue.text;
        if ((uint)language < (uint)t.Length && !string.IsNullOrEmpty(t[language]))
            return t[language]!;
        return t.Length > 0 ? t[0] ?? "" : "";
    }

    private sealed class Shown
    {
        public int Cue;
        public AudioSource? Source;
        public AudioClip? Clip;
        public bool Loops;
        public bool Audible;
        public double Until;
    }
}
