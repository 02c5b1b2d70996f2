using Raylib_cs;

namespace Rotorfall.Desktop.Input;

/// <summary>
/// The keys pressed this frame, from raylib's press queue as well as its key states: a tap that goes down
/// and up between two frames leaves no trace in the states, but it is still in the queue.
/// </summary>
internal static class KeyTaps
{
    private static readonly bool[] Tapped = new bool[512];

    /// <summary>Drains raylib's queue; call once a frame, after raylib has polled its events and before any reads.</summary>
    public static void Collect()
    {
        Array.Clear(Tapped);
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (key > 0 && key < Tapped.Length)
            {
                Tapped[key] = true;
            }
        }
    }

    public static bool Pressed(KeyboardKey key)
    {
        var code = (int)key;
        return Raylib.IsKeyPressed(key) || (code > 0 && code < Tapped.Length && Tapped[code]);
    }
}
