using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brushfling.Engine.Raylib;

/// <summary>
/// The native libraries' own messages, which would otherwise go straight to the player's terminal.
/// Raylib's go to the game's log: its errors as errors, the window library's errors as warnings, its
/// other warnings as information for the file (the backend checks every result it relies on and
/// says in the game's words, at the level it deserves, what a failure means: no sound device, a
/// sound or font that cannot be read). The sound library's ALSA messages on a machine without a
/// sound card are dropped: they say, many lines over, what "No audio device" says in one.
/// <para>
/// While the window opens, an error that means it will not open (no display, no OpenGL of the
/// version needed) is handed over at once, in the player's words, to whoever opens it, and the
/// process ends there: raylib carries on past such a failure into a crash.
/// </para>
/// </summary>
internal static unsafe class RaylibMessages
{
    private static Action<string>? cannotOpen;
    private static (int Code, string Description)? lastError;

    public static void Route()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetTraceLogCallback(&Write);
        if (OperatingSystem.IsLinux()) DropAlsaMessages();
    }

    /// <summary>From here until <see cref="Opened"/>: a failure to open the window goes to <paramref name="whenItCannot"/>, which says so; then the process ends with exit code 1.</summary>
    public static void WatchOpening(Action<string> whenItCannot)
    {
        lastError = null;
        cannotOpen = whenItCannot;
    }

    public static void Opened() => cannotOpen = null;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* arguments)
    {
        var message = Logging.GetLogMessage((nint)format, (nint)arguments);
        var error = WindowProblem.Error(message);
        // The window library's errors stay off the console: where they matter, the game says what they mean in one line of its own.
        Log.Write(error is not null ? LogLevel.Warning : (TraceLogLevel)level >= TraceLogLevel.Error ? LogLevel.Error : LogLevel.Info, "raylib: " + message, console: error is null);
        if (cannotOpen is not { } whenItCannot) return;
        if (error is not null) lastError = error;
        var failed = error is { } e ? WindowProblem.Fatal(e.Code, e.Description) : message.Contains("Failed to initialize", StringComparison.Ordinal);
        if (!failed) return;
        cannotOpen = null;
        var (code, description) = lastError ?? (0, message);
        try
        {
            whenItCannot(WindowProblem.Describe(code, description, Environment.GetEnvironmentVariable));
        }
        catch (Exception told)
        {
            // Nothing may leave a native callback; the player has the log's line at least.
            Log.Error($"The window's failure could not be told: {told}");
        }
        Environment.Exit(CannotStartException.NoWindow);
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
