/*
 * Writes random RGBA pixels with PngFile and reads them back through raylib, whose separate
 * decoder cannot hide an encoding mistake by repeating it.
 */
using HarvestHarbor.Desktop.Rendering;
using Raylib_cs;

namespace HarvestHarbor.Tests.Desktop;

public class PngFileTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    // Noise does not compress: the picture spans several data chunks.
    [InlineData(181, 97)]
    public void A_written_picture_reads_back_pixel_for_pixel(int width, int height)
    {
        // The seed follows from the size, so a case gets the same bytes on each run: 3 by 2 gives
        // seed 3002.
        var random = new Random(width * 1000 + height);
        var rgba = new byte[width * height * 4];
        random.NextBytes(rgba);
        var path = Path.Combine(Directory.CreateTempSubdirectory("hh-png").FullName, "shot.png");

        PngFile.Write(path, rgba, width, height);

        var image = Raylib.LoadImage(path);
        try
        {
            Assert.Equal((width, height, PixelFormat.UncompressedR8G8B8A8), (image.Width, image.Height, image.Format));
            var back = new byte[rgba.Length];
            for (var i = 0; i < width * height; i++)
            {
                // Rows are stored top down, four bytes a pixel. At width 3, pixel 4 is column 1 of
                // row 1 and fills bytes 16 to 19.
                var c = Raylib.GetImageColor(image, i % width, i / width);
                (back[4 * i], back[4 * i + 1], back[4 * i + 2], back[4 * i + 3]) = (c.R, c.G, c.B, c.A);
            }
            Assert.Equal(rgba, back);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
