using System.Buffers.Binary;

namespace Cogwall.Desktop.Audio;

/// <summary>A 16-bit PCM WAV file in memory, mono or interleaved stereo (the form Raylib's music streams read).</summary>
internal static class WavFile
{
    public const int HeaderSize = 44;

    /// <summary>Bytes of a file of <paramref name="samples"/> 16-bit samples (all channels counted).</summary>
    public static int Size(int samples) => HeaderSize + samples * 2;

    /// <summary>The header of a file of <paramref name="samples"/> 16-bit samples; the samples follow it.</summary>
    public static void WriteHeader(Span<byte> s, int samples, int sampleRate, int channels)
    {
        var dataSize = samples * 2;
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * 2 * channels);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(2 * channels));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataSize);
    }
}
