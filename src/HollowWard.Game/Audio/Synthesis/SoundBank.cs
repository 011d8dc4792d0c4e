/*
 * Connects each sound name to the method that synthesizes it. RegisterAll adds the footsteps
 * first, one clip per surface and variation, then the single sounds through Add, and finally hands
 * the library to AmbienceSounds. A clip's length is stated here while its generator sizes its own
 * buffer, so a change to one needs the same change to the other.
 */
using HollowWard.Engine.Audio;

namespace HollowWard.Game.Audio.Synthesis;

/// <summary>
/// The game's sounds, made in code. <see cref="RegisterAll"/> puts every clip into a library by name;
/// the samples are made only when a clip is first played, so runs without sound never pay for them.
/// Footsteps are named "footstep_{surface}_{n}" with n from 1 to <see cref="FootstepVariations"/>.
/// </summary>
public static class SoundBank
{
    public const int FootstepVariations = 4;

    public const string Jump = "jump";
    public const string Land = "land";
    public const string DoorOpen = "door_open";
    public const string DoorClose = "door_close";
    public const string DoorRattle = "door_rattle";
    public const string GateRattle = "gate_rattle";
    public const string Knock = "knock";
    public const string KnockSoft = "knock_soft";
    public const string KnockHard = "knock_hard";
    public const string WaspBuzz = "wasp_buzz";
    public const string WaspHum = "wasp_hum";
    public const string JumpScare = "jumpscare";
    public const string Breathing = "breathing";
    public const string AlarmRing = "alarm_ring";
    public const string DropThud = "drop_thud";
    public const string Take = "take";
    public const string MenuClick = "menu_click";
    public const string AmbienceDrone = "ambience_drone";
    public const string WaspSting = "wasp_sting";
    public const string AlarmBell = "alarm_bell";
    public const string PanelCrash = "panel_crash";
    public const string DialClick = "dial_click";
    public const string LockOpen = "lock_open";
    public const string Breaker = "breaker";

    private static readonly string[] Surfaces = ["concrete", "wood", "tiles", "metal", "grass"];

    /// <summary>The surfaces that have footsteps.</summary>
    public static IReadOnlyList<string> FootstepSurfaces => Surfaces;

    /// <summary>
    /// Builds the key only and checks nothing: variation 0 or an unlisted surface gives a name that
    /// this bank does not register.
    /// </summary>
    public static string Footstep(string surface, int variation) => $"footstep_{surface}_{variation}";

    /// <summary>Registers every clip of the bank into <paramref name="library"/>.</summary>
    public static void RegisterAll(ClipLibrary library)
    {
        for (int s = 0; s < Surfaces.Length; s++)
        {
            for (int v = 1; v <= FootstepVariations; v++)
            {
                // Both locals are declared inside the loop so that each lambda captures its own
                // pair. Capturing s and v directly would share the loop variables, and a clip made
                // later would see their final values, with s already past the end of Surfaces.
                string surface = Surfaces[s];
                // Gives each footstep a distinct seed while there are fewer than 100 variations:
                // wood is index 1, so its variation 2 gets 102. Reordering Surfaces changes the
                // seeds and with them the sounds.
                int seed = s * 100 + v;
                library.Add(new AudioClip(Footstep(surface, v), FootstepLength, () => Steps.Make(surface, seed)));
            }
        }
        // The literal lengths here repeat the ones given to the Synth constructors in Moves, Doors
        // and Stings.
        Add(library, Jump, 0.3f, Moves.Jump);
        Add(library, Land, 0.35f, Moves.Land);
        Add(library, DoorOpen, 1.3f, Doors.Open);
        Add(library, DoorClose, 0.7f, Doors.Close);
        Add(library, DoorRattle, 0.9f, Doors.Rattle);
        Add(library, GateRattle, Doors.GateRattleLength, Doors.GateRattle);
        // The count appears twice and must agree, since Knocks sizes its buffer with KnockLength
        // too: three knocks give 0.25 + 3 * 0.22 = 0.91 s.
        Add(library, Knock, Doors.KnockLength(3), () => Doors.Knocks(3, 1f, 7));
        Add(library, KnockSoft, Doors.KnockLength(2), () => Doors.Knocks(2, 0.5f, 8));
        Add(library, KnockHard, Doors.KnockLength(4), () => Doors.Knocks(4, 1.6f, 9));
        Add(library, WaspBuzz, Loops.BuzzLength, Loops.Buzz, loops: true);
        Add(library, WaspHum, Loops.HumLength, Loops.Hum, loops: true);
        Add(library, JumpScare, 1.6f, Stings.JumpScare);
        Add(library, Breathing, Loops.BreathingLength, Loops.Breathing, loops: true);
        Add(library, AlarmRing, Loops.AlarmLength, Loops.Alarm, loops: true);
        Add(library, DropThud, 0.45f, Moves.Drop);
        Add(library, Take, 0.22f, Moves.Take);
        Add(library, MenuClick, 0.06f, Stings.Click);
        Add(library, AmbienceDrone, Loops.DroneLength, Loops.Drone, loops: true);
        Add(library, WaspSting, Threats.StingLength, Threats.Sting);
        Add(library, AlarmBell, Threats.BellLength, Threats.Bell);
        Add(library, PanelCrash, Threats.CrashLength, Threats.Crash);
        Add(library, DialClick, Mechanisms.DialClickLength, Mechanisms.DialClick);
        Add(library, LockOpen, Mechanisms.LockOpenLength, Mechanisms.LockOpen);
        Add(library, Breaker, Mechanisms.BreakerLength, Mechanisms.Breaker);
        AmbienceSounds.RegisterAll(library);
    }

    /// <summary>
    /// Shared with Steps.Make, which sizes its buffer from it, so the registered and rendered
    /// footstep lengths stay equal.
    /// </summary>
    internal const float FootstepLength = 0.32f;

    /// <summary>
    /// Passes make on without calling it, which keeps registration free of synthesis.
    /// </summary>
    private static void Add(ClipLibrary library, string name, float length, Func<ClipSamples> make, bool loops = false) =>
        library.Add(new AudioClip(name, length, make, loops));
}
