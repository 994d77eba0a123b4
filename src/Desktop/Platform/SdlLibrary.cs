using System.Runtime.InteropServices;

namespace Desktop.Platform;

/// <summary>SDL, the library MonoGame's desktop window runs on: found where MonoGame put it (already loaded, in the process).</summary>
internal static class SdlLibrary
{
    /// <summary>A handle to SDL that has every named export; false when none does.</summary>
    public static bool TryLoad(out IntPtr library, params string[] exports)
    {
        foreach (var name in Candidates())
        {
            if (!NativeLibrary.TryLoad(name, out var lib))
            {
                continue;
            }

            var all = true;
            foreach (var export in exports)
            {
                all &= NativeLibrary.TryGetExport(lib, export, out _);
            }

            if (all)
            {
                library = lib;
                return true;
            }
        }

        library = IntPtr.Zero;
        return false;
    }

    /// <summary>The export as a delegate (the library must have it).</summary>
    public static T Function<T>(IntPtr library, string export)
        where T : Delegate => Marshal.GetDelegateForFunctionPointer<T>(NativeLibrary.GetExport(library, export));

    private static IEnumerable<string> Candidates()
    {
        if (OperatingSystem.IsWindows())
        {
            yield return "SDL2.dll";
        }
        else if (OperatingSystem.IsMacOS())
        {
            yield return "libSDL2-2.0.0.dylib";
            yield return Path.Combine(AppContext.BaseDirectory, "runtimes", "osx", "native", "libSDL2-2.0.0.dylib");
        }
        else
        {
            yield return "libSDL2-2.0.so.0";
            var rid = RuntimeInformation.OSArchitecture == Architecture.Arm64 ? "linux-arm64" : "linux-x64";
            yield return Path.Combine(AppContext.BaseDirectory, "runtimes", rid, "native", "libSDL2-2.0.so.0");
        }
    }
}
