namespace Rotorfall.Engine.Platform;

/// <summary>
/// The native classes of the application that the game reaches by name (a phone build's plug-ins: an alarm, an
/// image picker, a share sheet). Class and method names are the game's own constants, never outside input. A
/// platform without such classes does nothing for each call and says so in its log.
/// </summary>
public interface INativePlugins
{
    /// <summary>The application's screen in front, for plug-ins that show something over it; null where there is none.</summary>
    object? ForegroundScreen { get; }

    /// <summary>Makes an object of a native class with no constructor arguments; null where the platform has no such class.</summary>
    NativeObject? Create(string className);

    /// <summary>Calls a static method of a native class by name, with the arguments in order.</summary>
    void CallStatic(string className, string method, params object?[] arguments);
}
