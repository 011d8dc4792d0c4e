/*
 * Packs a clip's float samples into one array: a 44-byte header, then two little-endian bytes for
 * each sample.
 */
using System.Buffers.Binary;
using HollowWard.Engine.Audio;

namespace HollowWard.Backend.Audio;

/// <summary>Writes mono samples as a 16-bit PCM WAV file in memory, the form raylib loads sounds from.</summary>
internal static class WavEncoder
{
    public static byte[] Encode(ClipSamples samples)
    {
        var data = samples.Data;
        int bytes = data.Length * 2;
        var wav = new byte[44 + bytes];
        var s = wav.AsSpan();
        "RIFF"u8.CopyTo(s);
        // This size leaves out the first eight bytes: 100 samples make a file of 244 bytes and the
        // value 236.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + bytes);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], samples.SampleRate);
        // Bytes per second, at two bytes a sample: 44100 Hz gives 88200.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], samples.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], bytes);
        for (int i = 0; i < data.Length; i++)
        {
            // Clamp would let NaN through, so non-finite samples become silence. Scaling by 32767
            // keeps both -1 and 1 within a short.
            float v = float.IsFinite(data[i]) ? Math.Clamp(data[i], -1f, 1f) : 0f;
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], (short)MathF.Round(v * 32767f));
        }
        return wav;
    }
}
