using Raylib_cs;

namespace HarvestHarbor.Bench;

/// <summary>
/// Compares two screenshots loosely, for checking that a change to the renderer keeps the picture: how many
/// pixels differ by more than a small tolerance in any channel, the largest difference, and optionally a PNG
/// showing where (differing pixels red over a dimmed copy of the first picture). No window needed.
/// </summary>
internal static class PictureCompare
{
    private const int Tolerance = 24;

    public static int Run(string a, string b, string? diffPath)
    {
        var first = Raylib.LoadImage(a);
        var second = Raylib.LoadImage(b);
        try
        {
            if (first.Width == 0 || second.Width == 0)
            {
                Console.Error.WriteLine("a picture could not be read");
                return 2;
            }
            if (first.Width != second.Width || first.Height != second.Height)
            {
                Console.WriteLine($"sizes differ: {first.Width}x{first.Height} against {second.Width}x{second.Height}");
                return 1;
            }
            var diff = Raylib.ImageCopy(first);
            int differ = 0, largest = 0;
            for (var y = 0; y < first.Height; y++)
            {
                for (var x = 0; x < first.Width; x++)
                {
                    var p = Raylib.GetImageColor(first, x, y);
                    var q = Raylib.GetImageColor(second, x, y);
                    var d = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
                    largest = Math.Max(largest, d);
                    var mark = d > Tolerance;
                    if (mark)
                    {
                        differ++;
                    }
                    Raylib.ImageDrawPixel(ref diff, x, y, mark ? new Color(255, 0, 0, 255) : new Color((byte)(p.R / 3), (byte)(p.G / 3), (byte)(p.B / 3), (byte)255));
                }
            }
            var total = first.Width * first.Height;
            Console.WriteLine($"{differ} of {total} pixels ({100.0 * differ / total:0.000}%) differ by more than {Tolerance} in a channel; largest difference {largest}");
            if (diffPath != null)
            {
                Raylib.ExportImage(diff, diffPath);
            }
            Raylib.UnloadImage(diff);
            return 0;
        }
        finally
        {
            Raylib.UnloadImage(first);
            Raylib.UnloadImage(second);
        }
    }
}
