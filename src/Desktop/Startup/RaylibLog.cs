using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using Rotorfall.Engine.Diagnostics;

namespace Rotorfall.Desktop.Startup;

/// <summary>
/// raylib's own log lines go through the game's log instead of standard output: its information and warnings as
/// information lines (shown with --verbose only; the game says what matters itself, such as a missing sound device),
/// its errors as warnings.
/// </summary>
internal static unsafe class RaylibLog
{
    private const int LineBytes = 1024;

    private static ILog? sink;
    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> format;

    /// <summary>Routes the lines; call before raylib's first call (the sound device opens before the window).</summary>
    public static void Route(ILog log, bool verbose)
    {
        sink = log;
        format = FindFormatter();
        Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.Error);
        Raylib.SetTraceLogCallback(&OnLine);
    }

    /// <summary>The line raylib asked to print, for the tests: "raylib: " and the formatted text.</summary>
    internal static string Text(string formatted) => "raylib: " + formatted.TrimEnd();

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLine(int level, sbyte* pattern, sbyte* args)
    {
        if (sink is not { } log)
        {
            return;
        }
        var buffer = stackalloc byte[LineBytes];
        var written = Format(buffer, pattern, args);
        var text = Text(Encoding.UTF8.GetString(buffer, Math.Clamp(written, 0, LineBytes - 1)));
        if (level >= (int)TraceLogLevel.Error)
        {
            log.Warning(text);
        }
        else
        {
            log.Info(text);
        }
    }

    // The C library fills in raylib's arguments, so the line reads as raylib would have printed it; without it the
    // pattern itself still says what happened.
    private static int Format(byte* buffer, sbyte* pattern, sbyte* args)
    {
        if (format != null)
        {
            return format(buffer, LineBytes, pattern, args);
        }
        var text = Marshal.PtrToStringUTF8((nint)pattern) ?? "";
        var bytes = Encoding.UTF8.GetBytes(text);
        var length = Math.Min(bytes.Length, LineBytes - 1);
        bytes.AsSpan(0, length).CopyTo(new Span<byte>(buffer, LineBytes));
        return length;
    }

    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> FindFormatter()
    {
        string[] libraries = OperatingSystem.IsWindows() ? ["ucrtbase", "msvcrt"] : OperatingSystem.IsMacOS() ? ["libSystem.dylib"] : ["libc.so.6", "libc"];
        foreach (var name in libraries)
        {
            if (NativeLibrary.TryLoad(name, out var handle) && NativeLibrary.TryGetExport(handle, "vsnprintf", out var address))
            {
                return (delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int>)address;
            }
        }
        return null;
    }
}
