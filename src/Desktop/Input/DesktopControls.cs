using System.Text;
using Raylib_cs;
using Rotorfall.Engine.Input;

namespace Rotorfall.Desktop.Input;

/// <summary>
/// The keyboard's actions and their default keys, defined in the world's bindings so the game can list and rebind
/// them; and the keys bound now, looked up again only when the bindings change.
/// </summary>
internal sealed class DesktopControls
{
    public const string Fire = "fire";
    public const string Fire1 = "fire1";
    public const string AimUp = "aim.up";
    public const string AimDown = "aim.down";
    public const string AimLeft = "aim.left";
    public const string AimRight = "aim.right";
    public const string ZoomIn = "zoom.in";
    public const string ZoomOut = "zoom.out";
    public const string Pause = "pause";
    public const string Back = "back";
    public const string Overlay = "overlay";
    public const string FullScreen = "fullscreen";
    public const string Screenshot = "screenshot";
    public const string Thermal = "thermal";

    // The menus' own keys: Enter presses, Tab and the arrows move between buttons (the arrows steer in play too).
    private static readonly KeyboardKey[] MenuKeys =
        [KeyboardKey.Enter, KeyboardKey.KpEnter, KeyboardKey.Tab, KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Left, KeyboardKey.Right];

    private readonly InputBindings bindings;
    private readonly Dictionary<string, KeyboardKey> keys = new(StringComparer.Ordinal);
    private int version = -1;

    public DesktopControls(InputBindings bindings)
    {
        this.bindings = bindings;
        Define(bindings);
    }

    /// <summary>Every action with its caption, default key and the fixed inputs that do the same.</summary>
    public static void Define(InputBindings bindings)
    {
        bindings.IsKnownKey = static name => ParseKey(name) is not null;
        bindings.ShowKey = ShowKey;
        foreach (var key in MenuKeys)
        {
            bindings.Reserve(key.ToString());
        }
        bindings.Define(Fire, "FIRE (HOLD)", nameof(KeyboardKey.Space), "right mouse button, gamepad RT");
        bindings.Define(Fire1, "SPECIAL FIRE (HOLD)", nameof(KeyboardKey.E), "gamepad RB");
        bindings.Define(AimUp, "AIM UP", nameof(KeyboardKey.W), "up arrow, gamepad left stick");
        bindings.Define(AimLeft, "AIM LEFT", nameof(KeyboardKey.A), "left arrow");
        bindings.Define(AimDown, "AIM DOWN", nameof(KeyboardKey.S), "down arrow");
        bindings.Define(AimRight, "AIM RIGHT", nameof(KeyboardKey.D), "right arrow");
        bindings.Define(ZoomIn, "ZOOM IN", nameof(KeyboardKey.Equal), "keypad +, mouse wheel, gamepad LB");
        bindings.Define(ZoomOut, "ZOOM OUT", nameof(KeyboardKey.Minus), "keypad -, mouse wheel, gamepad LT");
        bindings.Define(Pause, "PAUSE / RESUME", nameof(KeyboardKey.P), "gamepad START");
        bindings.Define(Back, "BACK", nameof(KeyboardKey.Escape), "gamepad B");
        bindings.Define(Overlay, "CONTROLS LIST", nameof(KeyboardKey.F1));
        bindings.Define(FullScreen, "FULL SCREEN", nameof(KeyboardKey.F11));
        bindings.Define(Screenshot, "SCREENSHOT", nameof(KeyboardKey.F12));
        bindings.Define(Thermal, "THERMAL VIEW (IN PLAY)", nameof(KeyboardKey.T));
    }

    /// <summary>The key bound to an action now (<see cref="KeyboardKey.Null"/> for none).</summary>
    public KeyboardKey KeyOf(string action)
    {
        if (version != bindings.Version)
        {
            keys.Clear();
            foreach (var entry in bindings.Entries)
            {
                keys[entry.Action] = ParseKey(entry.Key) ?? KeyboardKey.Null;
            }
            version = bindings.Version;
        }
        return keys.TryGetValue(action, out var key) ? key : KeyboardKey.Null;
    }

    /// <summary>A key of raylib's by its name ("Space", "E", "F12"), or null.</summary>
    public static KeyboardKey? ParseKey(string name) =>
        Enum.TryParse<KeyboardKey>(name, ignoreCase: false, out var key) && key != KeyboardKey.Null && Enum.IsDefined(key) ? key : null;

    /// <summary>How the controls list writes a key: "SPACE", "=", "LEFT SHIFT", "KEYPAD 5".</summary>
    public static string ShowKey(string name)
    {
        switch (name)
        {
            case nameof(KeyboardKey.Equal):
                // The key with = and + on it: the zoom-in key of most keyboards.
                return "+";
            case nameof(KeyboardKey.Minus):
                return "-";
            case nameof(KeyboardKey.Escape):
                return "ESC";
            case nameof(KeyboardKey.Apostrophe):
                return "'";
            case nameof(KeyboardKey.Comma):
                return ",";
            case nameof(KeyboardKey.Period):
                return ".";
            case nameof(KeyboardKey.Slash):
                return "/";
            case nameof(KeyboardKey.Backslash):
                return "\\";
            case nameof(KeyboardKey.Semicolon):
                return ";";
            case nameof(KeyboardKey.Grave):
                return "`";
            case nameof(KeyboardKey.LeftBracket):
                return "[";
            case nameof(KeyboardKey.RightBracket):
                return "]";
        }
        if (ParseKey(name) is { } key && key is >= KeyboardKey.Zero and <= KeyboardKey.Nine)
        {
            return ((int)(key - KeyboardKey.Zero)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        var words = new StringBuilder();
        var text = name.StartsWith("Kp", StringComparison.Ordinal) ? "Keypad" + name[2..] : name;
        var word = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var upperAfterLower = i > 0 && char.IsUpper(text[i]) && !char.IsUpper(text[i - 1]);
            // A number after a word ("Keypad5") stands apart; one after a single letter ("F12") does not.
            var digitAfterWord = i > 0 && char.IsDigit(text[i]) && !char.IsDigit(text[i - 1]) && word > 1;
            if (upperAfterLower || digitAfterWord)
            {
                words.Append(' ');
                word = 0;
            }
            words.Append(char.ToUpperInvariant(text[i]));
            word++;
        }
        return words.ToString();
    }
}
