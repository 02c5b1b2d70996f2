namespace Rotorfall.Engine.Diagnostics;

/// <summary>The diagnostic log. Lines carry no behaviour; they are for the people reading them.</summary>
public interface ILog
{
    void Info(string message);
    void Warning(string message);
    void Error(string message);
}
