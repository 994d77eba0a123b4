using System.Runtime.InteropServices;

namespace Desktop.Input;

/// <summary>
/// The system clipboard through SDL, the library MonoGame's desktop window already runs on.
/// When SDL or its clipboard cannot be reached (no video device, an offscreen driver), the
/// answers are null and false and the engine keeps its own clipboard.
/// </summary>
internal static class SdlClipboard
{
    private static readonly Lazy<Api?> Functions = new(Load);

    private delegate IntPtr GetText();

    private delegate int SetText(IntPtr utf8);

    private delegate void Free(IntPtr memory);

    /// <summary>The clipboard's text; null when SDL has none or cannot be reached.</summary>
    public static string? Get()
    {
        var api = Functions.Value;
        if (api == null)
        {
            return null;
        }

        try
        {
            var p = api.Get();
            if (p == IntPtr.Zero)
            {
                return null;
            }

            var text = Marshal.PtrToStringUTF8(p);
            api.Free(p);
            return string.IsNullOrEmpty(text) ? null : text;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or SEHException)
        {
            return null;
        }
    }

    public static bool Set(string text)
    {
        var api = Functions.Value;
        if (api == null)
        {
            return false;
        }

        var p = Marshal.StringToCoTaskMemUTF8(text);
        try
        {
            return api.Set(p) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or SEHException)
        {
            return false;
        }
        finally
        {
            Marshal.FreeCoTaskMem(p);
        }
    }

    private static Api? Load()
    {
        foreach (var name in Candidates())
        {
            if (!NativeLibrary.TryLoad(name, out var lib))
            {
                continue;
            }

            if (NativeLibrary.TryGetExport(lib, "SDL_GetClipboardText", out var get)
                && NativeLibrary.TryGetExport(lib, "SDL_SetClipboardText", out var set)
                && NativeLibrary.TryGetExport(lib, "SDL_free", out var free))
            {
                return new Api(
                    Marshal.GetDelegateForFunctionPointer<GetText>(get),
                    Marshal.GetDelegateForFunctionPointer<SetText>(set),
                    Marshal.GetDelegateForFunctionPointer<Free>(free));
            }
        }

        Engine.EngineLog.Log("SdlClipboard: SDL's clipboard is not reachable; copy and paste stay inside the game");
        return null;
    }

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

    private sealed record Api(GetText Get, SetText Set, Free Free);
}
