using System.Runtime.InteropServices;

namespace Desktop.Platform;

/// <summary>
/// The C library's heap. Painting the art on many threads leaves each thread's heap with
/// megabytes freed but kept; on Linux they go back to the system at once.
/// </summary>
public static class NativeMemory
{
    /// <summary>Returns the native heaps' freed memory to the system (glibc on Linux; elsewhere nothing).</summary>
    public static void GiveBackFreed()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            // It answers only whether memory went back; either way there is nothing more to do.
            _ = malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its heap keeps what it keeps.
        }
    }

    [DllImport("libc", ExactSpelling = true)]
    private static extern int malloc_trim(nuint pad);
}
