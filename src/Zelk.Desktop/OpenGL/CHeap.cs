using System.Runtime.InteropServices;

namespace Zelk.Desktop;

/// <summary>
/// The C allocator that native libraries, the GL driver among them, allocate from. Only glibc's is tuned; another C library
/// is left as it is.
/// </summary>
static partial class CHeap
{
    // A software renderer takes and frees several megabytes in every frame. Were the freed top of the heap handed back to the
    // system at once, the next frame would fault each of its pages in again: that cost a frame of 2,000 labels a third of the
    // main thread's time. What is kept is handed back at a screen change, by Trim.
    const int KeptTop = 32 << 20;

    const int TrimThreshold = -1;

    static bool isGlibc = OperatingSystem.IsLinux();

    /// <summary>Keeps the memory that the driver frees in one frame for the next.</summary>
    public static void KeepFreedTop() => Call(() => mallopt(TrimThreshold, KeptTop));

    /// <summary>Hands the freed memory back to the system.</summary>
    public static void Trim() => Call(() => malloc_trim(0));

    static void Call(Func<int> function)
    {
        if (!isGlibc) return;
        try
        {
            _ = function();
        }
        catch (EntryPointNotFoundException)
        {
            isGlibc = false;
        }
    }

    [LibraryImport("libc")]
    private static partial int mallopt(int parameter, int value);

    [LibraryImport("libc")]
    private static partial int malloc_trim(nuint keep);
}
