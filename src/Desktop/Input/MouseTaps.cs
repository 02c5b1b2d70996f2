using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rotorfall.Engine.Diagnostics;

namespace Rotorfall.Desktop.Input;

/// <summary>
/// Mouse clicks whose press and release both fall between two frames (touchpad taps send exactly these). raylib
/// keeps only each button's state at the frame, so such a click leaves no trace there; this puts a handler in front
/// of raylib's own for the window's button events (raylib's still gets every event) and remembers what each button
/// did since the last frame. Without the hook (a library without its symbol table) clicks work as raylib gives them.
/// </summary>
internal static unsafe class MouseTaps
{
    private const string Library = "libraylib.so";
    private const int Buttons = 3;
    private const int Release = 0;

    private static readonly bool[] PressedSince = new bool[Buttons];
    private static readonly bool[] ReleasedSince = new bool[Buttons];
    private static readonly bool[] Tapped = new bool[Buttons];
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> previous;
    private static bool tried;

    public static bool Installed { get; private set; }

    /// <summary>Puts the handler in place once the window is open; says once, in the log, why it could not.</summary>
    public static void Install(ILog log)
    {
        if (tried)
        {
            return;
        }
        tried = true;
        var problem = TryInstall();
        if (problem is not null)
        {
            log.Info($"input: {problem}; a click made between two frames may be missed");
        }
    }

    /// <summary>Takes what the buttons did since the last call; call once a frame, after raylib has polled its events.</summary>
    public static void Collect()
    {
        for (var b = 0; b < Buttons; b++)
        {
            Tapped[b] = PressedSince[b] && ReleasedSince[b] && !Raylib.IsMouseButtonDown((MouseButton)b);
            PressedSince[b] = ReleasedSince[b] = false;
        }
    }

    /// <summary>True when the button was pressed and released again since the frame before.</summary>
    public static bool WasTapped(MouseButton button) => (int)button < Buttons && Tapped[(int)button];

    private static string? TryInstall()
    {
        var path = LoadedPath();
        if (path is null)
        {
            return "raylib's library is not among the loaded ones";
        }
        var setter = ElfSymbols.Find(path, "glfwSetMouseButtonCallback");
        var exported = ElfSymbols.Find(path, "InitWindow");
        if (setter is null || exported is null)
        {
            return $"{path} has no symbol table to find the window's button events in";
        }
        if (!NativeLibrary.TryLoad(path, out var handle) || !NativeLibrary.TryGetExport(handle, "InitWindow", out var initWindow))
        {
            return $"{path} cannot be opened again";
        }
        var baseAddress = (ulong)initWindow - exported.Value;
        var setCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(nint)(baseAddress + setter.Value);
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0)
        {
            return "the window is not open";
        }
        delegate* unmanaged[Cdecl]<nint, int, int, int, void> mine = &OnButton;
        previous = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)setCallback(window, (nint)mine);
        Installed = true;
        return null;
    }

    private static string? LoadedPath()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                var at = line.IndexOf('/', StringComparison.Ordinal);
                if (at >= 0 && line.EndsWith(Library, StringComparison.Ordinal))
                {
                    return line[at..];
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if ((uint)button < Buttons)
        {
            if (action == Release)
            {
                ReleasedSince[button] = true;
            }
            else
            {
                PressedSince[button] = true;
            }
        }
        if (previous != null)
        {
            previous(window, button, action, mods);
        }
    }
}
