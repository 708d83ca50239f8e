/*
 * Checks how SpriteManifest.Load and its lookups combine the JSON manifest with the PNG files
 * beside it. Each test writes a manifest and some tiny pictures into a temporary directory of its
 * own, loads them, and then compares the sprite data and the warnings that reached the shared log.
 * xUnit builds a new instance per test, so the constructor and Dispose bracket each one with a
 * fresh directory and an empty log.
 */
using System.Buffers.Binary;
using System.Numerics;
using HarvestHarbor.Platform;

namespace HarvestHarbor.Tests.Desktop;

[Collection("Desktop")]
public sealed class SpriteManifestTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hh-sprites-" + Guid.NewGuid().ToString("N"));
    private readonly GameLog _log = new();

    public SpriteManifestTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>Just enough of a PNG for its header: the signature and the IHDR chunk.</summary>
    private void Png(string name, int w, int h)
    {
        var path = Path.Combine(_dir, name + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The 33 bytes are the 8-byte signature, 4 of chunk length, 4 of chunk type, 13 of IHDR
        // data and 4 of checksum. Width goes to offset 16 and height to offset 20, both
        // big-endian; the rest stays zero, so these files serve header reading and not decoding.
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), w);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), h);
        File.WriteAllBytes(path, bytes);
    }

    private void Manifest(string json) => File.WriteAllText(Path.Combine(_dir, SpriteManifest.FileName), json);

    private int Warnings => _log.Lines.Count(l => l.Kind == LogKind.Warning);

    [Fact]
    public void Entries_give_size_pivot_border_and_cells_and_pictures_without_one_use_their_header()
    {
        Manifest("""
            { "ppu": 128, "notes": { "pivot": "from the bottom-left" },
              "sprites": {
                "tiles/grass": { "w": 128, "h": 64, "pivot": [0.5, 0], "cells": 2 },
                "ui/panel": { "w": 96, "h": 96, "border": [10, 12, 14, 16] },
                "ui/sizeless": { "pivot": [0.25, 0.75] }
              } }
            """);
        Png("tiles/grass", 128, 64);
        Png("ui/panel", 96, 96);
        Png("ui/sizeless", 40, 20);
        // This picture has no manifest entry, so its 136 by 128 can only come from the header, and
        // its pivot, border and cell count from the defaults.
        Png("goods/egg", 136, 128);
        var m = SpriteManifest.Load(_dir, _log);

        Assert.Equal(128f, m.PixelsPerUnit);
        Assert.True(m.TryGet("tiles/grass", out var grass));
        Assert.Equal(new SpriteInfo(128, 64, new Vector2(0.5f, 0f), default, 2), grass);
        Assert.True(m.TryGet("ui/panel", out var panel));
        Assert.Equal(new SpriteBorder(10, 12, 14, 16), panel.Border);
        Assert.Equal(SpriteInfo.DefaultPivot, panel.Pivot);
        Assert.True(m.TryGet("ui/sizeless", out var sizeless));
        // The two sources mix within one sprite: the size comes from the header, the pivot from
        // the entry.
        Assert.Equal((40, 20, new Vector2(0.25f, 0.75f)), (sizeless.Width, sizeless.Height, sizeless.Pivot));
        Assert.True(m.TryGet("goods/egg", out var egg));
        Assert.Equal(new SpriteInfo(136, 128, new Vector2(0.5f, 0.5f), default, 1), egg);
        Assert.True(egg.Border.IsEmpty);
        Assert.Equal(Path.Combine(_dir, "goods", "egg.png"), m.PathOf("goods/egg"));
        Assert.Equal(0, Warnings);
    }

    [Fact]
    public void A_missing_picture_is_warned_about_once()
    {
        Manifest("""{ "sprites": {} }""");
        var m = SpriteManifest.Load(_dir, _log);
        Assert.Equal(SpriteManifest.DefaultPixelsPerUnit, m.PixelsPerUnit);
        for (var i = 0; i < 3; i++)
        {
            Assert.False(m.TryGet("nowhere/ghost", out _));
        }
        Assert.False(m.Has("nowhere/ghost"));
        Assert.Equal(1, Warnings);
        // Single also fails if the log holds a line of another kind, so the three TryGet calls and
        // Has together leave one line in all.
        Assert.Contains("nowhere/ghost", _log.Lines.Single().Text);
    }

    /// <summary>
    /// The cases are no manifest file, text that does not parse, JSON whose root is an array, and
    /// valid JSON whose entries have the wrong types. In the last, b has a bad width and a pivot of
    /// one number, yet must still come out as 30 by 10 with the default pivot.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("""{ "sprites": { "a": 5, "b": { "w": "wide", "pivot": [1] } } }""")]
    public void A_missing_or_broken_manifest_falls_back_to_the_files(string? json)
    {
        if (json != null)
        {
            Manifest(json);
        }
        Png("b", 30, 10);
        Png("fake", 1, 1);
        // Overwrites the header just written, leaving a file with the right extension but no PNG
        // signature.
        File.WriteAllText(Path.Combine(_dir, "fake.png"), "not a png at all, just text");
        var m = SpriteManifest.Load(_dir, _log);

        Assert.True(m.TryGet("b", out var b));
        Assert.Equal((30, 10, SpriteInfo.DefaultPivot), (b.Width, b.Height, b.Pivot));
        Assert.False(m.TryGet("fake", out _));
        Assert.False(m.TryGet("fake", out _));
        // The bounds are loose because the number of warnings may differ by case, but a broken
        // manifest or picture must not be logged as an error.
        Assert.InRange(Warnings, 1, 3);
        Assert.Equal(0, _log.ErrorCount);
    }
}
