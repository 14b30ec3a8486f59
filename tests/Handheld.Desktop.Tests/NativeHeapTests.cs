using System.Runtime.InteropServices;

namespace Handheld.Desktop.Tests;

/// <summary>
/// The C heap as the program sets it up at its start: a large block (a picture's pixels in a
/// software GL driver) gets pages of its own and gives them back when freed, even after a
/// larger block was freed before it. Left as glibc starts, freeing that larger block raises the
/// threshold to its size, and the blocks after it are cut from an arena that keeps their pages.
/// </summary>
[Collection(nameof(NativeHeapCollection))]
public sealed class NativeHeapTests
{
    /// <summary>Freed first, as the renderer drops its largest textures (a window-sized picture is 2 to 8 MB).</summary>
    private const int LargerFreedFirst = 8 << 20;

    public static TheoryData<int> BlockSizes => new()
    {
        NativeHeap.OwnPagesFrom,
        // A 182 × 182 control picture, a 270 × 960 half of the console's body, a whole canvas.
        182 * 182 * 4,
        270 * 960 * 4,
        1080 * 1920 * 4,
    };

    [Theory]
    [MemberData(nameof(BlockSizes))]
    public void A_large_block_gets_pages_of_its_own_and_gives_them_back_after_a_larger_one_was_freed(int size)
    {
        if (!OperatingSystem.IsLinux() || NativeHeap.Stats() is null) return; // only glibc is tuned
        Assert.True(NativeHeap.Configure());
        Free(LargerFreedFirst);

        long before = NativeHeap.Stats()!.Value.Mapped;
        IntPtr block = Touched(size);
        try
        {
            long held = NativeHeap.Stats()!.Value.Mapped;
            Assert.True(held - before >= size, $"a block of {size} bytes was cut from an arena ({(held - before)} more bytes mapped)");
        }
        finally { Marshal.FreeHGlobal(block); }
        long after = NativeHeap.Stats()!.Value.Mapped;
        Assert.True(after <= before, $"{after - before} bytes still mapped after the block was freed");
    }

    private static void Free(int size) => Marshal.FreeHGlobal(Touched(size));

    /// <summary>A block from the C heap (malloc), each of its pages written.</summary>
    private static IntPtr Touched(int size)
    {
        IntPtr block = Marshal.AllocHGlobal(size);
        for (int at = 0; at < size; at += 4096) Marshal.WriteByte(block, at, 1);
        return block;
    }
}

/// <summary>What the C heap has mapped is the process's: other tests' large blocks would blur the counts.</summary>
[CollectionDefinition(nameof(NativeHeapCollection), DisableParallelization = true)]
public sealed class NativeHeapCollection;
