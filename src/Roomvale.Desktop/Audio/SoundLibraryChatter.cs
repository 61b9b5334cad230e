using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Roomvale.Desktop.Audio;

/// <summary>
/// Keeps the sound libraries' own complaints off the console. On Linux the sound library tries the ALSA
/// devices one after another and, on a machine without a sound card, ALSA prints some forty lines to stderr
/// through its default error handler. The game already says in one line that it runs without sound, so ALSA's
/// handler is replaced by one that drops the messages. The library is the same one the sound library opens
/// later (the loader shares it), so the handler set here is the one it meets.
/// </summary>
internal static unsafe class SoundLibraryChatter
{
    private static IntPtr _alsa;

    /// <summary>Installs the silent handler once; does nothing where there is no ALSA.</summary>
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || _alsa != IntPtr.Zero) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            NativeLibrary.Free(alsa);
            return;
        }

        // The library stays loaded for the rest of the run, so the handler is never left pointing at nothing.
        _alsa = alsa;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&Ignore);
    }

    // ALSA calls this as a variadic function; the fixed arguments come first, in the same registers, so a
    // handler that reads none of the rest is safe to call that way.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
