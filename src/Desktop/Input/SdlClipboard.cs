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
        if (Platform.SdlLibrary.TryLoad(out var lib, "SDL_GetClipboardText", "SDL_SetClipboardText", "SDL_free"))
        {
            return new Api(
                Platform.SdlLibrary.Function<GetText>(lib, "SDL_GetClipboardText"),
                Platform.SdlLibrary.Function<SetText>(lib, "SDL_SetClipboardText"),
                Platform.SdlLibrary.Function<Free>(lib, "SDL_free"));
        }

        Engine.EngineLog.Log("SdlClipboard: SDL's clipboard is not reachable; copy and paste stay inside the game");
        return null;
    }

    private sealed record Api(GetText Get, SetText Set, Free Free);
}
