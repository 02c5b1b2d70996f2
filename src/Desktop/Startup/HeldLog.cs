using Rotorfall.Engine.Diagnostics;

namespace Rotorfall.Desktop.Startup;

/// <summary>
/// Holds the log's lines while the game starts, so that a start that fails ends with its one line alone; once
/// the start has gone well, the held lines are written in order and later ones pass straight through. Lines may
/// come from the store's writer thread too.
/// </summary>
internal sealed class HeldLog : ILog
{
    private readonly ILog target;
    private readonly object gate = new();
    private List<(char Level, string Message)>? held = new();

    public HeldLog(ILog target) => this.target = target;

    public void Info(string message) => Pass('i', message);
    public void Warning(string message) => Pass('w', message);
    public void Error(string message) => Pass('e', message);

    /// <summary>Writes what was held and lets every later line through.</summary>
    public void Release()
    {
        lock (gate)
        {
            var lines = held;
            held = null;
            foreach (var (level, message) in lines ?? [])
            {
                Write(level, message);
            }
        }
    }

    /// <summary>Forgets what was held: the start failed, and its one line says why.</summary>
    public void Discard()
    {
        lock (gate)
        {
            held?.Clear();
        }
    }

    private void Pass(char level, string message)
    {
        lock (gate)
        {
            if (held is not null)
            {
                held.Add((level, message));
                return;
            }
        }
        Write(level, message);
    }

    private void Write(char level, string message)
    {
        switch (level)
        {
            case 'i':
                target.Info(message);
                break;
            case 'w':
                target.Warning(message);
                break;
            default:
                target.Error(message);
                break;
        }
    }
}
