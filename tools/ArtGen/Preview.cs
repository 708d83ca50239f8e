/*
 * Paints a fixed 12x12 diamond map into one PNG, using pictures already on disk and the pivots and
 * sizes in the entries. Ground cells go first, from the far corner to the near one, each choosing
 * its picture by simple rules on its indices. The listed things are then painted over the finished
 * ground. Both passes place pictures through the same local function, which loads each through a
 * cache.
 */
using ArtGen.Core;
using SkiaSharp;

namespace ArtGen;

/// <summary>Puts tiles, roads and buildings together on a small map, to judge how the pictures sit side by side (a development aid).</summary>
public static class Preview
{
    public static void Write(string spritesRoot, IReadOnlyDictionary<string, SpriteEntry> entries, string path, IReadOnlyList<(string Name, int I, int J)> things)
    {
        const int N = 12;
        // Gives 1792x1288 pixels: the diamond is 1536x768, with 128 spare on each side, 40 below
        // and 480 above for tall pictures.
        int w = N * 128 + 256, h = N * 64 + 520;
        using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        var c = surface.Canvas;
        c.Clear(new SKColor(60, 90, 120));
        float ox = w / 2f, oy = h - 40;
        var cache = new Dictionary<string, SKImage?>();
        SKImage? Img(string name)
        {
            // A picture that does not decode is cached as null too, so it is tried once and not
            // for every cell.
            if (!cache.TryGetValue(name, out var img))
            {
                using var bmp = SKBitmap.Decode(Path.Combine(spritesRoot, name + ".png"));
                img = bmp is null ? null : SKImage.FromBitmap(bmp);
                cache[name] = img;
            }
            return img;
        }
        void Put(string name, int i, int j)
        {
            var img = Img(name);
            if (img is null || !entries.TryGetValue(name, out var e))
            {
                return;
            }
            // The bottom vertex of the cell: +i moves right and up, +j left and up. Cell (6, 5)
            // lands at (896 + 64, 1248 - 352) = (960, 896).
            float px = ox + (i - j) * 64f, py = oy - (i + j) * 32f;
            // PivotY counts from the bottom edge while canvas y grows downward, hence 1 - PivotY.
            c.DrawImage(img, px - e.PivotX * e.W, py - (1 - e.PivotY) * e.H);
        }
        bool IsRoad(int i, int j) => i == 5 || j == 4 || (i == 9 && j < 4) || (j == 9 && i > 5);
        bool IsWater(int i, int j) => i >= 10 && j >= 6;
        // The sum i + j falls from 22 to 0, so nearer cells overlap the ones behind them.
        for (int s = 2 * N - 2; s >= 0; s--)
        {
            for (int i = 0; i < N; i++)
            {
                int j = s - i;
                if (j < 0 || j >= N) continue;
                if (IsWater(i, j))
                {
                    int bits = 0;
                    // The map's edge does not count as land, so the sea runs off it. Cell (10, 6)
                    // has land at -X and -Z: 4 + 8 gives shore_12.
                    if (i + 1 < N && !IsWater(i + 1, j)) bits |= 1;
                    if (j + 1 < N && !IsWater(i, j + 1)) bits |= 2;
                    if (!IsWater(i - 1, j)) bits |= 4;
                    if (!IsWater(i, j - 1)) bits |= 8;
                    Put(bits == 0 ? "tiles/water" : $"tiles/shore_{bits}", i, j);
                }
                else if (IsRoad(i, j))
                {
                    int bits = 0;
                    // IsRoad also answers true outside the map, so the bounds tests stop roads at
                    // the edge: (11, 4) joins just -X and becomes road_4.
                    if (i + 1 < N && IsRoad(i + 1, j)) bits |= 1;
                    if (j + 1 < N && IsRoad(i, j + 1)) bits |= 2;
                    if (i > 0 && IsRoad(i - 1, j)) bits |= 4;
                    if (j > 0 && IsRoad(i, j - 1)) bits |= 8;
                    Put($"roads/road_{bits}", i, j);
                }
                else if (i == 0 || j == N - 1)
                {
                    Put((i * 7 + j) % 3 == 0 ? "tiles/locked" : (i * 7 + j) % 3 == 1 ? "tiles/locked_2" : "tiles/locked_3", i, j);
                }
                else
                {
                    // Computed from the indices and not drawn at random, so repeated previews show
                    // the same ground.
                    int k = (i * 31 + j * 17) % 7;
                    Put(k == 0 ? "tiles/grass_2" : k == 1 ? "tiles/grass_3" : "tiles/grass", i, j);
                }
            }
        }
        // Things in back-to-front order of their bottom vertex.
        foreach (var (name, i, j) in things.OrderByDescending(t => t.I + t.J))
        {
            // The sort is stable, so things with equal i + j keep their order in the list.
            Put(name, i, j);
        }
        using var snap = surface.Snapshot();
        using var data = snap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }
}
