namespace Rotorfall.Engine.Platform;

/// <summary>An object of a native class made through <see cref="INativePlugins.Create"/>; its handle is the platform's.</summary>
public sealed class NativeObject
{
    public NativeObject(string className, object? handle = null)
    {
        ClassName = className;
        Handle = handle;
    }

    public string ClassName { get; }

    public object? Handle { get; }
}
