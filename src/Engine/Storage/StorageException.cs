namespace Rotorfall.Engine.Storage;

/// <summary>The store's folder or file cannot be used; the message names the path and what to do about it.</summary>
public class StorageException : IOException
{
    public StorageException(string message)
        : base(message)
    {
    }

    public StorageException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
