namespace Rotorfall.Engine.Storage;

/// <summary>
/// The key holds bytes that are not text (another program wrote them): the reader keeps them aside with a
/// <see cref="StoreCopy"/> before it stores a value of its own there.
/// </summary>
public sealed class ValueNotTextException : StorageException
{
    /// <param name="length">How many bytes, or −1 when not known.</param>
    public ValueNotTextException(string key, int length)
        : base(length < 0 ? $"stored '{key}' holds bytes that are not text" : $"stored '{key}' is {length} bytes that are not text")
    {
        Key = key;
        Length = length;
    }

    public string Key { get; }

    public int Length { get; }
}
