using System.Runtime.InteropServices;
using Desktop.Platform;

namespace Desktop.Audio;

/// <summary>
/// The sound device through SDL: mono 16-bit at 44.1 kHz, filled by SDL's own audio thread from
/// a render callback in blocks of 512 samples (12 ms), so the sound keeps flowing through a slow
/// frame. Opening fails quietly (null, one log line) on a machine without a sound device.
/// </summary>
internal sealed class SdlAudio : IDisposable
{
    private const uint InitAudio = 0x10;
    private const ushort FormatS16 = 0x8010;
    private const int Rate = 44100;
    private const ushort BlockSamples = 512;

    private readonly Action<Span<short>> render;
    private readonly Callback callback;
    private readonly CloseDevice close;
    private readonly uint device;
    private short[] block = new short[BlockSamples];
    private volatile string? failure;
    private bool failed;

    private SdlAudio(IntPtr sdl, uint device, Action<Span<short>> render, Callback callback)
    {
        this.device = device;
        this.render = render;
        this.callback = callback;
        close = SdlLibrary.Function<CloseDevice>(sdl, "SDL_CloseAudioDevice");
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void Callback(IntPtr userData, IntPtr stream, int bytes);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int InitSubSystem(uint flags);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint OpenDevice(IntPtr name, int capture, ref DeviceFormat wanted, out DeviceFormat obtained, int allowedChanges);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void PauseDevice(uint device, int pause);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void CloseDevice(uint device);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetError();

    /// <summary>Opens the device and starts it pulling samples from <paramref name="render"/>; null when there is none.</summary>
    public static SdlAudio? Open(Action<Span<short>> render)
    {
        try
        {
            if (!SdlLibrary.TryLoad(out var sdl, "SDL_InitSubSystem", "SDL_OpenAudioDevice", "SDL_PauseAudioDevice", "SDL_CloseAudioDevice", "SDL_GetError"))
            {
                Engine.EngineLog.Warning("SdlAudio.Open: SDL is not reachable; playing without sound");
                return null;
            }

            var error = SdlLibrary.Function<GetError>(sdl, "SDL_GetError");
            if (SdlLibrary.Function<InitSubSystem>(sdl, "SDL_InitSubSystem")(InitAudio) != 0)
            {
                Engine.EngineLog.Warning("SdlAudio.Open: no sound (" + Marshal.PtrToStringUTF8(error()) + "); playing without sound");
                return null;
            }

            SdlAudio? audio = null;
            Callback pull = (_, stream, bytes) => audio?.Fill(stream, bytes);
            var wanted = new DeviceFormat { Freq = Rate, Format = FormatS16, Channels = 1, Samples = BlockSamples, Callback = Marshal.GetFunctionPointerForDelegate(pull) };

            // SDL converts to whatever the device wants, so what it hands back is what was asked for.
            var device = SdlLibrary.Function<OpenDevice>(sdl, "SDL_OpenAudioDevice")(IntPtr.Zero, 0, ref wanted, out _, 0);
            if (device == 0)
            {
                Engine.EngineLog.Warning("SdlAudio.Open: no sound device (" + Marshal.PtrToStringUTF8(error()) + "); playing without sound");
                return null;
            }

            audio = new SdlAudio(sdl, device, render, pull);
            SdlLibrary.Function<PauseDevice>(sdl, "SDL_PauseAudioDevice")(device, 0);
            return audio;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or SEHException or MarshalDirectiveException)
        {
            Engine.EngineLog.Warning("SdlAudio.Open: " + e.GetType().Name + ": " + e.Message + "; playing without sound");
            return null;
        }
    }

    /// <summary>What went wrong on the audio thread, once (for the game thread to log); null when nothing did.</summary>
    public string? TakeFailure()
    {
        var f = failure;
        if (f != null)
        {
            failure = null;
        }

        return f;
    }

    public void Dispose()
    {
        try
        {
            close(device);
        }
        catch (Exception e) when (e is SEHException or EntryPointNotFoundException)
        {
            Engine.EngineLog.Warning("SdlAudio.Dispose: " + e.Message);
        }

        GC.KeepAlive(callback);
    }

    // On SDL's audio thread: a fault here must not reach native code, so it is kept for the game
    // thread to log and the device is fed silence from then on.
    private void Fill(IntPtr stream, int bytes)
    {
        var samples = bytes / 2;
        if (block.Length < samples)
        {
            block = new short[samples];
        }

        var span = block.AsSpan(0, samples);
        if (failed)
        {
            span.Clear();
        }
        else
        {
            try
            {
                render(span);
            }
            catch (Exception e)
            {
                failed = true;
                span.Clear();
                failure = "SdlAudio.Fill: the mix failed (" + e.GetType().Name + ": " + e.Message + "); silent from now on";
            }
        }

        Marshal.Copy(block, 0, stream, samples);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DeviceFormat
    {
        public int Freq;
        public ushort Format;
        public byte Channels;
        public byte Silence;
        public ushort Samples;
        public ushort Padding;
        public uint Size;
        public IntPtr Callback;
        public IntPtr UserData;
    }
}
