using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace WhiskerClinic.Game.Canvas;

/// <summary>
/// Row kernels over RGBA pixels seen as 32-bit words. Each returns how the number of pixels with alpha 0
/// changed, so the canvas keeps its transparent count without scanning the buffer.
/// </summary>
public static class AlphaRows
{
    private static readonly uint AlphaMask = BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu;
    private static readonly int AlphaShift = BitConverter.IsLittleEndian ? 24 : 0;

    /// <summary>The alpha byte of a pixel word in its place.</summary>
    public static uint AlphaBits(byte alpha) => (uint)alpha << AlphaShift;

    /// <summary>Whether <see cref="PrefetchAt"/> does anything on this processor.</summary>
    public static bool CanPrefetch => Sse.IsSupported;

    /// <summary>
    /// Asks the cache for every line of <paramref name="length"/> bytes from byte <paramref name="offset"/> ahead of
    /// use: stamp rows lie a whole canvas row apart, too far for the hardware to guess on big canvases. A prefetch
    /// never faults, so the range is not checked against the buffer: a row clipped by an edge may be asked for whole.
    /// </summary>
    public static unsafe void PrefetchAt(byte[] buffer, long offset, int length)
    {
        if (!Sse.IsSupported || length <= 0)
        {
            return;
        }
        var first = (byte*)Unsafe.AsPointer(ref MemoryMarshal.GetArrayDataReference(buffer)) + offset;
        // A buffer the collector moves meanwhile only makes the hint useless.
        // From the start of the first line, so a range that begins late in a line still gets its last one.
        var line = (byte*)((nuint)first & ~(nuint)63);
        var end = first + length;
        for (; line < end; line += 64)
        {
            Sse.Prefetch0(line);
        }
    }

    /// <summary>Sets the alpha of <paramref name="count"/> pixels from pixel <paramref name="start"/>; R, G, B stay.</summary>
    public static int SetAlpha(byte[] pixels, int start, int count, byte alpha)
    {
        var row = MemoryMarshal.Cast<byte, uint>(pixels.AsSpan(start * 4, count * 4));
        var keep = ~AlphaMask;
        var bits = AlphaBits(alpha);
        var oldZero = 0;
        var i = 0;
        if (Vector.IsHardwareAccelerated && row.Length >= Vector<uint>.Count)
        {
            var a = new Vector<uint>(AlphaMask);
            var k = new Vector<uint>(keep);
            var v = new Vector<uint>(bits);
            var zeros = Vector<int>.Zero;
            ref var r0 = ref MemoryMarshal.GetReference(row);
            for (; i <= row.Length - Vector<uint>.Count; i += Vector<uint>.Count)
            {
                ref var at = ref Unsafe.Add(ref r0, i);
                var p = Vector.LoadUnsafe(ref at);
                zeros -= Vector.AsVectorInt32(Vector.Equals(p & a, Vector<uint>.Zero));
                ((p & k) | v).StoreUnsafe(ref at);
            }
            oldZero = Vector.Sum(zeros);
        }
        for (; i < row.Length; i++)
        {
            var p = row[i];
            if ((p & AlphaMask) == 0)
            {
                oldZero++;
            }
            row[i] = (p & keep) | bits;
        }
        return (alpha == 0 ? count : 0) - oldZero;
    }

    /// <summary>The alpha bytes of RGBA <paramref name="pixels"/>, one per pixel in order.</summary>
    public static byte[] AlphaPlane(byte[] pixels)
    {
        var plane = new byte[pixels.Length / 4];
        for (var i = 0; i < plane.Length; i++)
        {
            plane[i] = pixels[4 * i + 3];
        }
        return plane;
    }

    /// <summary>
    /// Copies the alpha of <paramref name="count"/> pixels from <paramref name="alphas"/>, one byte per pixel, into
    /// <paramref name="pixels"/> at the same place: a quarter of the memory the clearing picture's own pixels would cost to read.
    /// </summary>
    public static int CopyAlphaFromPlane(byte[] pixels, byte[] alphas, int start, int count)
    {
        var row = MemoryMarshal.Cast<byte, uint>(pixels.AsSpan(start * 4, count * 4));
        var src = alphas.AsSpan(start, count);
        ref var r0 = ref MemoryMarshal.GetReference(row);
        ref var s0 = ref MemoryMarshal.GetReference(src);
        var keep = ~AlphaMask;
        var delta = 0;
        var i = 0;
        if (Vector256.IsHardwareAccelerated && count >= Vector256<uint>.Count)
        {
            var a = Vector256.Create(AlphaMask);
            var k = Vector256.Create(keep);
            var acc = Vector256<int>.Zero;
            for (; i <= count - Vector256<uint>.Count; i += Vector256<uint>.Count)
            {
                ref var at = ref Unsafe.Add(ref r0, i);
                var p = Vector256.LoadUnsafe(ref at);
                var sa = WidenEight(Unsafe.ReadUnaligned<ulong>(ref Unsafe.Add(ref s0, i)));
                // Equals gives −1 per match: old zeros add, new zeros subtract.
                acc += Vector256.Equals(p & a, Vector256<uint>.Zero).AsInt32();
                acc -= Vector256.Equals(sa, Vector256<uint>.Zero).AsInt32();
                ((p & k) | (sa << AlphaShift)).StoreUnsafe(ref at);
            }
            delta = Vector256.Sum(acc);
        }
        if (Vector128.IsHardwareAccelerated && count - i >= Vector128<uint>.Count)
        {
            var a = Vector128.Create(AlphaMask);
            var k = Vector128.Create(keep);
            var acc = Vector128<int>.Zero;
            for (; i <= count - Vector128<uint>.Count; i += Vector128<uint>.Count)
            {
                ref var at = ref Unsafe.Add(ref r0, i);
                var p = Vector128.LoadUnsafe(ref at);
                var bytes = Vector128.CreateScalarUnsafe(Unsafe.ReadUnaligned<uint>(ref Unsafe.Add(ref s0, i))).AsByte();
                var sa = Vector128.WidenLower(Vector128.WidenLower(bytes));
                acc += Vector128.Equals(p & a, Vector128<uint>.Zero).AsInt32();
                acc -= Vector128.Equals(sa, Vector128<uint>.Zero).AsInt32();
                ((p & k) | (sa << AlphaShift)).StoreUnsafe(ref at);
            }
            delta += Vector128.Sum(acc);
        }
        for (; i < count; i++)
        {
            var p = row[i];
            var sa = src[i];
            delta += (sa == 0 ? 1 : 0) - ((p & AlphaMask) == 0 ? 1 : 0);
            row[i] = (p & keep) | ((uint)sa << AlphaShift);
        }
        return delta;
    }

    /// <summary>Eight bytes, in memory order, as eight 32-bit lanes.</summary>
    private static Vector256<uint> WidenEight(ulong eight)
    {
        var bytes = Vector128.CreateScalarUnsafe(eight).AsByte();
        if (Avx2.IsSupported)
        {
            return Avx2.ConvertToVector256Int32(bytes).AsUInt32();
        }
        var half = Vector128.WidenLower(bytes);
        return Vector256.Create(Vector128.WidenLower(half), Vector128.WidenUpper(half));
    }

    /// <summary>Copies whole pixels (all four bytes) of <paramref name="source"/> into <paramref name="pixels"/> at the same place.</summary>
    public static int CopyPixels(byte[] pixels, byte[] source, int start, int count)
    {
        var before = CountTransparent(pixels, start, count);
        source.AsSpan(start * 4, count * 4).CopyTo(pixels.AsSpan(start * 4));
        return CountTransparent(pixels, start, count) - before;
    }

    /// <summary>Pixels with alpha 0 among <paramref name="count"/> pixels from pixel <paramref name="start"/>.</summary>
    public static int CountTransparent(byte[] pixels, int start, int count)
    {
        var row = MemoryMarshal.Cast<byte, uint>(pixels.AsSpan(start * 4, count * 4));
        var total = 0;
        var i = 0;
        if (Vector.IsHardwareAccelerated && row.Length >= Vector<uint>.Count)
        {
            var a = new Vector<uint>(AlphaMask);
            var acc = Vector<int>.Zero;
            ref var r0 = ref MemoryMarshal.GetReference(row);
            for (; i <= row.Length - Vector<uint>.Count; i += Vector<uint>.Count)
            {
                acc -= Vector.AsVectorInt32(Vector.Equals(Vector.LoadUnsafe(ref Unsafe.Add(ref r0, i)) & a, Vector<uint>.Zero));
            }
            total += Vector.Sum(acc);
        }
        for (; i < row.Length; i++)
        {
            if ((row[i] & AlphaMask) == 0)
            {
                total++;
            }
        }
        return total;
    }
}
