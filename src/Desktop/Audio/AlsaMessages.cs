using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Scrapyard.Desktop.Audio;

/// <summary>
/// On Linux machines without a sound card, ALSA prints its own complaints straight to standard
/// error while the audio device is probed. Installing an empty handler keeps that to our one line.
/// </summary>
internal static unsafe class AlsaMessages
{
    private static bool _silenced;

    public static void Silence()
    {
        if (_silenced || !OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa))
        {
            return;
        }

        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler;
            set(&Ignore);
            _silenced = true;
        }
    }

    // ALSA declares the handler variadic; the extra arguments are simply left unread.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
