using HollowWard.Engine.Audio;
using HollowWard.Engine.Core;
using HollowWard.Game.Core;
using HollowWard.Game.Localization;

namespace HollowWard.Game.Interaction;

/// <summary>
/// A combination lock of numbered dials (<see cref="CodeDial"/>) that opens once they show its
/// <see cref="code"/>, digit for digit in the order of <see cref="dials"/>. Every turn clicks; the
/// turn that completes the code draws the bolt: the lock's sound, its lamps change, the door it
/// holds (optional) is freed and swung open, the player reads <see cref="openMessage"/> (one entry
/// per language) and <see cref="onOpen"/> is raised. It opens once; after that the dials are fast.
/// The code is a scene file's to give: up to <see cref="LongestCode"/> digits, one per dial.
/// </summary>
public sealed class CodeLock : Component
{
    public const int LongestCode = 8;

    private string _code = "";

    /// <summary>The digits the dials must show. Anything but 1 to <see cref="LongestCode"/> digits is refused.</summary>
    public string code
    {
        get => _code;
        set => _code = IsCode(value) ? value : throw new ArgumentException(
            $"a code is 1 to {LongestCode} digits 0-9, one per dial, found \"{value}\"", nameof(code));
    }

    /// <summary>The dials, first digit first.</summary>
    public List<CodeDial> dials = [];

    /// <summary>The door the lock holds shut: blocked until the lock opens, then opened. Optional.</summary>
    public Door? door;

    public EventList onOpen = new();

    /// <summary>What the player reads when it opens, one entry per language; optional.</summary>
    public List<string> openMessage = [];

    public AudioClip? turnSound;
    public AudioClip? openSound;

    /// <summary>Shown while it is locked, hidden when it opens; optional.</summary>
    public SceneObject? lockedLamp;

    /// <summary>Hidden while it is locked, shown when it opens; optional.</summary>
    public SceneObject? openLamp;

    private AudioSource? soundSource;
    private msgBehaviour? msg;
    private int language;

    public bool IsOpen { get; private set; }

    public static bool IsCode(string? text)
    {
        if (string.IsNullOrEmpty(text) || text.Length > LongestCode)
            return false;
        foreach (char c in text)
        {
            if (c is < '0' or > '9')
                return false;
        }
        return true;
    }

    /// <summary>Whether the dials show the code now.</summary>
    public bool DialsShowCode()
    {
        if (_code.Length == 0 || dials.Count != _code.Length)
            return false;
        for (int i = 0; i < dials.Count; i++)
        {
            if (!Exists(dials[i]) || dials[i].digit != _code[i] - '0')
                return false;
        }
        return true;
    }

    /// <summary>A dial of the lock moved on a notch.</summary>
    public void DialTurned()
    {
        if (IsOpen)
            return;
        if (DialsShowCode())
            Open();
        else
            SoundUtils.playClip(soundSource, turnSound, 0.8f, false, 0f);
    }

    protected override void WhenCreated()
    {
        soundSource = Get<AudioSource>() ?? SceneObject.Add<AudioSource>();
        language = Language.Stored(Platform.Preferences, 0);
    }

    protected override void BeforeFirstFrame()
    {
        msg = Scene.FindWithTag(LevelTags.Player)?.Get<msgBehaviour>();
        if (Exists(door) && !IsOpen)
            door.isBlocked = true;
        ShowLamps();
    }

    private void Open()
    {
        IsOpen = true;
        SoundUtils.playClip(soundSource, openSound, 1f, false, 0f);
        ShowLamps();
        if (Exists(door))
        {
            door.isBlocked = false;
            if (!door.isOpen)
                door.interact();
        }
        string? text = LanguageEntry.Of(openMessage, language);
        if (!string.IsNullOrEmpty(text) && Exists(msg))
            msg.showMessage(text, 4f);
        onOpen.Raise();
    }

    private void ShowLamps()
    {
        if (Exists(lockedLamp))
            lockedLamp.Active = !IsOpen;
        if (Exists(openLamp))
            openLamp.Active = IsOpen;
    }
}
