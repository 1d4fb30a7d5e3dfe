using System.Runtime.InteropServices;

namespace WhiskerClinic.Desktop.Tests;

public class NativeHeapTests
{
    [Fact]
    public unsafe void Native_memory_freed_below_a_block_still_in_use_goes_back_to_the_system()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        NativeHeap.CanRelease.Should().BeTrue("the GNU C library hands memory back");
        // Blocks small enough for the C library to keep in its heap; every other one is freed, so each freed one
        // sits between two in use and is kept for later rather than given back.
        const int block = 64 * 1024;
        const int count = 512;
        var blocks = new void*[count];
        for (var i = 0; i < count; i++)
        {
            blocks[i] = NativeMemory.Alloc(block);
            new Span<byte>(blocks[i], block).Fill(1);
        }
        try
        {
            for (var i = 0; i < count; i += 2)
            {
                NativeMemory.Free(blocks[i]);
                blocks[i] = null;
            }
            var kept = ResidentBytes();

            NativeHeap.Release().Should().BeTrue();

            (kept - ResidentBytes()).Should().BeGreaterThan(count / 2 * block / 2L, "most pages of the holes went back");
        }
        finally
        {
            foreach (var b in blocks)
            {
                NativeMemory.Free(b);
            }
        }
    }

    private static long ResidentBytes() =>
        long.Parse(File.ReadAllText("/proc/self/statm").Split(' ')[1]) * Environment.SystemPageSize;
}
