namespace Rotorfall.Storage;

/// <summary>Tells a file another process holds locked from the other reasons a file cannot be opened.</summary>
public static class FileLocks
{
    /// <summary>True when the open failed because another process (or another open of the file) holds its lock.</summary>
    public static bool IsHeldElsewhere(IOException e) =>
        // EWOULDBLOCK on Linux (11) and macOS (35); a sharing or lock violation on Windows.
        e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);
}
