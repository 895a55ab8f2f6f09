/*
 * Checks what the desktop menu shows: the painted icon, its trip through the PNG writer and
 * reader, and the menu entry's fields. The committed icon and entry are found by RepoFile, so the
 * tests have to run from a folder inside the repository.
 */
using Marksman.Desktop.Packaging;

namespace Marksman.Desktop.Tests;

/// <summary>The icon the game draws for its menu entry, and the entry itself.</summary>
public sealed class PackagingTests
{
    /// <summary>
    /// Climbs from the test's output folder toward the root and returns the first match, so the
    /// nearest one wins.
    /// </summary>
    private static string RepoFile(string relative)
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            string candidate = Path.Combine(d.FullName, relative);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException($"{relative} not found above {AppContext.BaseDirectory}");
    }

    [Fact]
    public void The_icon_is_a_round_scope_on_a_transparent_square_and_its_png_reads_back_pixel_for_pixel()
    {
        var pixels = IconPainter.Paint(IconWriter.Size);
        // The random name keeps test runs at the same time from writing each other's file.
        string file = Path.Combine(Path.GetTempPath(), "marksman-icon-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            File.WriteAllBytes(file, PngFile.EncodeRgba(IconWriter.Size, IconWriter.Size, pixels));
            var png = PngImage.Read(file);
            Assert.Equal((256, 256), (png.Width, png.Height));
            Assert.Equal(pixels, png.Rgba);
        }
        finally
        {
            File.Delete(file);
        }
        // Four bytes a pixel, rows from the top, alpha last: (128, 60) is byte (60 × 256 + 128) ×
        // 4 + 3 = 61955. The 256 must equal IconWriter.Size.
        byte Alpha(int x, int y) => pixels[(y * 256 + x) * 4 + 3];
        Assert.Equal(0, Alpha(2, 2));
        Assert.Equal(0, Alpha(253, 253));
        Assert.Equal(255, Alpha(128, 60));
        // The red dot in the middle of the crosshair.
        var (r, g, b) = (pixels[(128 * 256 + 128) * 4], pixels[(128 * 256 + 128) * 4 + 1], pixels[(128 * 256 + 128) * 4 + 2]);
        Assert.True(r > 200 && g < 60 && b < 60, $"centre ({r}, {g}, {b})");
        // The committed icon is this drawing.
        Assert.Equal(pixels, PngImage.Read(RepoFile("packaging/marksman.png")).Rgba);
    }

    [Fact]
    public void The_menu_entry_starts_the_game_with_its_icon_among_the_games()
    {
        var entry = File.ReadAllLines(RepoFile("packaging/marksman.desktop"));
        Assert.Equal("[Desktop Entry]", entry[0]);
        // Each line is cut at its first equals sign, so a value may contain more of them. A key
        // given twice makes ToDictionary throw.
        var fields = entry.Skip(1).Where(l => l.Contains('=')).ToDictionary(l => l[..l.IndexOf('=')], l => l[(l.IndexOf('=') + 1)..]);
        Assert.Equal("Application", fields["Type"]);
        Assert.Equal("Marksman", fields["Name"]);
        Assert.Equal("marksman", fields["Exec"]);
        Assert.Equal("marksman", fields["Icon"]);
        Assert.Equal("false", fields["Terminal"]);
        // Categories is a list with a semicolon after each item, so others may stand beside Game.
        Assert.Contains("Game;", fields["Categories"]);
    }
}
