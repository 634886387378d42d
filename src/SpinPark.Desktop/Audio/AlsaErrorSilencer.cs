using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace SpinPark.Desktop.Audio;

/// <summary>
/// On a Linux machine without a sound card, ALSA prints a screenful of configuration errors while the
/// audio device is probed. The game reports the missing device itself in one line, so ALSA's own error
/// printer is replaced by one that prints nothing. Does nothing where ALSA is not present.
/// </summary>
public static unsafe class AlsaErrorSilencer
{
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64)
        {
            // The handler below relies on the x86-64 calling convention tolerating an ignored variadic tail.
            return;
        }

        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)
            || !NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            return;
        }

        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler;
        _ = set(&Ignore);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
