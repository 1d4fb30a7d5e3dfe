/*
 * Assembles a WAV in memory chunk by chunk, little-endian as the format requires, with silent zero
 * samples. The optional arguments bend a single part of the header, so tests can produce damaged
 * files.
 */
using System.Buffers.Binary;
using System.Text;

namespace WhiskerClinic.Platform.Tests.Assets;

/// <summary>Builds small WAV files for tests.</summary>
internal static class WavFiles
{
    /// <summary>A PCM WAV; <paramref name="claimedDataBytes"/> overrides the data size the header states.</summary>
    public static byte[] Pcm(int channels, int rate, int bits, int frames, bool extraChunk = false, int? claimedDataBytes = null, int? byteRate = null)
    {
        // Bytes in one frame over all channels: 2 channels of 16 bits give 4.
        var blockAlign = channels * bits / 8;
        var data = frames * blockAlign;
        using var s = new MemoryStream();
        void Text(string t) => s.Write(Encoding.ASCII.GetBytes(t));
        void U32(uint v) { Span<byte> b = stackalloc byte[4]; BinaryPrimitives.WriteUInt32LittleEndian(b, v); s.Write(b); }
        void U16(ushort v) { Span<byte> b = stackalloc byte[2]; BinaryPrimitives.WriteUInt16LittleEndian(b, v); s.Write(b); }
        Text("RIFF");
        // The RIFF size is known only at the end, so it is overwritten below with the total length
        // less these first 8 bytes.
        U32(0);
        Text("WAVE");
        Text("fmt ");
        U32(16);
        U16(1);
        U16((ushort)channels);
        U32((uint)rate);
        U32((uint)(byteRate ?? rate * blockAlign));
        U16((ushort)blockAlign);
        U16((ushort)bits);
        if (extraChunk)
        {
            Text("LIST");
            // The size states 5 bytes; the pad byte is not counted, so a reader has to skip it
            // itself.
            U32(5);
            Text("INFOx");
            s.WriteByte(0); // pad to an even size
        }
        Text("data");
        U32((uint)(claimedDataBytes ?? data));
        s.Write(new byte[data]);
        var bytes = s.ToArray();
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), (uint)(bytes.Length - 8));
        return bytes;
    }
}
