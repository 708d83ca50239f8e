/*
 * Drives the placing of town buildings through simulated touches and checks what state is left
 * behind. Every test owns a WorldFixture, then puts a building down with Place or starts a
 * purchase with Buy. A long press or a purchase sets checkMove and GameData.isMove, moving the
 * building updates its footprint tint and the dialog's Yes button, and btnYes or btnNo ends the
 * placement. Settle comes before the first tap on the dialog's buttons, and the occupancy cells
 * show whether the building holds its ground.
 */
using System.Numerics;
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Playing;
using HarvestHarbor.UI;
using HarvestHarbor.World;

namespace HarvestHarbor.Tests.World;

public class PlacementTests
{
    /// <summary>
    /// Sorts the footprint as (x, z) pairs, so a comparison with Square does not depend on the
    /// order in which FootprintCells yields them.
    /// </summary>
    private static (int, int)[] Cells(GridObject b) => b.FootprintCells().Select(n => (n.x, n.z)).OrderBy(c => c).ToArray();

    /// <summary>
    /// Builds the expected footprint from its lowest corner: Square(18, 26, 2, 3) is the six cells
    /// from (18, 26) to (19, 28). The result is sorted as in Cells because Assert.Equal compares
    /// sequences in order.
    /// </summary>
    private static (int, int)[] Square(int x, int z, int sx, int sz) =>
        (from i in Enumerable.Range(0, sx) from j in Enumerable.Range(0, sz) select (x + i, z + j)).OrderBy(c => c).ToArray();

    [Fact]
    public void A_long_press_picks_a_building_up_free_to_stand_on_its_own_cells()
    {
        using var f = new WorldFixture();
        f.LookAt(19, 27);
        var house = f.Place("nd0", EmBuildType.nhadan, 0, 0, 18, 26);
        // Proves the four cells were Taken before the press; without this, finding them Free
        // afterwards would not show that the pick-up released them.
        Assert.All(Square(18, 26, 2, 2), c => Assert.Equal(CellValue.Taken, f.Cell(c.Item1, c.Item2)));

        f.Host.LongPress(house.name, 1.1f);
        Assert.True(house.checkMove);
        Assert.True(GameData.isMove);
        Assert.All(Square(18, 26, 2, 2), c => Assert.Equal(CellValue.Free, f.Cell(c.Item1, c.Item2)));
        f.Settle();
        Assert.True(f.DialogUp);
        Assert.Equal(GridObject.ClearTint, house.FootprintTint!.color);
        Assert.True(f.Dialog.isYesEnabled);
        // While the building is carried its marker stands in for its art; confirming swaps the two
        // back.
        Assert.False(house.Part(GridObject.PartArt)!.activeSelf);
        Assert.True(house.Part(GridObject.PartMarker)!.activeSelf);
        // Back must not close this dialog, because a lifted building needs a Yes or a No to end
        // its move.
        f.Host.PressBack();
        f.Settle();
        Assert.True(f.DialogUp);

        // The same drag could pan the map, so an unchanged camera shows that the carried building
        // took it.
        var camera = f.Host.Camera.position;
        f.DragTo(house, 21, 27);
        Assert.Equal(camera, f.Host.Camera.position);
        Assert.Equal(WorldFixture.Manager.NodeToWorld(21, 27), new Vector2(house.gameObject.position.X, house.gameObject.position.Y));
        Assert.Equal(GridObject.ClearTint, house.FootprintTint.color);
        Assert.True(f.Dialog.isYesEnabled);

        // Back over its own old cells the tint stays clear, which works only because the pick-up
        // freed them; a building that still held them would block itself.
        f.DragTo(house, 18, 26);
        Assert.Equal(GridObject.ClearTint, house.FootprintTint.color);

        var m = WorldFixture.Manager;
        // The button switches the grid on, and Yes has to switch it off again at once. The GUI's
        // alpha is read again only after the 0.6 second wait below.
        f.Host.Tap("btnLuoi");
        Assert.True(m.luoi!.gameObject.activeSelf);
        Assert.Equal(0f, m.GUI!.GetComponent<CanvasGroup>()!.alpha);
        f.Host.Tap("btnYes");
        Assert.False(m.luoi.gameObject.activeSelf);
        f.Host.RunSeconds(0.6f);
        Assert.False(house.checkMove);
        Assert.False(GameData.isMove);
        Assert.False(f.DialogUp);
        Assert.All(Square(18, 26, 2, 2), c => Assert.Equal(CellValue.Taken, f.Cell(c.Item1, c.Item2)));
        Assert.True(house.Part(GridObject.PartArt)!.activeSelf);
        Assert.False(house.Part(GridObject.PartMarker)!.activeSelf);
        Assert.Equal(1f, m.GUI.GetComponent<CanvasGroup>()!.alpha);
    }

    [Fact]
    public void A_building_dragged_onto_another_cannot_be_confirmed_there()
    {
        using var f = new WorldFixture();
        f.LookAt(20, 27);
        var a = f.Place("nd0", EmBuildType.nhadan, 0, 0, 18, 26);
        // The neighbour covers x 21 to 22 and z 26 to 27. Dragged to (22, 27), the first house
        // covers x 22 to 23 and z 27 to 28, so the single shared cell (22, 27) is enough to block
        // it.
        f.Place("nd1", EmBuildType.nhadan, 1, 1, 21, 26);
        f.Host.LongPress(a.name, 1.1f);
        f.DragTo(a, 22, 27);
        f.Settle();
        Assert.Equal(GridObject.BlockedTint, a.FootprintTint!.color);
        Assert.False(f.Dialog.isYesEnabled);

        // Tapping the disabled button must change nothing: the house is still carried, and its old
        // cell stays Free because it has not been set down.
        f.Host.Tap("btnYes");
        Assert.True(a.checkMove);
        Assert.Equal(CellValue.Free, f.Cell(18, 26));

        // Confirm itself refuses a blocked footprint, whoever calls it.
        a.btnYes();
        Assert.True(a.checkMove);
    }

    [Fact]
    public void A_quick_release_is_a_tap_even_after_the_finger_slid_but_a_slow_one_is_not()
    {
        using var f = new WorldFixture();
        f.LookAt(19, 27);
        var house = f.Place("nd0", EmBuildType.nhadan, 0, 0, 18, 26);
        f.Host.Tap(house.name);
        Assert.Equal(1, CountingHouse.Taps);

        var from = f.ScreenOf(WorldFixture.Collider(house));
        var camera = f.Host.Camera.position;
        // The short slide does two things at once: it pans the camera, and its release still
        // counts as a tap, taking the count from 1 to 2.
        f.Host.Drag(from, from + new Vector2(120, 0), steps: 6);
        Assert.Equal(2, CountingHouse.Taps);
        Assert.NotEqual(camera, f.Host.Camera.position);
        Assert.False(house.checkMove);

        // Half a second falls between the two gestures, too long for a tap and too short for a
        // pick-up, so neither counter nor flag may change.
        f.Host.LongPress(house.name, 0.5f);
        Assert.Equal(2, CountingHouse.Taps);
        Assert.False(house.checkMove);
    }

    [Fact]
    public void A_press_that_pans_the_map_or_that_a_dialog_comes_up_over_picks_nothing_up()
    {
        using var f = new WorldFixture();
        f.LookAt(19, 27);
        var house = f.Place("nd0", EmBuildType.nhadan, 0, 0, 18, 26);
        var from = f.ScreenOf(WorldFixture.Collider(house));
        var camera = f.Host.Camera.position;
        // A slow pan begun on the house, longer than a long press.
        f.Host.Input.PointerDown(from);
        f.Host.RunFrames(1);
        // Moves 3 units a frame, 270 in all, which is where the finger is later released. The
        // house is checked while the finger is still down, so the release cannot hide a pick-up.
        for (var i = 1; i <= 90; i++)
        {
            f.Host.Input.PointerMove(from + new Vector2(3f * i, 0));
            f.Host.RunFrames(1);
        }
        Assert.False(house.checkMove, "the pan lifted the house");
        f.Host.Input.PointerUp(from + new Vector2(270, 0));
        f.Host.RunFrames(2);
        Assert.NotEqual(camera, f.Host.Camera.position);

        // A finger held still while the warehouse opens over the town.
        from = f.ScreenOf(WorldFixture.Collider(house));
        f.Host.Input.PointerDown(from);
        // This frame lets the press register on the house before the dialog opens; otherwise the
        // dialog would already be up when the press is handled.
        f.Host.RunFrames(1);
        TavoDialogManager.mmmOpen(DialogType.DialogNhaKho);
        // Waits 0.2 seconds past the long-press limit, so a pick-up that ignored the dialog would
        // have happened by now.
        f.Host.RunSeconds(GridObject.LongPressSeconds + 0.2f);
        Assert.False(house.checkMove, "the house was lifted under the dialog");
        f.Host.Input.PointerUp(from);
        f.Host.RunFrames(2);
        Assert.False(GameData.isMove);
        Assert.All(Square(18, 26, 2, 2), c => Assert.Equal(CellValue.Taken, f.Cell(c.Item1, c.Item2)));
    }

    [Fact]
    public void Cancelling_a_move_puts_the_building_back_on_its_cells_and_restarts_it()
    {
        using var f = new WorldFixture();
        f.LookAt(19, 27);
        var house = f.Place("nd0", EmBuildType.nhadan, 0, 0, 18, 26);
        var before = house.gameObject.position;
        f.Host.LongPress(house.name, 1.1f);
        f.DragTo(house, 21, 28);
        f.Settle();
        f.Host.Tap("btnNo");
        f.Host.RunSeconds(0.6f);

        Assert.Equal(before, house.gameObject.position);
        Assert.False(house.checkMove);
        Assert.False(GameData.isMove);
        Assert.All(Square(18, 26, 2, 2), c => Assert.Equal(CellValue.Taken, f.Cell(c.Item1, c.Item2)));
        // The cells the house was carried over must not stay marked. Except would drop any cell
        // shared with the home square; here there is none, since x 21 to 22 and x 18 to 19 do not
        // meet.
        Assert.All(Square(21, 28, 2, 2).Except(Square(18, 26, 2, 2)), c => Assert.Equal(CellValue.Free, f.Cell(c.Item1, c.Item2)));
        Assert.Equal(1, CountingHouse.Starts);
        // The saved record must hold the old position too, not just the object in the scene, or a
        // later load would move the house.
        Assert.Equal((before.X, before.Y), (house.buildingID.mX, house.buildingID.mY));

        // The panel's buttons act only while their building is being placed.
        f.Dialog.btnNo();
        f.Dialog.btnRotate();
        Assert.Equal((1, false), (CountingHouse.Starts, house.buildingID.isRotated));
    }

    [Fact]
    public void Cancelling_a_purchase_leaves_no_record_no_building_and_no_marked_cells()
    {
        using var f = new WorldFixture();
        // Clone takes a snapshot, so later writes to the map cannot change the expected value
        // along with the actual one.
        var cells = (int[,])WorldFixture.Manager.myArray.Clone();
        var records = WorldFixture.Player.mBuildingData.arrBuildingID.Count;
        var usd = WorldFixture.Usd;
        var house = f.Buy("nd0", EmBuildType.nhadan, 0, 0);
        Assert.True(house.checkMove);
        // The record is added as soon as the purchase starts, before any confirmation, which is
        // why cancelling has to take it out again.
        Assert.Equal(records + 1, WorldFixture.Player.mBuildingData.arrBuildingID.Count);
        f.Settle();

        f.Host.Tap("btnNo");
        f.Host.RunFrames(2);
        Assert.True(house.gameObject.IsDestroyed);
        Assert.Equal(records, WorldFixture.Player.mBuildingData.arrBuildingID.Count);
        Assert.Equal(cells, WorldFixture.Manager.myArray);
        Assert.False(GameData.isMove);
        Assert.Equal(usd, WorldFixture.Usd);
    }

    [Fact]
    public void A_rotated_two_by_three_covers_three_by_two_cells_and_rotating_checks_the_new_cells()
    {
        using var f = new WorldFixture();
        var b = f.Buy(WorldFixture.Oblong, EmBuildType.trangtri, 11, 11);
        b.gameObject.position = new Vector3(WorldFixture.Manager.NodeToWorld(18, 26), -4f);
        WorldFixture.Manager.mmmCellSet(20, 26, CellValue.Taken); // free for 2×3, in the way of 3×2
        // The position was set directly instead of by a drag, so the overlap check has to be run
        // by hand to refresh the tint and the Yes button.
        b.checkTrung();
        f.Settle();
        Assert.Equal(Square(18, 26, 2, 3), Cells(b));
        Assert.True(f.Dialog.isYesEnabled);

        f.Host.Tap("btnRotate");
        Assert.True(b.buildingID.isRotated);
        // Unrotated, the footprint spans x 18 to 19; rotated it spans x 18 to 20 and so reaches
        // the taken cell (20, 26). No checkTrung call is needed here, because rotating reruns the
        // check itself.
        Assert.Equal(Square(18, 26, 3, 2), Cells(b));
        Assert.Equal(GridObject.BlockedTint, b.FootprintTint!.color);
        Assert.False(f.Dialog.isYesEnabled);
    }

    [Fact]
    public void Confirming_a_purchase_the_player_can_no_longer_afford_is_refused_with_a_notice()
    {
        using var f = new WorldFixture();
        var villa = f.Buy("nd11", EmBuildType.nhadan, 11, 11);
        f.LookAt(19, 27);
        f.DragTo(villa, 18, 26);
        f.Settle();
        // Yes is enabled although the money is short: the button reflects the ground only, and the
        // price is tested on confirming.
        Assert.True(f.Dialog.isYesEnabled);
        f.Host.Tap("btnYes");

        // A refusal leaves the purchase open: the villa is still carried and still unconfirmed,
        // and the balance keeps its full 2000.
        Assert.True(villa.checkMove);
        Assert.True(villa.buildingID.checkXayDung);
        Assert.Equal(2000, WorldFixture.Usd);
        Assert.True(GameData.isMove);
        var notice = GameObject.Find("thongbaocanvas")!.GetComponentsInChildren<Label>().Select(l => l.text);
        Assert.Contains(HarvestHarbor.UI.ThongBaoController.TextOf(HarvestHarbor.UI.LoaiKey.khongdutien, 0), notice);
    }

    [Fact]
    public void A_purchase_saved_unconfirmed_comes_back_unconfirmed_and_completes_when_placed()
    {
        using var f = new WorldFixture();
        var bought = f.Buy("nd0", EmBuildType.nhadan, 0, 0);
        // Writes the corner of node (18, 26) into the record, since the restart rebuilds the house
        // from the saved position.
        var corner = WorldFixture.Manager.NodeToWorld(18, 26);
        (bought.buildingID.mX, bought.buildingID.mY) = (corner.X, corner.Y);
        var cells = (int[,])WorldFixture.Manager.myArray.Clone();
        f.Restart();
        f.Host.Play(Play.EndGuide());

        // The object bought earlier belongs to the town before the restart, so the restored one is
        // looked up by name.
        var house = GameObject.Find("nd0i0")!.GetComponent<GridObject>()!;
        Assert.True(house.buildingID.checkXayDung);
        Assert.Equal(cells, WorldFixture.Manager.myArray);
        f.LookAt(19, 27);
        f.Host.Tap(house.name);
        // An unconfirmed building does not react to a tap as a finished one does, so the count
        // stays at zero.
        Assert.Equal(0, CountingHouse.Taps);

        f.Host.LongPress(house.name, 1.1f);
        // Lifting it changes no cell, because an unconfirmed building had not marked any.
        Assert.Equal(cells, WorldFixture.Manager.myArray);
        f.Settle();
        f.Host.Tap("btnYes");
        Assert.False(house.buildingID.checkXayDung);
        // The price of 100 is taken on confirming, not on buying, and the cells become Taken at
        // the same moment.
        Assert.Equal(2000 - 100, WorldFixture.Usd);
        Assert.Equal(CellValue.Taken, f.Cell(18, 26));
    }
}
