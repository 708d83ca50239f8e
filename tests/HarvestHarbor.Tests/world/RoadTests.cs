/*
 * Exercises road drawing and erasing, from the panel's modes to the saved records and the pictures
 * of the pieces. Most tests open the panel with OpenPanel and edit cells with TapCell, where a tap
 * draws or, while the eraser is on, removes. Results are read from several places that must agree:
 * the records in arrDuongBase, the occupancy cells, and the pieces in arrDuong. btnEraser is a
 * toggle, so tests tap it a second time to get back to drawing.
 */
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Playing;
using HarvestHarbor.Tests.Support;
using HarvestHarbor.UI;
using HarvestHarbor.World;

namespace HarvestHarbor.Tests.World;

public class RoadTests
{
    // Free open land left of the designer road, and a designer road cell on its vertical run.
    private static readonly (int X, int Z) Free = (20, 27);
    private static readonly (int X, int Z) DesignerCell = (26, 27);

    /// <summary>
    /// Waits for the dialog to be up after the tap, so the cell taps that follow land while drawing
    /// is on.
    /// </summary>
    private static void OpenPanel(WorldFixture f) => f.Host.Play(Play.Tap("btnDuong"), Play.DialogUp<UILamDuong>());

    private static void TapCell(WorldFixture f, (int X, int Z) c) => f.Host.Play(Play.Tap(Spot.Cell(c.X, c.Z)));

    /// <summary>
    /// Counts instead of testing for presence, so a doubled record shows up as 2. Status is part of
    /// the match because one cell may hold a Removed and a Drawn record together. The record's
    /// mYNode is the cell's z.
    /// </summary>
    private static int Records(int x, int z, int status) => WorldFixture.Player.arrDuongBase.Count(r => r.mXNode == x && r.mYNode == z && r.mStatus == status);

    /// <summary>
    /// Gives null when the cell has no piece, so a missing road fails the comparison instead of
    /// throwing on the lookup.
    /// </summary>
    private static string? Sprite((int X, int Z) c) => WorldFixture.Manager.arrDuong.TryGetValue(c, out var p) ? p.mSpriteRender!.sprite : null;

    [Fact]
    public void Roads_drawn_and_removed_stay_so_across_restarts_without_doubling_records_or_pieces()
    {
        using var f = new WorldFixture();
        f.LookAt(23, 28);
        var designerRecords = WorldFixture.Player.arrDuongBase.Count;
        // A new town starts with one record for each road in the catalog's map, all with Designer
        // status.
        Assert.Equal(TestHost.Catalog.map.roads.Count, designerRecords);
        Assert.All(WorldFixture.Player.arrDuongBase, r => Assert.Equal(DuongRules.Designer, r.mStatus));

        OpenPanel(f);
        TapCell(f, Free);
        // This second road is drawn only to be erased below.
        TapCell(f, (21, 27));
        Assert.Equal(1, Records(Free.X, Free.Z, DuongRules.Drawn));
        Assert.Equal(CellValue.Road, f.Cell(Free.X, Free.Z));

        // Eraser: a designer road is marked removed, a drawn one leaves no record.
        f.Host.Play(Play.Tap("btnEraser"));
        TapCell(f, DesignerCell);
        TapCell(f, (21, 27));
        Assert.Equal(1, Records(DesignerCell.X, DesignerCell.Z, DuongRules.Removed));
        Assert.Equal(0, Records(21, 27, DuongRules.Drawn));
        // The piece must be gone from both the scene and the lookup table; a leftover in either
        // would show a road that no longer exists.
        Assert.True(f.Host.Scenes.Find("duong21_27") == null && !WorldFixture.Manager.arrDuong.ContainsKey((21, 27)));
        Assert.Equal(CellValue.Free, f.Cell(DesignerCell.X, DesignerCell.Z));

        // A road drawn again where the designer road was is a drawn road beside the removed record.
        f.Host.Play(Play.Tap("btnEraser"));
        TapCell(f, DesignerCell);
        // Both records are needed: Removed keeps the designer road from coming back, and Drawn
        // restores the player's own.
        Assert.Equal(1, Records(DesignerCell.X, DesignerCell.Z, DuongRules.Drawn));
        Assert.Equal(1, Records(DesignerCell.X, DesignerCell.Z, DuongRules.Removed));
        // Another designer road taken away for good: its cell can be built on after the restart.
        f.Host.Play(Play.Tap("btnEraser"));
        TapCell(f, (26, 25));
        f.Host.Play(Play.Tap("btnXong"));
        // Taken after the last edit, this is the number of records that every restart must
        // reproduce.
        var count = WorldFixture.Player.arrDuongBase.Count;

        // Two rounds are run because records added during one load could be saved and add up on
        // the next.
        for (var restart = 0; restart < 2; restart++)
        {
            f.Restart();
            f.Host.RunSeconds(0.6f);
            Assert.Equal(count, WorldFixture.Player.arrDuongBase.Count);
            Assert.Equal(1, Records(Free.X, Free.Z, DuongRules.Drawn));
            Assert.Equal(1, Records(DesignerCell.X, DesignerCell.Z, DuongRules.Drawn));
            Assert.Equal(1, Records(DesignerCell.X, DesignerCell.Z, DuongRules.Removed));
            Assert.Equal(1, Records(26, 25, DuongRules.Removed));
            // A removed designer road has to be absent from all three places: the building map,
            // the driving map and the table of pieces.
            Assert.Equal(CellValue.Free, f.Cell(26, 25));
            Assert.Equal(RoadValue.None, WorldFixture.Manager.mmmDuongGet(26, 25));
            Assert.False(WorldFixture.Manager.arrDuong.ContainsKey((26, 25)));
            Assert.Equal(CellValue.Road, f.Cell(DesignerCell.X, DesignerCell.Z));
            // The cell has two records but may have only one piece.
            Assert.Single(f.Host.Scenes.FindAll<ObDuong>(), p => (p.x, p.y) == DesignerCell);
            // Equal counts show that no piece in the scene is missing from the table, as a doubled
            // one would be.
            Assert.Equal(WorldFixture.Manager.arrDuong.Count, f.Host.Scenes.FindAll<ObDuong>().Count);
        }

        f.LookAt(26, 25);
        // Place puts a real building on the erased cell, proving that the ground can be used and
        // is not merely marked Free.
        var deco = f.Place("tt0", EmBuildType.trangtri, 0, 0, 26, 25);
        Assert.Equal(CellValue.Taken, f.Cell(26, 25));
        Assert.False(deco.IsDestroyed);
    }

    [Fact]
    public void Roads_and_buildings_block_each_other()
    {
        using var f = new WorldFixture();
        f.LookAt(21, 28);
        var house = f.Place("nd0", EmBuildType.nhadan, 0, 0, 18, 26);
        OpenPanel(f);
        // Neither of the next two taps may add a record; the first hits a cell under the house.
        var before = WorldFixture.Player.arrDuongBase.Count;
        TapCell(f, (18, 26));
        TapCell(f, (22, 31));
        Assert.Equal(before, WorldFixture.Player.arrDuongBase.Count);
        Assert.Equal(CellValue.Taken, f.Cell(18, 26));
        var refusal = ThongBaoController.TextOf(LoaiKey.khongthedatoday, 0);
        Assert.Contains(f.Host.Scenes.FindAll<Label>(), l => l.text == refusal);

        // While the panel is up, a press on a building neither opens nor picks it up.
        f.Host.LongPress(house.name, 1.2f);
        Assert.False(house.checkMove);
        Assert.Equal(0, CountingHouse.Taps);

        // A road under a building's footprint blocks it.
        TapCell(f, (21, 28));
        f.Host.Play(Play.Tap("btnXong"));
        var deco = f.Buy("tt0", EmBuildType.trangtri, 0, 0);
        f.DragTo(deco, 21, 28);
        f.Settle();
        Assert.False(f.Dialog.isYesEnabled);
    }

    [Fact]
    public void Leaving_the_panel_by_any_path_ends_both_modes_and_the_back_key_leaves_it_up()
    {
        using var f = new WorldFixture();
        var m = WorldFixture.Manager;
        OpenPanel(f);
        // The panel opens in drawing mode with the eraser off.
        Assert.True(m.checkVeDuong && !m.checkHuyDuong);
        f.Host.Play(Play.Tap("btnEraser"));
        Assert.True(m.checkHuyDuong);
        Assert.True(UILamDuong.instance!.mUIEffectDestroy!.activeSelf);
        // Back leaves the panel up; only then is btnXong used to close it, which must end both
        // modes and bring the GUI back.
        f.Host.PressBack();
        f.Host.RunSeconds(0.6f);
        Assert.True(Play.IsUp<UILamDuong>());
        f.Host.Play(Play.Tap("btnXong"));
        Assert.False(m.checkVeDuong || m.checkHuyDuong);
        Assert.Equal(1f, m.GUI!.GetComponent<CanvasGroup>()!.alpha);

        // Shown again, removal starts off; closed from outside (the manager hides everything), both end.
        OpenPanel(f);
        Assert.False(m.checkHuyDuong || UILamDuong.instance.mUIEffectDestroy.activeSelf);
        f.Host.Play(Play.Tap("btnEraser"));
        // Hiding the object skips btnXong, so the modes end only if the panel clears them whenever
        // it is deactivated. Left on, they would make later taps on the map edit roads.
        UILamDuong.instance.gameObject.SetActive(false);
        Assert.False(m.checkVeDuong || m.checkHuyDuong);
    }

    [Fact]
    public void The_guide_keeps_the_road_panel_closed()
    {
        using var f = new WorldFixture(tutorialOver: false);
        var m = WorldFixture.Manager;
        Assert.True(WorldFixture.Player.HuongDan > 0);
        // Gives the town time to start, so the button is hidden because the guide is running and
        // not because it has yet to appear.
        f.Host.RunSeconds(3.5f);
        Assert.False(m.mGoBtnDuong!.activeSelf);
        // Even asked for by its operation, the panel stays shut while a guide step runs.
        m.mmmVeduong();
        f.Host.RunSeconds(0.6f);
        Assert.False(Play.IsUp<UILamDuong>() || m.checkVeDuong);

        // Once the guide ends, the button has to be shown before it can be tapped, hence the Shown
        // step in between.
        f.Host.Play(Play.EndGuide(), Play.Shown("btnDuong"), Play.Tap("btnDuong"), Play.DialogUp<UILamDuong>());
        Assert.True(m.checkVeDuong);
    }

    [Fact]
    public void A_drag_lays_a_road_on_every_cell_it_crosses_and_the_map_holds_still()
    {
        using var f = new WorldFixture();
        f.LookAt(21, 27);
        OpenPanel(f);
        var camera = f.Host.Camera.position;
        // The path goes from (20, 26) to (20, 28) and then turns to (22, 28), so a corner is
        // covered as well as straight runs.
        var path = new[] { (20, 26), (20, 27), (20, 28), (21, 28), (22, 28) };
        f.Host.Play(Play.Drag(path.Select(c => Spot.Cell(c.Item1, c.Item2)).ToList()));
        Assert.Equal(camera, f.Host.Camera.position);
        Assert.All(path, c => Assert.Equal(1, Records(c.Item1, c.Item2, DuongRules.Drawn)));
        // The total matches the path length, so the drag left no road on cells beside it.
        Assert.Equal(path.Length, WorldFixture.Player.arrDuongBase.Count(r => r.mStatus == DuongRules.Drawn));
    }

    /// <summary>Every neighbour pattern around one cell shows its own picture, half a second after the last edit.</summary>
    [Fact]
    public void A_piece_shows_the_picture_of_its_four_neighbours_half_a_second_after_the_last_edit()
    {
        using var f = new WorldFixture();
        var centre = (X: 20, Z: 27);
        f.LookAt(centre.X, centre.Z);
        OpenPanel(f);
        TapCell(f, centre);
        // Bit 1 is +X, 2 is +Z, 4 is -X, 8 is -Z.
        var sides = new[] { (centre.X + 1, centre.Z), (centre.X, centre.Z + 1), (centre.X - 1, centre.Z), (centre.X, centre.Z - 1) };
        // Holds the pattern now on the ground, so each round edits only the sides that differ.
        // Going from 1 to 2, for example, removes +X and adds +Z.
        var now = 0;
        for (var bits = 0; bits < 16; bits++)
        {
            for (var side = 0; side < 4; side++)
            {
                var want = (bits >> side & 1) == 1;
                if (want == ((now >> side & 1) == 1))
                {
                    continue;
                }
                if (!want)
                {
                    // The eraser is switched on for this one tap and off again after it, so the
                    // next side is drawn and not erased.
                    f.Host.Play(Play.Tap("btnEraser"));
                }
                TapCell(f, sides[side]);
                if (!want)
                {
                    f.Host.Play(Play.Tap("btnEraser"));
                }
            }
            var changed = bits != now;
            now = bits;
            // Pattern 0 is already in place after the first tap, so there is no earlier picture to
            // look for in that round.
            if (changed)
            {
                // At 0.4 seconds the old picture must still show; the next 0.15 brings the total
                // to 0.55, past the half-second delay.
                f.Host.RunSeconds(0.4f);
                Assert.NotEqual("roads/road_" + bits, Sprite(centre));
            }
            f.Host.RunSeconds(0.15f);
            Assert.Equal("roads/road_" + bits, Sprite(centre));
        }
    }

    [Fact]
    public void A_pattern_the_pictures_lack_shows_the_fallback()
    {
        var assets = new ItemAssets();
        for (var bits = 0; bits < 16; bits++)
        {
            // Pattern 5 is 1 + 4, right and left, and it is the one left out of the table. The
            // query below asks for exactly that pattern.
            if (bits == 5)
            {
                continue;
            }
            assets.arrDuongAsset.Add(new DuongAsset { isRight = (bits & 1) != 0, isTop = (bits & 2) != 0, isLeft = (bits & 4) != 0, isBelow = (bits & 8) != 0, mSpri = "p" + bits });
        }
        Assert.Equal("p0", assets.mmmWaySprite(false, false, false, false));
        // The arguments are named because the method does not take the sides in bit order; mixed
        // up, they would ask for a pattern the table does have.
        Assert.Equal(assets.arrDuongAsset[ItemAssets.RoadFallback].mSpri, assets.mmmWaySprite(isTop: false, isRight: true, isBelow: false, isLeft: true));
    }
}
