/*
 * Compares the icon in three forms: the pixels AppIcon draws, the packaged PNG and the packaged
 * ICO. The PNG is checked against the drawn pixels first, and the ICO is then checked against the
 * PNG's bytes, so a match in both ties the ICO to the drawing too.
 */
using System.Buffers.Binary;
using Rotorfall.Desktop.Rendering;
using Rotorfall.Tests.Desktop.Screenshots;

namespace Rotorfall.Tests.Desktop.Rendering;

/// <summary>The icon files the packages carry are the icon the window shows, and the Windows icon holds it whole.</summary>
public sealed class AppIconTests
{
    private static string Packaging(string name)
    {
        // Climbs from the test's output folder towards the root and takes the nearest match, so
        // the test doesn't depend on the working directory.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "packaging", name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        throw new FileNotFoundException($"packaging/{name} not found above the test's folder");
    }

    [Fact]
    public void The_packaged_png_and_ico_are_the_windows_icon()
    {
        var (width, height, pixels) = PngPixels.Read(Packaging("rotorfall.png"));
        Assert.Equal((AppIcon.Size, AppIcon.Size), (width, height));
        var drawn = AppIcon.Pixels();
        for (var i = 0; i < pixels.Length; i++)
        {
            // Packs red, green and blue into 0xRRGGBB, the form the PNG reader returns. Alpha is
            // left out of this comparison.
            var rgb = (drawn[i * 4] << 16) | (drawn[i * 4 + 1] << 8) | drawn[i * 4 + 2];
            Assert.True(rgb == pixels[i], $"pixel {i % width},{i / width}: file {pixels[i]:x6}, drawn {rgb:x6} (rewrite: bench -- icon packaging)");
        }
        var ico = File.ReadAllBytes(Packaging("rotorfall.ico"));
        var png = File.ReadAllBytes(Packaging("rotorfall.png"));
        // Bytes 4 and 5 of an ICO hold its image count.
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        // With one image the PNG starts at byte 22, after a 6-byte header and one 16-byte entry.
        Assert.Equal(png, ico.AsSpan(22).ToArray());
        // The corners are see-through, the middle is not.
        Assert.Equal(0, drawn[3]);
        Assert.Equal(255, drawn[(AppIcon.Size / 2 * AppIcon.Size + AppIcon.Size / 2) * 4 + 3]);
    }
}
