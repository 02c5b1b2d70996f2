namespace Rotorfall.Engine.Platform;

/// <summary>A static call of a native class as <see cref="RecordingPlugins"/> saw it.</summary>
public sealed class NativeCall
{
    public NativeCall(string className, string method, IReadOnlyList<object?> arguments)
    {
        ClassName = className;
        Method = method;
        Arguments = arguments;
    }

    public string ClassName { get; }

    public string Method { get; }

    public IReadOnlyList<object?> Arguments { get; }

    public override string ToString() => $"{ClassName}.{Method}({string.Join(", ", Arguments)})";
}
