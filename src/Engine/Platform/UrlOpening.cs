namespace Rotorfall.Engine.Platform;

/// <summary>
/// A request to open a URL with the system's handler, whose outcome is known a moment later (the handler runs outside
/// the game). Finished once, from any thread; read from the frame loop.
/// </summary>
public sealed class UrlOpening
{
    private const int Waiting = 0;
    private const int Done = 1;
    private const int Refused = 2;

    private int state;
    private string? problem;

    public UrlOpening(string url) => Url = url;

    public string Url { get; }

    public bool IsKnown => Volatile.Read(ref state) != Waiting;

    /// <summary>True once something on the system took the URL.</summary>
    public bool Opened => Volatile.Read(ref state) == Done;

    /// <summary>Why it could not be opened, once known not to be (may be null).</summary>
    public string? Problem => Volatile.Read(ref state) == Refused ? problem : null;

    /// <summary>Records the outcome; only the first call counts.</summary>
    public void Finish(bool opened, string? why = null)
    {
        problem = why;
        Interlocked.CompareExchange(ref state, opened ? Done : Refused, Waiting);
    }
}
