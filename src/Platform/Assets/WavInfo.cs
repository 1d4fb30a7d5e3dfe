/*
 * Walks the chunks of a WAV stream in order to learn its format and playing time without reading
 * the samples. Read checks the 12-byte RIFF/WAVE head, then keeps the format chunk's first 16
 * bytes until the data chunk turns up, where FromFormat turns both into the result. The format
 * must therefore come before the data, and other chunks are skipped. The stream is read forward
 * from its current position and is left open.
 */
using System.Buffers.Binary;

namespace WhiskerClinic.Platform.Assets;

/// <summary>What a WAV file's header says: format, rate and length. Only the header is read.</summary>
public sealed record WavInfo(int Channels, int SampleRate, int BitsPerSample, long DataBytes, float LengthSeconds)
{
    /// <summary>Reads the header of a RIFF/WAVE stream; null (and <paramref name="error"/>) when it is not one or is damaged.</summary>
    public static WavInfo? Read(Stream stream, out string error)
    {
        error = "";
        Span<byte> head = stackalloc byte[12];
        if (!ReadExactly(stream, head) || !head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8))
        {
            error = "not a RIFF/WAVE file";
            return null;
        }
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> format = stackalloc byte[16];
        var haveFormat = false;
        while (ReadExactly(stream, chunk))
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                // Chunks are padded to an even length, and the pad byte is not in the size: a size
                // of 18 leaves 2 bytes to skip, 19 leaves 4. Testing for 16 first keeps the
                // unsigned subtraction from wrapping.
                if (size < 16 || !ReadExactly(stream, format) || !Skip(stream, size - 16 + (size & 1)))
                {
                    error = "the format chunk is damaged";
                    return null;
                }
                haveFormat = true;
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                // Ends the walk with the stream at the first sample, which FromFormat relies on to
                // count the bytes left.
                return haveFormat ? FromFormat(format, size, stream, out error) : Fail("the data comes before its format", out error);
            }
            else if (!Skip(stream, size + (size & 1)))
            {
                break;
            }
        }
        error = haveFormat ? "there is no data chunk" : "there is no format chunk";
        return null;
    }

    private static WavInfo? FromFormat(ReadOnlySpan<byte> format, uint dataSize, Stream stream, out string error)
    {
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(format[2..]);
        var rate = BinaryPrimitives.ReadInt32LittleEndian(format[4..]);
        var byteRate = BinaryPrimitives.ReadInt32LittleEndian(format[8..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(format[14..]);
        // A positive byte rate also guards the division below.
        if (channels == 0 || rate <= 0 || byteRate <= 0)
        {
            return Fail($"the format says {channels} channels at {rate} Hz, {byteRate} bytes a second", out error);
        }
        // A file cut short keeps its header's promise; count only the bytes that are there.
        long data = dataSize;
        if (stream.CanSeek)
        {
            // With 1000 bytes promised and 600 left, 600 count. A stream that cannot seek keeps
            // the header's figure.
            data = Math.Min(data, Math.Max(0, stream.Length - stream.Position));
        }
        error = "";
        return new WavInfo(channels, rate, bits, data, (float)((double)data / byteRate));
    }

    private static WavInfo? Fail(string why, out string error)
    {
        error = why;
        return null;
    }

    /// <summary>
    /// Turns only the end of the stream into false; other read errors reach the caller.
    /// </summary>
    private static bool ReadExactly(Stream stream, Span<byte> buffer)
    {
        try
        {
            stream.ReadExactly(buffer);
            return true;
        }
        catch (EndOfStreamException)
        {
            return false;
        }
    }

    private static bool Skip(Stream stream, long count)
    {
        if (count == 0)
        {
            return true;
        }
        if (stream.CanSeek)
        {
            // Seeking beyond the end may succeed silently, so the bound is checked first.
            if (stream.Position + count > stream.Length)
            {
                return false;
            }
            stream.Seek(count, SeekOrigin.Current);
            return true;
        }
        Span<byte> sink = stackalloc byte[512];
        while (count > 0)
        {
            // Read may return fewer bytes than asked, so only what arrived is subtracted.
            var n = stream.Read(sink[..(int)Math.Min(sink.Length, count)]);
            if (n == 0)
            {
                return false;
            }
            count -= n;
        }
        return true;
    }
}
