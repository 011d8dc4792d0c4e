/*
 * Ties the names of the lamp and building sounds to the Ambience methods that render them.
 * SoundBank.RegisterAll calls RegisterAll here as its last step, so these clips join the same
 * library as the others.
 */
using HollowWard.Engine.Audio;

namespace HollowWard.Game.Audio.Synthesis;

/// <summary>The names of the lamps' and the buildings' sounds (<see cref="Ambience"/>); every one but the strike loops.</summary>
public static class AmbienceSounds
{
    public const string TubeHum = "tube_hum";
    public const string TubeStrike = "tube_strike";
    public const string Wind = "ambience_wind";
    public const string Drips = "ambience_drips";
    public const string Creaks = "ambience_creaks";
    public const string Knocks = "ambience_knocks";

    public static void RegisterAll(ClipLibrary library)
    {
        // The registered length is the loop's 2 s, although Hum renders 2.1 s and passes the extra
        // 0.1 s to Looped as the seam.
        library.Add(new AudioClip(TubeHum, Ambience.HumLength, Ambience.Hum, loops: true));
        library.Add(new AudioClip(TubeStrike, Ambience.StrikeLength, Ambience.Strike));
        library.Add(new AudioClip(Wind, Ambience.WindLength, Ambience.Wind, loops: true));
        library.Add(new AudioClip(Drips, Ambience.DripsLength, Ambience.Drips, loops: true));
        library.Add(new AudioClip(Creaks, Ambience.CreaksLength, Ambience.Creaks, loops: true));
        library.Add(new AudioClip(Knocks, Ambience.KnocksLength, Ambience.Knocks, loops: true));
    }
}
