namespace Rotorfall.Engine.Diagnostics;

/// <summary>The diagnostic log. Lines carry no behaviour; they are for the people reading them.</summary>
public interface ILog
{
    void Info(string message);
    void Warning(string message);

    /// <summary>A warning about a particular object, named after the message so a reader can find it.</summary>
    void Warning(string message, object? context) => Warning(context is null ? message : $"{message} ({context})");
    void Error(string message);
}
