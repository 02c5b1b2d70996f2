/*
 * Checks pictures whose pixels come from a function run on the first read of Rgba. The tests cover
 * that function being run once under contention, its result being checked for size, and the menu's
 * real pictures coming out whole.
 */
using Rotorfall.Engine.Rendering;
using Rotorfall.Game.Art;

namespace Rotorfall.Tests.Engine.Rendering;

public sealed class PictureTests
{
    [Fact]
    public void Pixels_made_later_are_made_once_however_many_threads_ask_at_once()
    {
        var made = 0;
        var picture = new Picture("later", 2, 1, () =>
        {
            Interlocked.Increment(ref made);
            // Holds the first maker long enough for the other threads to ask while the pixels are
            // still being made.
            Thread.Sleep(20);
            return [1, 2, 3, 4, 5, 6, 7, 8];
        });
        Assert.Equal(0, made);
        var seen = new byte[4][];
        var readers = Enumerable.Range(0, seen.Length).Select(i => new Thread(() => seen[i] = picture.Rgba)).ToList();
        readers.ForEach(t => t.Start());
        readers.ForEach(t => t.Join());
        Assert.Equal(1, made);
        Assert.All(seen, s => Assert.Same(picture.Rgba, s));
    }

    /// <summary>
    /// A 2 × 1 picture at four bytes a pixel needs 8, so these are one short and one over.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(9)]
    public void Pixels_made_later_at_the_wrong_size_are_refused_with_the_pictures_name(int bytes)
    {
        var picture = new Picture("badge", 2, 1, () => new byte[bytes]);
        var e = Assert.Throws<ArgumentException>(() => picture.Rgba);
        Assert.Contains("'badge' needs 8 bytes", e.Message);
    }

    [Fact]
    public void Every_picture_the_menu_has_made_ahead_comes_out_at_its_stated_size_and_not_blank()
    {
        var pictures = PicturesAhead.ForTheMenu().ToList();
        Assert.Equal(pictures.Count, PicturesAhead.MakeAll());
        Assert.All(pictures, p =>
        {
            Assert.Equal(p.Width * p.Height * 4, p.Rgba.Length);
            // Every fourth byte is a pixel's alpha; one above zero is enough to pass.
            Assert.Contains(p.Rgba.Where((_, i) => i % 4 == 3), a => a > 0);
        });
    }
}
