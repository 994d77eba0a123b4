using System.Runtime.InteropServices;

namespace Desktop.Rendering;

/// <summary>
/// Waits until the GL driver has finished the frames handed to it (glFinish). A bench run steps
/// frames as fast as it can without waiting for the display; a software driver then queues frame
/// after frame and keeps the memory of every one still in flight. A real window waits for the
/// display at each present, so this is only for runs that do not.
/// </summary>
public static class GpuWait
{
    private static Finish? finish;
    private static bool looked;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void Finish();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetProcAddress([MarshalAs(UnmanagedType.LPStr)] string name);

    /// <summary>True once glFinish was found; false where it cannot be (then nothing waits).</summary>
    public static bool Available => Find() != null;

    /// <summary>Blocks until the driver has drawn everything asked of it so far; call on the GL thread.</summary>
    public static void Wait() => Find()?.Invoke();

    private static Finish? Find()
    {
        if (looked)
        {
            return finish;
        }

        looked = true;
        try
        {
            // SDL is already loaded by the window; its GL loader finds glFinish for the current context.
            foreach (var name in new[] { "libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.so" })
            {
                if (!NativeLibrary.TryLoad(name, typeof(GpuWait).Assembly, null, out var sdl)
                    || !NativeLibrary.TryGetExport(sdl, "SDL_GL_GetProcAddress", out var getProc))
                {
                    continue;
                }

                var address = Marshal.GetDelegateForFunctionPointer<GetProcAddress>(getProc)("glFinish");
                if (address != IntPtr.Zero)
                {
                    finish = Marshal.GetDelegateForFunctionPointer<Finish>(address);
                }

                break;
            }
        }
        catch (Exception e)
        {
            Engine.EngineLog.Warning("GpuWait.Find: glFinish not found (" + e.Message + "); frames are not waited for");
        }

        return finish;
    }
}
