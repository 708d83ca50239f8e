using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace HarvestHarbor.Desktop.Audio;

/// <summary>
/// On Linux, the sound library prints a screenful of configuration errors to the terminal when the machine
/// has no sound card, although the game then simply runs silently. This routes those messages nowhere.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static bool _done;

    public static void Apply()
    {
        if (_done || !OperatingSystem.IsLinux())
        {
            return;
        }
        _done = true;
        try
        {
            if (!NativeLibrary.TryLoad("libasound.so.2", out var lib))
            {
                return;
            }
            if (NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var setHandler))
            {
                var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler;
                set(&Ignore);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // No sound library: nothing prints either.
        }
    }

    // The library calls this with a printf-style message; the variable arguments after the format are not read.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(nint file, int line, nint function, int err, nint fmt)
    {
    }
}
