namespace Rotorfall.Desktop.Startup;

/// <summary>The program cannot start; the message is the one line the player sees.</summary>
public sealed class StartupException : Exception
{
    public StartupException(string message)
        : base(message)
    {
    }

    public StartupException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
