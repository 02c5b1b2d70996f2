using Raylib_cs;

namespace Rotorfall.Desktop.Input;

/// <summary>
/// The keys pressed this frame, from raylib's press queue as well as its key states: a tap that goes down
/// and up between two frames leaves no trace in the states, but it is still in the queue. The menu keys
/// (arrows, Tab, Enter) are also kept in the order they came and handed out one a frame, so that Tab and
/// Enter typed within one slow frame still move the focus first and then press.
/// </summary>
internal static class KeyTaps
{
    // A burst of menu keys longer than this in one frame is typing nobody means; the rest are dropped.
    private const int MenuQueueLimit = 8;

    private static readonly bool[] Tapped = new bool[512];
    private static readonly Queue<KeyboardKey> MenuKeys = new(MenuQueueLimit);

    /// <summary>Drains raylib's queue; call once a frame, after raylib has polled its events and before any reads.</summary>
    public static void Collect()
    {
        Array.Clear(Tapped);
        FirstTyped = KeyboardKey.Null;
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (FirstTyped == KeyboardKey.Null)
            {
                FirstTyped = (KeyboardKey)key;
            }
            if (key > 0 && key < Tapped.Length)
            {
                Tapped[key] = true;
            }
            if (IsMenuKey((KeyboardKey)key) && MenuKeys.Count < MenuQueueLimit)
            {
                MenuKeys.Enqueue((KeyboardKey)key);
            }
        }
    }

    /// <summary>The first key that went down this frame, or <see cref="KeyboardKey.Null"/>.</summary>
    public static KeyboardKey FirstTyped { get; private set; }

    public static bool Pressed(KeyboardKey key)
    {
        var code = (int)key;
        return Raylib.IsKeyPressed(key) || (code > 0 && code < Tapped.Length && Tapped[code]);
    }

    /// <summary>The oldest menu key not yet handed out, or <see cref="KeyboardKey.Null"/>; one a frame.</summary>
    public static KeyboardKey NextMenuKey() => MenuKeys.TryDequeue(out var key) ? key : KeyboardKey.Null;

    public static bool IsMenuKey(KeyboardKey key) => key is KeyboardKey.Up or KeyboardKey.Down or KeyboardKey.Left
        or KeyboardKey.Right or KeyboardKey.Tab or KeyboardKey.Enter or KeyboardKey.KpEnter;
}
