/*
 * Plays clips by handing each request an id and a voice borrowed from a pool that belongs to the
 * clip. Play loads a clip on first use, takes a voice from its ClipSound and enters it in the
 * table of active voices, which Stop, Update and StopAll work from. FrameUpdate has to run
 * regularly: it feeds the looping streams and drops one-shots that have ended, which frees their
 * voices for reuse. ClipSound owns the native sounds and streams until Dispose, while the table
 * only refers to them. Nothing here locks.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using HollowWard.Engine.Audio;
using HollowWard.Engine.Services;
using Raylib_cs;

namespace HollowWard.Backend.Audio;

/// <summary>
/// Sound through raylib. One-shot voices are aliases of a clip's sound, so plays of one clip overlap;
/// looping voices are streams that raylib repeats. Without a sound device the game runs silently:
/// voices still get ids, nothing is heard, and one warning says so.
/// </summary>
internal sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private const int MaxVoicesPerClip = 8;

    private readonly IEngineLog _log;
    private readonly Dictionary<AudioClip, ClipSound> _sounds = [];
    private readonly Dictionary<int, Voice> _voices = [];
    /// <summary>
    /// Filled and emptied within FrameUpdate; kept as a field so that no list is allocated each
    /// frame.
    /// </summary>
    private readonly List<int> _finished = [];
    private int _next = 1;

    public RaylibAudioOutput(IEngineLog log)
    {
        _log = log;
        AlsaQuiet.Apply();
        // raylib would add a warning of its own; the game's one line below says it.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Available = Raylib.IsAudioDeviceReady();
        if (!Available)
            _log.Warning("no sound device was found: the game runs silently");
    }

    public bool Available { get; private set; }

    public int Play(in VoiceRequest request)
    {
        // The id is taken before any check, so a play that stays silent still gets one of its own.
        // Stop and Update find no entry for it and do nothing.
        int id = _next++;
        if (!Available)
            return id;
        var samples = request.Clip.Samples;
        if (samples is null || samples.Data.Length == 0)
            return id;
        if (!_sounds.TryGetValue(request.Clip, out var clip))
        {
            clip = new ClipSound(samples);
            _sounds[request.Clip] = clip;
        }
        // OneShotVoice gets the table of active voices because it may take over a playing voice,
        // whose old id must then leave the table.
        var voice = request.Loop ? clip.LoopVoice() : clip.OneShotVoice(_voices);
        if (voice is null)
            return id;
        voice.Id = id;
        _voices[id] = voice;
        // A reused voice still carries the settings of its last play, so they are replaced before
        // it starts.
        voice.Apply(request.Volume, request.Pitch, request.Pan);
        voice.Start();
        return id;
    }

    public void Stop(int voice)
    {
        // Only the table entry goes; the voice stays in its clip's pool, no longer busy, ready for
        // another play.
        if (_voices.Remove(voice, out var v))
            v.Stop();
    }

    public void Update(int voice, float volume, float pitch, float pan)
    {
        if (_voices.TryGetValue(voice, out var v))
            v.Apply(volume, pitch, pan);
    }

    public void SetMasterVolume(float volume)
    {
        if (Available)
            Raylib.SetMasterVolume(Math.Clamp(volume, 0f, 1f));
    }

    public void StopAll()
    {
        foreach (var v in _voices.Values)
            v.Stop();
        _voices.Clear();
    }

    public void FrameUpdate(Vector3 listenerPosition)
    {
        if (!Available)
            return;
        _finished.Clear();
        foreach (var (id, v) in _voices)
        {
            // Loops always answer true, so they leave the table only through Stop or StopAll.
            if (!v.Tick())
                _finished.Add(id);
        }
        foreach (var id in _finished)
            _voices.Remove(id);
    }

    public void Dispose()
    {
        // Voices stop first, then the clips unload, and the device closes last, since the native
        // sounds belong to it. With Available false afterwards, a later Play only hands out ids.
        StopAll();
        foreach (var c in _sounds.Values)
            c.Dispose();
        _sounds.Clear();
        if (Available)
            Raylib.CloseAudioDevice();
        Available = false;
    }

    /// <summary>A clip loaded into raylib: its sound with aliases for overlapping plays, and its WAV bytes for loops.</summary>
    private sealed class ClipSound : IDisposable
    {
        /// <summary>
        /// Kept for the clip's lifetime because each new loop voice makes its own unmanaged copy of
        /// these bytes.
        /// </summary>
        private readonly byte[] _wav;
        private readonly List<Voice> _aliases = [];
        private readonly List<Voice> _loops = [];
        private readonly Sound _sound;

        public ClipSound(ClipSamples samples)
        {
            _wav = WavEncoder.Encode(samples);
            var wave = Raylib.LoadWaveFromMemory(".wav", _wav);
            _sound = Raylib.LoadSoundFromWave(wave);
            // The sound holds its own copy of the samples, so the wave can go at once.
            Raylib.UnloadWave(wave);
        }

        public Voice? OneShotVoice(Dictionary<int, Voice> active)
        {
            if (!Raylib.IsSoundValid(_sound))
                return null;
            foreach (var a in _aliases)
            {
                // Busy changes to false in Tick, not at the moment the sound ends, so a one-shot
                // counts as busy until the next FrameUpdate.
                if (!a.Busy)
                    return a;
            }
            if (_aliases.Count < MaxVoicesPerClip)
            {
                var v = new Voice(Raylib.LoadSoundAlias(_sound));
                _aliases.Add(v);
                return v;
            }
            // Every voice is busy: the oldest gives way.
            var oldest = _aliases[0];
            // Moving the voice to the back makes the next takeover pick a different one, so eight
            // takeovers in a row go round all eight.
            _aliases.RemoveAt(0);
            _aliases.Add(oldest);
            // Without this the old id would still lead to the voice, and a Stop or Update meant
            // for the earlier play would hit the new one.
            active.Remove(oldest.Id);
            oldest.Stop();
            return oldest;
        }

        /// <summary>
        /// Loops have no upper count: when no stopped stream is free, another is opened. Null means
        /// raylib could not open the WAV, and Play then stays silent.
        /// </summary>
        public Voice? LoopVoice()
        {
            foreach (var l in _loops)
            {
                if (!l.Busy)
                    return l;
            }
            var v = Voice.Loop(_wav);
            if (v is null)
                return null;
            _loops.Add(v);
            return v;
        }

        public void Dispose()
        {
            // Aliases share the sample data of the sound, so they are unloaded before it.
            foreach (var a in _aliases)
                a.Unload();
            foreach (var l in _loops)
                l.Unload();
            Raylib.UnloadSound(_sound);
        }
    }

    /// <summary>One playing sound: an alias of a clip's sound, or a looping stream.</summary>
    private sealed class Voice
    {
        private readonly Sound _sound;
        private readonly Music _music;
        /// <summary>
        /// Decides which fields hold something: the stream and its memory for a loop, the sound
        /// alias otherwise.
        /// </summary>
        private readonly bool _isLoop;
        private readonly IntPtr _memory;

        public Voice(Sound sound) => _sound = sound;

        private Voice(Music music, IntPtr memory)
        {
            _music = music;
            _memory = memory;
            _isLoop = true;
        }

        /// <summary>
        /// The id of the latest play; it changes each time the voice is reused.
        /// </summary>
        public int Id { get; set; }

        public bool Busy { get; private set; }

        /// <summary>A stream that repeats the WAV; raylib reads the bytes while it plays, so they live in unmanaged memory until unloaded.</summary>
        public static unsafe Voice? Loop(byte[] wav)
        {
            var memory = Marshal.AllocHGlobal(wav.Length);
            Marshal.Copy(wav, 0, memory, wav.Length);
            // The file type as a zero-terminated C string, needed only during the load call.
            sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
            var music = Raylib.LoadMusicStreamFromMemory(type, (byte*)memory, wav.Length);
            if (!Raylib.IsMusicValid(music))
            {
                // No Voice will own the block on this path, so it is freed here; otherwise Unload
                // frees it.
                Marshal.FreeHGlobal(memory);
                return null;
            }
            music.Looping = true;
            return new Voice(music, memory);
        }

        public void Start()
        {
            Busy = true;
            if (_isLoop)
                Raylib.PlayMusicStream(_music);
            else
                Raylib.PlaySound(_sound);
        }

        public void Apply(float volume, float pitch, float pan)
        {
            float v = Math.Clamp(volume, 0f, 1f);
            // The sign is dropped and zero is raised to the minimum: a pitch of -1 plays as 1, and
            // 0 as 0.05.
            float p = Math.Clamp(MathF.Abs(pitch), 0.05f, 4f);
            // raylib's pan runs from 1 (left) to 0 (right).
            float rp = Math.Clamp(0.5f - pan * 0.5f, 0f, 1f);
            // A pan of -1 has become 1, 0 has become 0.5 and 1 has become 0.
            if (_isLoop)
            {
                Raylib.SetMusicVolume(_music, v);
                Raylib.SetMusicPitch(_music, p);
                Raylib.SetMusicPan(_music, rp);
            }
            else
            {
                Raylib.SetSoundVolume(_sound, v);
                Raylib.SetSoundPitch(_sound, p);
                Raylib.SetSoundPan(_sound, rp);
            }
        }

        /// <summary>Keeps a stream fed; false once a one-shot has ended.</summary>
        public bool Tick()
        {
            if (_isLoop)
            {
                Raylib.UpdateMusicStream(_music);
                return true;
            }
            Busy = Raylib.IsSoundPlaying(_sound);
            return Busy;
        }

        public void Stop()
        {
            Busy = false;
            if (_isLoop)
                Raylib.StopMusicStream(_music);
            else
                Raylib.StopSound(_sound);
        }

        public void Unload()
        {
            if (_isLoop)
            {
                // The stream reads from the memory block, so it must be unloaded before the block
                // is freed.
                Raylib.UnloadMusicStream(_music);
                Marshal.FreeHGlobal(_memory);
            }
            else
            {
                Raylib.UnloadSoundAlias(_sound);
            }
        }
    }
}
