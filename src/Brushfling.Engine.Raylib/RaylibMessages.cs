using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brushfling.Engine.Raylib;

/// <summary>
/// The native libraries' own messages, which would otherwise go straight to the player's terminal.
/// Raylib's go to the game's log: its errors as errors, its warnings as information for the file
/// (the backend checks every result it relies on and says in the game's words, at the level it
/// deserves, what a failure means: no sound device, a sound or font that cannot be read). The
/// sound library's ALSA messages on a machine without a sound card are dropped: they say, many
/// lines over, what "No audio device" says in one.
/// </summary>
internal static unsafe class RaylibMessages
{
    public static void Route()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetTraceLogCallback(&Write);
        if (OperatingSystem.IsLinux()) DropAlsaMessages();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* arguments)
    {
        var text = "raylib: " + Logging.GetLogMessage((nint)format, (nint)arguments);
        Log.Write((TraceLogLevel)level >= TraceLogLevel.Error ? LogLevel.Error : LogLevel.Info, text);
    }

    /// <summary>ALSA prints its errors itself unless it is given a handler; without the library there is nothing to drop.</summary>
    private static void DropAlsaMessages()
    {
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&Drop);
    }

    // ALSA's handler is variadic; the arguments after the format are left unread.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
