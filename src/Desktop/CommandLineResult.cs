namespace Rotorfall.Desktop;

/// <summary>Either the parsed options or the one line that says what is wrong with the arguments.</summary>
public sealed record CommandLineResult(DesktopOptions? Options, string? Error)
{
    public bool Ok => Error is null;
}
