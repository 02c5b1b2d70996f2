namespace Rotorfall.Engine.Diagnostics;

/// <summary>Writes diagnostic lines to standard error, each kept to one safe line; info lines only when verbose.</summary>
public sealed class ConsoleLog : ILog
{
    public ConsoleLog(bool verbose) => Verbose = verbose;

    public bool Verbose { get; set; }

    public void Info(string message)
    {
        if (Verbose)
        {
            Console.Error.WriteLine(LogText.Clean(message));
        }
    }

    public void Warning(string message) => Console.Error.WriteLine("warning: " + LogText.Clean(message));
    // An error may carry a stack trace, whose line breaks are worth keeping.
    public void Error(string message) => Console.Error.WriteLine("error: " + LogText.Clean(message, keepLineBreaks: true));
}
