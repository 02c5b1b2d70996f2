namespace Rotorfall.Engine.Input;

/// <summary>One action of <see cref="InputBindings"/>: its name, what the controls list calls it, and its keys.</summary>
public sealed class InputBinding
{
    internal InputBinding(string action, string caption, string defaultKey, string also)
    {
        Action = action;
        Caption = caption;
        DefaultKey = defaultKey;
        Key = defaultKey;
        Also = also;
    }

    public string Action { get; }

    public string Caption { get; }

    public string DefaultKey { get; }

    /// <summary>The key bound now (a backend key name).</summary>
    public string Key { get; internal set; }

    /// <summary>The inputs that do the same and are not rebound (a mouse button, a gamepad's), for the list; may be empty.</summary>
    public string Also { get; }
}
