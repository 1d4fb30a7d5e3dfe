using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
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

    /// <summary>
    /// Asks the cache for the lines of a row segment ahead of use: stamp rows lie a whole canvas row apart, too
    /// far for the hardware to guess on big canvases. A prefetch never faults, so a stale address is harmless.
    /// </summary>
    public static unsafe void Prefetch(byte[] buffer, int start, int count)
    {
        if (!Sse.IsSupported || count <= 0)
        {
            return;
        }
        ref var first = ref buffer[start * 4];
        for (var b = 0; b < count * 4; b += 64)
        {
            Sse.Prefetch0(Unsafe.AsPointer(ref Unsafe.Add(ref first, b)));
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

    /// <summary>Copies the alpha of <paramref name="count"/> pixels of <paramref name="source"/> into <paramref name="pixels"/> at the same place.</summary>
    public static int CopyAlpha(byte[] pixels, byte[] source, int start, int count)
    {
        var row = MemoryMarshal.Cast<byte, uint>(pixels.AsSpan(start * 4, count * 4));
        var src = MemoryMarshal.Cast<byte, uint>(source.AsSpan(start * 4, count * 4));
        var keep = ~AlphaMask;
        var delta = 0;
        var i = 0;
        if (Vector.IsHardwareAccelerated && row.Length >= Vector<uint>.Count)
        {
            var a = new Vector<uint>(AlphaMask);
            var k = new Vector<uint>(keep);
            var acc = Vector<int>.Zero;
            ref var r0 = ref MemoryMarshal.GetReference(row);
            ref var s0 = ref MemoryMarshal.GetReference(src);
            for (; i <= row.Length - Vector<uint>.Count; i += Vector<uint>.Count)
            {
                ref var at = ref Unsafe.Add(ref r0, i);
                var p = Vector.LoadUnsafe(ref at);
                var sa = Vector.LoadUnsafe(ref Unsafe.Add(ref s0, i)) & a;
                // Equals gives −1 per match: old zeros add, new zeros subtract.
                acc += Vector.AsVectorInt32(Vector.Equals(p & a, Vector<uint>.Zero));
                acc -= Vector.AsVectorInt32(Vector.Equals(sa, Vector<uint>.Zero));
                ((p & k) | sa).StoreUnsafe(ref at);
            }
            delta = Vector.Sum(acc);
        }
        for (; i < row.Length; i++)
        {
            var p = row[i];
            var sa = src[i] & AlphaMask;
            delta += (sa == 0 ? 1 : 0) - ((p & AlphaMask) == 0 ? 1 : 0);
            row[i] = (p & keep) | sa;
        }
        return delta;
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
