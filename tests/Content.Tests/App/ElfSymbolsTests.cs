/*
 * Checks the symbol reader on the raylib library in the test output folder and on input that is
 * not a complete library. Both tests ask for the same names, one of which does not exist.
 */
using Haulway.App.Platform;

namespace Haulway.Content.Tests.App;

public sealed class ElfSymbolsTests
{
    static readonly string Raylib = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
    static readonly string[] Wanted = { "PollInputEvents", "glfwSetMouseButtonCallback", "glfwGetCurrentContext", "NoSuchFunction" };

    [Fact]
    public void The_shipped_raylib_names_the_window_s_mouse_callback_setter_beside_an_exported_function()
    {
        Assert.True(File.Exists(Raylib), Raylib);
        Assert.True(ElfSymbols.TryRead(Raylib, Wanted, out var found));
        Assert.True(found["PollInputEvents"] > 0);
        Assert.True(found["glfwSetMouseButtonCallback"] > 0);
        Assert.True(found["glfwGetCurrentContext"] > 0);
        // Distinct values show that each name was matched to its own symbol.
        Assert.NotEqual(found["PollInputEvents"], found["glfwSetMouseButtonCallback"]);
        // A missing name is left out of the result and does not make the read fail.
        Assert.False(found.ContainsKey("NoSuchFunction"));
    }

    [Theory]
    [InlineData("not a library at all")]
    [InlineData("\u007fELF")]
    public void Anything_that_is_not_a_whole_64_bit_library_gives_no_symbols(string content)
    {
        // Latin-1 turns each character into one byte, so the second case is just the four ELF
        // magic bytes with no header behind them.
        var bytes = System.Text.Encoding.Latin1.GetBytes(content);
        Assert.False(ElfSymbols.TryParse(bytes, Wanted, new Dictionary<string, ulong>()));

        // The real library cut short before its section table is refused too, not read past its end.
        var real = File.ReadAllBytes(Raylib);
        Assert.False(ElfSymbols.TryParse(real.AsSpan(0, real.Length / 2), Wanted, new Dictionary<string, ulong>()));
        Assert.False(ElfSymbols.TryRead(Path.Combine(Path.GetTempPath(), "haulway-no-such-file.so"), Wanted, out _));
    }
}
