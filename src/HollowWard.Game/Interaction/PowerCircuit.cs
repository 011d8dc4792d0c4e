using HollowWard.Engine.Audio;
using HollowWard.Engine.Core;
using HollowWard.Game.Core;
using HollowWard.Game.Localization;
using HollowWard.Game.Settings;

namespace HollowWard.Game.Interaction;

/// <summary>
/// A fuse box and its main switch feeding a wing: until it is powered the wing's lamps are off and its
/// doors are dead (blocked). The fuse goes in through the holder's interactable (its needed item is
/// the fuse; its use calls <see cref="fitFuse"/>, which takes the fuse out of the hands and shows it in
/// the box). Throwing the switch (<see cref="throwSwitch"/>) without the fuse only clicks and says so
/// (<see cref="noFuseMessage"/>); with it, the lever goes down with a clunk, the lamps stutter on one
/// after another over about a second (with reduced flashing chosen they come on without stuttering),
/// the doors are freed and swung open, the player reads <see cref="poweredMessage"/> and
/// <see cref="onPowered"/> is raised. Messages are written one entry per language. Powered once, it stays so; the switch does nothing more.
/// </summary>
public sealed class PowerCircuit : Component
{
    /// <summary>Seconds between one lamp catching and the next.</summary>
    public const float LampStagger = 0.25f;

    /// <summary>Seconds a lamp stutters before it stays on.</summary>
    public const float CatchTime = 0.45f;

    public bool fuseFitted;

    /// <summary>The fuse as it shows in the box, hidden until it is fitted; optional.</summary>
    public SceneObject? fittedFuse;

    /// <summary>The lamps of the wing, off until the power comes on.</summary>
    public List<SceneObject> lamps = [];

    /// <summary>The wing's doors, blocked until the power comes on, then opened.</summary>
    public List<Door> doors = [];

    /// <summary>The switch's lever, turned down about its X axis when thrown; optional.</summary>
    public Transform? lever;

    public float leverDownAngle = -150f;

    public List<string> noFuseMessage = [];
    public List<string> poweredMessage = [];

    public AudioClip? deadSound;
    public AudioClip? powerSound;

    public EventList onPowered = new();

    private AudioSource? soundSource;
    private msgBehaviour? msg;
    private Raycast? hands;
    private int language;
    private double poweredAt = double.NegativeInfinity;
    private bool steady;

    public bool IsPowered { get; private set; }

    /// <summary>
    /// Whether a lamp that started catching <paramref name="seconds"/> ago shows light: two short
    /// stutters, then on for good; <paramref name="steady"/> (reduced flashing), on from the start.
    /// </summary>
    public static bool LampShows(double seconds, bool steady) =>
        seconds >= 0 && (steady || seconds < 0.06 || (seconds >= 0.16 && seconds < 0.24) || seconds >= CatchTime);

    public void fitFuse()
    {
        if (fuseFitted)
            return;
        fuseFitted = true;
        if (Exists(hands) && Exists(hands.objectInHands))
            hands.destroyLocalItem();
        if (Exists(fittedFuse))
            fittedFuse.Active = true;
    }

    public void throwSwitch()
    {
        if (IsPowered)
            return;
        if (!fuseFitted)
        {
            SoundUtils.playClip(soundSource, deadSound, 1f, false, 0f);
            Say(noFuseMessage);
            return;
        }
        IsPowered = true;
        poweredAt = Time.GameTime;
        steady = FlashingSettings.ReducedStored(Platform);
        if (Exists(lever))
            lever.LocalRotation = Rotations.FromEuler(leverDownAngle, 0f, 0f);
        SoundUtils.playClip(soundSource, powerSound, 1f, false, 0f);
        foreach (var door in doors)
        {
            if (!Exists(door))
                continue;
            door.isBlocked = false;
            if (!door.isOpen)
                door.interact();
        }
        Say(poweredMessage);
        onPowered.Raise();
        Enabled = true;
    }

    protected override void WhenCreated()
    {
        soundSource = Get<AudioSource>() ?? SceneObject.Add<AudioSource>();
        language = Language.Stored(Platform.Preferences, 0);
    }

    protected override void BeforeFirstFrame()
    {
        var player = Scene.FindWithTag(LevelTags.Player);
        msg = player?.Get<msgBehaviour>();
        hands = player?.Get<Raycast>();
        if (Exists(fittedFuse))
            fittedFuse.Active = fuseFitted;
        if (IsPowered)
            return;
        foreach (var lamp in lamps)
        {
            if (Exists(lamp))
                lamp.Active = false;
        }
        foreach (var door in doors)
        {
            if (Exists(door))
                door.isBlocked = true;
        }
        // Nothing to do every frame until the lamps come on.
        Enabled = false;
    }

    protected override void EveryFrame()
    {
        double since = Time.GameTime - poweredAt;
        for (int i = 0; i < lamps.Count; i++)
        {
            if (Exists(lamps[i]))
                lamps[i].Active = LampShows(since - (i * LampStagger), steady);
        }
        if (since >= CatchTime + (lamps.Count * LampStagger))
            Enabled = false;
    }

    private void Say(List<string> message)
    {
        string? text = LanguageEntry.Of(message, language);
        if (!string.IsNullOrEmpty(text) && Exists(msg))
            msg.showMessage(text, 4f);
    }
}
