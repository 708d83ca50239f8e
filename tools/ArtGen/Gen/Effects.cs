using ArtGen.Core;
using SkiaSharp;

namespace ArtGen.Gen;

/// <summary>Small pictures the town's idle motion moves about: a puff of smoke and a glint on the water.</summary>
public static class Effects
{
    public static void Run(GenContext ctx)
    {
        using (var puff = new Sprite(64, 64))
        {
            var c = puff.Canvas;
            // Three soft lobes, lighter on top, so the puff reads as smoke at any size.
            using var shade = new SKPaint { IsAntialias = true, Color = new SKColor(214, 218, 226, 235), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.2f) };
            using var light = new SKPaint { IsAntialias = true, Color = new SKColor(250, 250, 252, 245), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.6f) };
            c.DrawCircle(24, 38, 15, shade);
            c.DrawCircle(40, 38, 14, shade);
            c.DrawCircle(32, 28, 17, shade);
            c.DrawCircle(29, 25, 12, light);
            c.DrawCircle(39, 33, 8, light);
            ctx.Sink.Save("fx/puff", puff);
        }
        using (var glint = new Sprite(48, 20))
        {
            var c = glint.Canvas;
            using var soft = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 150), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f) };
            using var core = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 235) };
            c.DrawOval(new SKRect(4, 6, 44, 14), soft);
            c.DrawOval(new SKRect(12, 8.5f, 36, 11.5f), core);
            c.DrawOval(new SKRect(30, 3, 40, 6), soft);
            ctx.Sink.Save("fx/glint", glint);
        }
    }
}
