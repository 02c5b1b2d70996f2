using System.Buffers.Binary;
using System.Text;

namespace Rotorfall.Desktop.Input;

/// <summary>
/// Looks a function up in the full symbol table of a 64-bit little-endian ELF shared library, including the symbols
/// it does not export. Returns the symbol's value (its address relative to the library's load base), or null when
/// the file is not such a library, has no symbol table (stripped) or has no symbol of that name.
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolTableType = 2;
    private const int SymbolSize = 24;
    private const int SectionHeaderSize = 64;

    public static ulong? Find(string path, string name)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        return Find(file, name);
    }

    public static ulong? Find(ReadOnlySpan<byte> file, string name)
    {
        // "\x7fELF", 64-bit, little-endian.
        if (file.Length < 64 || file[0] != 0x7f || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F' || file[4] != 2 || file[5] != 1)
        {
            return null;
        }
        var sections = BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]);
        var count = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        var wanted = Encoding.ASCII.GetBytes(name);
        for (var i = 0; i < count; i++)
        {
            var header = Slice(file, sections + (ulong)(i * SectionHeaderSize), SectionHeaderSize);
            if (header.IsEmpty || BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableType)
            {
                continue;
            }
            var symbols = Slice(file, BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]));
            var linked = BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            var stringsHeader = Slice(file, sections + linked * (ulong)SectionHeaderSize, SectionHeaderSize);
            if (symbols.IsEmpty || stringsHeader.IsEmpty)
            {
                return null;
            }
            var strings = Slice(file, BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[0x20..]));
            for (var s = 0; s + SymbolSize <= symbols.Length; s += SymbolSize)
            {
                var symbol = symbols.Slice(s, SymbolSize);
                var nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if (value != 0 && NameIs(strings, nameAt, wanted))
                {
                    return value;
                }
            }
        }
        return null;
    }

    private static bool NameIs(ReadOnlySpan<byte> strings, uint at, byte[] wanted) =>
        at + (ulong)wanted.Length < (ulong)strings.Length
        && strings.Slice((int)at, wanted.Length).SequenceEqual(wanted)
        && strings[(int)at + wanted.Length] == 0;

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> file, ulong offset, ulong length) =>
        offset + length <= (ulong)file.Length && length <= int.MaxValue ? file.Slice((int)offset, (int)length) : ReadOnlySpan<byte>.Empty;
}
