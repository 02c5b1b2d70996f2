using Rotorfall.Engine.Core;
using Rotorfall.Engine.Input;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Audio;

namespace Rotorfall.Game.Menus;

/// <summary>
/// The controls screen of the settings: every action of the keyboard with its key and the inputs that do the same.
/// A key's button listens for the next key typed and binds it (a key another action had moves that action to the
/// old key); the back key while listening only stops listening. Every change and the reset are stored at once.
/// </summary>
public sealed class ControlsList : Behaviour
{
    public const string Listening = "PRESS A KEY...";

    /// <summary>The rows the screen has room for, in the bindings' order: the caption, the key's button, the other inputs.</summary>
    public List<(Text Caption, Button Key, Text KeyText, Text Also)> Rows = new();

    /// <summary>One line saying what the last change did.</summary>
    public Text? Status;

    private InputBinding? listening;
    private long listenFrom;
    private int shownVersion = -1;

    /// <summary>The action waiting for its new key, or null.</summary>
    public InputBinding? ListeningFor => listening;

    protected override void OnFrame()
    {
        var bindings = World.Input.Bindings;
        if (bindings.Version != shownVersion)
        {
            ShowRows();
        }
        if (listening is not null && !ShowByScale.IsShown(Object))
        {
            StopListening("");
        }
        if (listening is null || Clock.FrameCount < listenFrom)
        {
            return;
        }
        var input = World.Input;
        if (input.BackPressed)
        {
            // The back key ends the listening, not the screen.
            input.BackPressed = false;
            StopListening("");
            return;
        }
        if (input.KeyTyped is { } key)
        {
            Bind(listening, key);
        }
    }

    protected override void OnDisabled() => listening = null;

    /// <summary>Bound to each key's button: the row's action listens for its new key (a second press stops it).</summary>
    public void OnClickKey(int row)
    {
        SoundManager.Inst?.PlaySFX(0);
        var entries = World.Input.Bindings.Entries;
        if (row < 0 || row >= entries.Count)
        {
            return;
        }
        if (listening == entries[row])
        {
            StopListening("");
            return;
        }
        listening = entries[row];
        // From the next frame: the key or click that pressed the button is not the new key.
        listenFrom = Clock.FrameCount + 1;
        ShowRows();
        SetStatus($"PRESS THE NEW KEY FOR {listening.Caption}   ·   ESC: KEEP {Show(listening.Key)}");
    }

    /// <summary>Bound to the reset button: every key back to its default, stored.</summary>
    public void OnClickReset(string nm)
    {
        SoundManager.Inst?.PlaySFX(0);
        listening = null;
        World.Input.Bindings.ResetAll();
        StoredBindings.Save(World);
        SetStatus("EVERY KEY IS BACK TO ITS DEFAULT");
    }

    private void Bind(InputBinding entry, string key)
    {
        var bindings = World.Input.Bindings;
        if (bindings.IsReserved(key))
        {
            StopListening($"{Show(key)} IS KEPT FOR THE MENUS; {entry.Caption} STAYS ON {Show(entry.Key)}");
            return;
        }
        if (!bindings.Bind(entry.Action, key, out var swapped))
        {
            StopListening($"THAT KEY CANNOT BE BOUND; {entry.Caption} STAYS ON {Show(entry.Key)}");
            return;
        }
        StoredBindings.Save(World);
        StopListening(swapped is null
            ? $"{entry.Caption}: {Show(key)}"
            : $"{entry.Caption}: {Show(key)}   ·   {swapped.Caption} MOVED TO {Show(swapped.Key)}");
    }

    private void StopListening(string status)
    {
        listening = null;
        ShowRows();
        SetStatus(status);
    }

    private string Show(string key) => World.Input.Bindings.ShowKey(key);

    private void ShowRows()
    {
        var entries = World.Input.Bindings.Entries;
        for (var i = 0; i < Rows.Count; i++)
        {
            var (caption, key, keyText, also) = Rows[i];
            var shown = i < entries.Count;
            caption.Object.SetActiveSelf(shown);
            key.Object.SetActiveSelf(shown);
            also.Object.SetActiveSelf(shown);
            if (!shown)
            {
                continue;
            }
            var entry = entries[i];
            caption.Content = entry.Caption;
            keyText.Content = entry == listening ? Listening : Show(entry.Key);
            also.Content = entry.Also.Length == 0 ? "" : "also " + entry.Also;
        }
        shownVersion = World.Input.Bindings.Version;
    }

    private void SetStatus(string text)
    {
        if (Status is not null)
        {
            Status.Content = text;
        }
    }
}
