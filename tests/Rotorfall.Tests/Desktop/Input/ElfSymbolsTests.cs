/*
 * Checks symbol lookup by name in an ELF library, against the raylib binary expected under the
 * test output's linux-x64 folder; without that file the positive cases fail. The lookup takes
 * either a path or raw bytes, and both forms must answer null when nothing matches.
 */
using Rotorfall.Desktop.Input;

namespace Rotorfall.Tests.Desktop.Input;

public sealed class ElfSymbolsTests
{
    private static readonly string Raylib = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void The_window_event_setter_is_found_in_raylibs_symbol_table_beside_an_exported_function()
    {
        var setter = ElfSymbols.Find(Raylib, "glfwSetMouseButtonCallback");
        var exported = ElfSymbols.Find(Raylib, "InitWindow");
        Assert.NotNull(setter);
        Assert.NotNull(exported);
        Assert.NotEqual(setter, exported);
    }

    [Theory]
    [InlineData("glfwSetMouseButtonCallbackX")]
    [InlineData("glfwSetMouseButton")]
    [InlineData("")]
    public void A_name_that_is_only_like_a_symbol_is_not_found(string name) => Assert.Null(ElfSymbols.Find(Raylib, name));

    [Fact]
    public void A_file_that_is_no_library_or_is_cut_short_finds_nothing()
    {
        Assert.Null(ElfSymbols.Find(Path.Combine(AppContext.BaseDirectory, "no-such-library.so"), "InitWindow"));
        Assert.Null(ElfSymbols.Find("not a library at all"u8, "InitWindow"));
        // The first 4096 bytes keep the real header but lose what follows, so the lookup must give
        // null instead of reading beyond the span.
        var start = File.ReadAllBytes(Raylib).AsSpan(0, 4096);
        Assert.Null(ElfSymbols.Find(start, "InitWindow"));
    }
}
