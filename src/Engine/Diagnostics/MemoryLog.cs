namespace Rotorfall.Engine.Diagnostics;

/// <summary>A log that keeps its lines in memory (bounded), optionally echoing them to another log.</summary>
public sealed class MemoryLog : ILog
{
    private readonly Queue<string> lines = new();
    private readonly ILog? echo;

    public MemoryLog(int capacity = 2000, ILog? echo = null)
    {
        Capacity = capacity;
        this.echo = echo;
    }

    public int Capacity { get; }
    /// <summary>The lines so far (a copy: a store's writer thread may add one meanwhile).</summary>
    public IReadOnlyCollection<string> Lines
    {
        get
        {
            lock (lines)
            {
                return lines.ToArray();
            }
        }
    }

    public void Info(string message) => Add("info: " + message, () => echo?.Info(message));
    public void Warning(string message) => Add("warning: " + message, () => echo?.Warning(message));
    public void Error(string message) => Add("error: " + message, () => echo?.Error(message));

    public bool Contains(string fragment) => Lines.Any(l => l.Contains(fragment, StringComparison.Ordinal));

    private void Add(string line, Action forward)
    {
        lock (lines)
        {
            if (lines.Count >= Capacity)
            {
                lines.Dequeue();
            }
            lines.Enqueue(line);
        }
        forward();
    }
}
