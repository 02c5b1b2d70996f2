namespace Rotorfall.Engine.Platform;

/// <summary>Native plug-ins for tests: every object made and every call is recorded, and nothing else happens.</summary>
public sealed class RecordingPlugins : INativePlugins
{
    public object? ForegroundScreen { get; set; } = "foreground screen";

    /// <summary>The class names of the objects made, in order.</summary>
    public List<string> Created { get; } = new();

    public List<NativeCall> Calls { get; } = new();

    public NativeObject? Create(string className)
    {
        Created.Add(className);
        return new NativeObject(className);
    }

    public void CallStatic(string className, string method, params object?[] arguments) =>
        Calls.Add(new NativeCall(className, method, arguments.ToArray()));
}
