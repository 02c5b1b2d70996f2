namespace Rotorfall.Engine.Diagnostics;

/// <summary>Writes diagnostic lines to standard error; info lines only when verbose.</summary>
public sealed class ConsoleLog : ILog
{
    public ConsoleLog(bool verbose) => Verbose = verbose;

    public bool Verbose { get; set; }

    public void Info(string message)
    {
        if (Verbose)
        {
            Console.Error.WriteLine(message);
        }
    }

    public void Warning(string message) => Console.Error.WriteLine("warning: " + message);
    public void Error(string message) => Console.Error.WriteLine("error: " + message);
}
