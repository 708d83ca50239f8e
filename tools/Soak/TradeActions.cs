/*
 * Plays the game's trading features through its own screen input and checks the result against the
 * rules. An act is an iterator that waits for a plain town or opens a dialog, picks a target with
 * the given Random, takes a Purse, taps or drags, and then hands that Purse to Moved, which
 * compares it with a fresh one. Conditions on the game's own records go through Holds; both raise
 * SoakFault when the game breaks a rule. The acts report through two shared statics, LastOutcome
 * and LastDetail, so they are meant to run one at a time. The purse must be taken before the tap
 * and after earlier rewards have landed, or their money would be counted as this act's.
 */
using System.Collections;
using System.Numerics;
using HarvestHarbor.Commerce;
using HarvestHarbor.Core;
using HarvestHarbor.Playing;
using HarvestHarbor.Production;
using HarvestHarbor.Platform;
using HarvestHarbor.UI;
using HarvestHarbor.World;

namespace HarvestHarbor.Soak;

/// <summary>How an act ended, for the per-feature counts.</summary>
public enum ActOutcome
{
    /// <summary>Played to its end; the act did not say more.</summary>
    Played,

    /// <summary>The game did what the act asked (a sale put up, a boat sent, an order delivered).</summary>
    Made,

    /// <summary>The act asked for what the game must refuse (a good the player lacks, a busy crate), and it was refused.</summary>
    Refused,
}

/// <summary>
/// The trades, played on purpose: the market, the seaport, the truck market, the garage and the houses'
/// orders. Each act picks a random target the dialog offers, now and then one the game must refuse, and checks
/// that exactly the money, coins and goods the rules name have moved.
/// </summary>
public static partial class BotActions
{
    /// <summary>
    /// Nothing in these acts writes Played. An act that ends without calling Made or Refused, such
    /// as one that only looks at an order, leaves the value that stood here before it began, so it
    /// has to be Played at the start for that ending to read as Played.
    /// </summary>
    public static ActOutcome LastOutcome;

    private static void Made() => LastOutcome = ActOutcome.Made;

    private static void Refused() => LastOutcome = ActOutcome.Refused;

    private static void Took(bool made) => LastOutcome = made ? ActOutcome.Made : ActOutcome.Refused;

    /// <summary>
    /// True with a chance of 1 in n, as Next(n) gives 0 to n - 1. The acts call it after an "or",
    /// so no number is drawn when the wrong case is already forced; the random sequence therefore
    /// depends on the state of the game as well as on the seed.
    /// </summary>
    private static bool OneIn(Random rnd, int n) => rnd.Next(n) == 0;

    /// <summary>
    /// Read afresh at each use, on the same scale as the records' end times. Two reads on either
    /// side of a yield can differ, which is why the checks on end times allow some slack.
    /// </summary>
    private static double Clock => TavoSystem.mTimeSystem;

    // ---- Shared steps ------------------------------------------------------------------------------------

    private static IEnumerator Landed() => Play.Until(NothingInTheAir, "the rewards in the air to land");

    /// <summary>Once the rewards in the air have landed, exactly the named money, coins and goods have moved since <paramref name="before"/>.</summary>
    private static IEnumerator Moved(Purse before, string act, int usd = 0, int coin = 0, params (string Good, int Amount)[] goods)
    {
        // What is still flying may not be in the purse yet, so the second purse is taken only
        // after everything has landed.
        yield return Landed();
        var expected = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (good, amount) in goods)
        {
            // Amounts of a good named twice are added up: lines of -2 and -3 for one good become a
            // single expected change of -5.
            expected[good] = expected.GetValueOrDefault(good) + amount;
        }
        // The answer is a text of the differences, and an empty one means the purse changed by
        // exactly the expected amounts. Goods left out of the list are expected not to move, so a
        // bare call checks that nothing happened.
        var wrong = before.Unexpected(Purse.Take(), usd, coin, expected);
        if (wrong.Length > 0)
        {
            throw new SoakFault(act + " moves exactly what the rules say", wrong);
        }
    }

    /// <summary>
    /// The found text is built by the caller before this runs, even when the condition holds.
    /// Expressions in it must therefore not throw in the passing case either.
    /// </summary>
    private static void Holds(bool holds, string invariant, string found)
    {
        if (!holds)
        {
            throw new SoakFault(invariant, found);
        }
    }

    /// <summary>A HUD button that opens a dialog, tapped from the plain town once the rewards in the air have landed.</summary>
    private static IEnumerator OpenFromHud<T>(string button) where T : TavoDialog
    {
        yield return NoDialog();
        if (Play.TryFind(button, out _) is not { } b || !Reachable(b))
        {
            throw Nothing(button + " on screen");
        }
        // Waiting here, before the tap, keeps the rewards of an earlier act out of the purse that
        // the caller takes once the dialog is open.
        yield return Landed();
        yield return Play.Tap(button);
        // Callers read the dialog's static instance with a null-forgiving mark straight after this
        // step, so it must not finish before the dialog is up.
        yield return Play.DialogUp<T>();
    }

    /// <summary>
    /// Closes the dialog with its close button or the back key, whatever was opened over it first; a dialog
    /// that stays up after that is stuck.
    /// </summary>
    private static IEnumerator CloseDialog(TavoDialog d, Random rnd)
    {
        // A round closes one dialog, the topmost. With one other dialog over this one, the first
        // round takes that away, the second closes this one, and a third remains in reserve for a
        // tap that did nothing.
        for (var i = 0; i < 3 && d.gameObject.activeSelf; i++)
        {
            var top = TopDialog ?? d;
            var close = top.gameObject.FindDeep("btnClose");
            // The coin is tossed only when the close button can be reached; a dialog with a hidden
            // or covered button is left by the back key.
            if (close is { activeInHierarchy: true } && Reachable(close) && rnd.Next(2) == 0)
            {
                yield return Play.Tap(Spot.Of(close));
            }
            else
            {
                yield return Play.Back();
            }
            // The closing animation has to finish first, or the loop would see the dialog still
            // active and send another close to whatever is on top.
            yield return Play.Seconds(TavoDialog.AnimationSeconds + 0.2f);
        }
        Holds(!d.gameObject.activeSelf, "a dialog closes with its close button or the back key", d.GetType().Name + " is still up; " + State());
    }

    /// <summary>
    /// Gives the screen point at which the object can be reached, and turns a failure into an
    /// exception carrying the host's reason, so callers need not test the result.
    /// </summary>
    private static Vector2 PointOf(GameObject obj) =>
        Host.TryScreenPointOf(obj, out var p, out var why, mustReach: true) ? p : throw new PlayException("find " + obj.name + " on screen", why);

    /// <summary>
    /// Carries an entry of a scrolling list to a target: the first leg leaves the entry across the list (a drag
    /// along it scrolls), then the finger goes to the target and lets go there.
    /// </summary>
    private static IEnumerator Carry(GameObject entry, Vector2 away, Spot to)
    {
        // The start point is taken before the finger goes down, because the entry may move with
        // the finger once the drag begins. The offset is in screen units and must point across the
        // list's scrolling direction: the market passes a sideways one, the seaport a vertical
        // one.
        var from = PointOf(entry);
        yield return Play.Drag([Spot.Of(entry), Spot.Screen(from + away), to]);
        // Gives the game a few frames to handle the release before the caller looks at the result.
        yield return Play.Frames(3);
    }

    /// <summary>
    /// Those a finger pressing their middle would press: the hit is the element or a part of it. (A press
    /// that lands on the dialog around an entry scrolled out of its list does not reach the entry.)
    /// </summary>
    private static List<T> Shown<T>(IEnumerable<T> from) where T : Component =>
        from.Where(c => c is { IsDestroyed: false } && c.gameObject.activeInHierarchy && Presses(c.gameObject)).ToList();

    /// <summary>
    /// Casts at the object's point and climbs from the hit through its parents. A hit on a label
    /// inside the entry counts, since the climb arrives at the entry; a hit on the list or dialog
    /// around it does not, since the climb starts above the entry. No hit at all gives false.
    /// </summary>
    private static bool Presses(GameObject obj)
    {
        if (!Host.TryScreenPointOf(obj, out var point, out _, mustReach: true))
        {
            return false;
        }
        for (var hit = Host.Input.Raycast(point); hit != null; hit = hit.parent)
        {
            if (ReferenceEquals(hit, obj))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Finds a named part at any depth below the component. An inactive part is treated like a
    /// missing one, since it could not be tapped.
    /// </summary>
    private static GameObject Child(Component c, string name) =>
        c.gameObject.FindDeep(name) is { activeInHierarchy: true } o ? o : throw new PlayException("find " + name + " in " + c.gameObject.name, "it is hidden or missing");

    // ---- Market ------------------------------------------------------------------------------------------

    /// <summary>A good dragged onto a slot; on a free one the quantity and price are stepped and it goes on sale, or the panel is closed.</summary>
    private static IEnumerator SellAtMarket(Random rnd)
    {
        yield return OpenFromHud<DialogBanHang>("btnNhaCho");
        var d = DialogBanHang.instance!;
        var good = Choose(rnd, Shown(d.arrItemHangHoa), "a good in the market's list");
        var product = good.product!;
        var slots = Shown(d.mangGioHang);
        var free = slots.Where(s => s.isEmpty).ToList();
        // With no free slot in sight the act can only test the refusal; otherwise it does so one
        // time in six.
        var wrong = free.Count == 0 || OneIn(rnd, 6);
        var slot = Choose(rnd, wrong ? slots.Where(s => !s.isEmpty).ToList() : free, wrong ? "a taken or locked slot" : "a free slot");
        LastDetail = $"{product.name} onto {slot.gameObject.name}";
        var before = Purse.Take();
        // The first leg goes towards the slot's side. With the good at x 200 and the slot at x 600
        // the finger passes x 290 first; with the slot to the left it would pass x 110.
        var side = PointOf(slot.gameObject).X > PointOf(good.gameObject).X ? 90f : -90f;
        yield return Carry(good.gameObject, new Vector2(side, 0f), Spot.Of(slot.gameObject));
        if (wrong)
        {
            // The pattern also passes when the panel is null, so a panel that has not been created
            // counts as closed.
            Holds(d.mPanelSL is not { activeSelf: true }, "a good let go over a slot that is not free opens nothing", "the quantity panel opened over " + slot.gameObject.name);
            yield return Moved(before, "a refused market drop");
            Refused();
            yield return CloseDialog(d, rnd);
            yield break;
        }
        Holds(d.mPanelSL is { activeSelf: true }, "a good let go over a free slot opens the quantity panel",
            $"no panel for {slot.gameObject.name} at {slot.GetComponent<RectTransform>()!.ScreenRect} from {good.gameObject.name} at {PointOf(good.gameObject)}; slot record '{slot.storeDataItem?.name}' {slot.storeDataItem?.mTimeEnd}");
        // Taken from the purse of before the drag, so it is the full stock from which the panel
        // may offer units.
        var stock = before[product.name];
        // Zero to seven taps, each on one of four buttons with equal chance. The taps take no
        // notice of the limits; the panel itself has to stay inside them, which the next check
        // proves.
        foreach (var _ in Enumerable.Range(0, rnd.Next(8)))
        {
            yield return Play.Tap(rnd.Next(4) switch { 0 => "btnSLTru", 1 => "btnGiaCong", 2 => "btnGiaTru", _ => "btnSLCong" });
        }
        // Copied while the panel is open, because the later checks compare the finished sale with
        // what the panel showed at this moment.
        var (amount, total, unit) = (d.slvp, d.tien, d.gia1VP);
        // With a stock of 4 and a sale price of 20, the amount may be 1 to 4 and the unit price 20
        // up to 20 plus PriceRange; 3 units at 25 must then show a total of 75.
        Holds(amount >= 1 && amount <= Math.Min(10, stock) && total == amount * unit && unit >= product.giaban && unit <= product.giaban + BanHangRules.PriceRange,
            "the sale panel keeps 1 to 10 units of the stock at the sale price or up to 10 over", $"{amount} units of {stock} at {unit} for {total}; sale price {product.giaban}");
        // This is the slot's own record, not a copy. The checks after the tap rely on the game
        // writing the sale into this same object.
        var record = slot.storeDataItem!;
        if (OneIn(rnd, 5))
        {
            LastDetail += " left";
            yield return Play.Tap("btnCloseSL");
            yield return Play.Frames(2);
            // A free slot is known by an empty name in its record, so both the record and the
            // slot's own answer are checked.
            Holds(record.name.Length == 0 && slot.isEmpty, "a sale panel closed unsold leaves the slot free", $"'{record.name}' in {slot.gameObject.name}");
            yield return Moved(before, "closing the sale panel");
        }
        else
        {
            LastDetail += $" x{amount} for {total}";
            yield return Play.Tap("btnBan");
            yield return Play.Frames(2);
            // The end time was set at the tap and the clock has run on since, hence the slack of
            // about a second. A two-minute sale put up at 1000 ends at 1120; checked at 1000.5 it
            // is off by 0.5 and passes.
            Holds(record.name == product.name && record.slvp == amount && record.gia == total && Math.Abs(record.mTimeEnd - (Clock + BanHangRules.SaleSeconds)) <= 1.01,
                "a sale put up holds the good, the units and the price chosen for two minutes", $"'{record.name}' x{record.slvp} for {record.gia} until {record.mTimeEnd - Clock:0.#} s from now");
            // Only the goods leave the stock here. No money is expected, because a sale pays when
            // its slot is collected.
            yield return Moved(before, "putting a good on sale", goods: (product.name, -amount));
            Made();
        }
        yield return CloseDialog(d, rnd);
    }

    /// <summary>A sold slot collected (its money flies home), or now and then a slot still on sale tapped for nothing.</summary>
    private static IEnumerator CollectAtMarket(Random rnd)
    {
        yield return OpenFromHud<DialogBanHang>("btnNhaCho");
        var d = DialogBanHang.instance!;
        // Leaves out locked slots and those without a record, so the records can be read below
        // without a null test.
        var slots = Shown(d.mangGioHang).Where(s => s.checkmokhoa && s.storeDataItem != null).ToList();
        // Whether a slot is sold is worked out from its record and the clock. A free slot falls in
        // neither the sold nor the on-sale list and is not picked.
        var sold = slots.Where(s => BanHangRules.Status(s.storeDataItem!, Clock) == EmSlotStatus.daban).ToList();
        var wrong = sold.Count == 0 || OneIn(rnd, 6);
        var slot = Choose(rnd, wrong ? slots.Where(s => BanHangRules.Status(s.storeDataItem!, Clock) == EmSlotStatus.dangban).ToList() : sold, wrong ? "a slot on sale" : "a sold slot");
        var record = slot.storeDataItem!;
        // Copied before the tap, because collecting empties the record that is being held.
        var money = record.gia;
        LastDetail = $"{slot.gameObject.name} ({record.name} for {money})";
        var before = Purse.Take();
        yield return Play.Tap(Spot.Of(slot.gameObject));
        yield return Play.Frames(2);
        if (wrong)
        {
            yield return Moved(before, "tapping a slot still on sale");
            Holds(record.mTimeEnd > 0, "a slot on sale stays on sale when tapped", "it emptied");
            Refused();
        }
        else
        {
            yield return Moved(before, "collecting a sale", usd: money);
            Holds(slot.isEmpty && record.name.Length == 0, "a collected slot is free again", $"'{record.name}' until {record.mTimeEnd}");
            // A second tap pays nothing.
            var again = Purse.Take();
            // The second tap is measured against a purse taken after the first payment; against
            // the older one, the money just collected would look like a fault.
            yield return Play.Tap(Spot.Of(slot.gameObject));
            yield return Moved(again, "tapping a collected slot");
            Made();
        }
        yield return CloseDialog(d, rnd);
    }

    /// <summary>The first locked slot bought for coins, or now and then a later one, which must not answer.</summary>
    private static IEnumerator BuySlotAtMarket(Random rnd)
    {
        yield return OpenFromHud<DialogBanHang>("btnNhaCho");
        var d = DialogBanHang.instance!;
        var store = Play.Player.mStoreData;
        var locked = Shown(d.mangGioHang).Where(s => !s.checkmokhoa).ToList();
        // Slot ids count from zero, so the id equal to the number of records is the next one for
        // sale. With 6 records, slot 6 can be bought, while 7 and above must stay silent.
        var first = locked.Where(s => s.idgiohang == store.arrStoreDataItem.Count).ToList();
        var wrong = first.Count == 0 || OneIn(rnd, 4);
        var slot = Choose(rnd, wrong ? locked.Where(s => s.idgiohang > store.arrStoreDataItem.Count).ToList() : first, "a locked slot");
        // Both are copied first, since a purchase adds a record and raises the price in the same
        // store object.
        var (price, count) = (store.giamogiohang, store.arrStoreDataItem.Count);
        var before = Purse.Take();
        var affordable = before.Coin >= price;
        LastDetail = $"{slot.gameObject.name} for {price} with {before.Coin} coins";
        yield return Play.Tap(Spot.Of(slot.gameObject));
        yield return Play.Frames(2);
        // The slot that is for sale but too dear must behave just like a later one: no coins move
        // and no record is added.
        if (wrong || !affordable)
        {
            yield return Moved(before, "tapping a locked slot that is not for sale or too dear");
            Holds(store.arrStoreDataItem.Count == count, "a slot not bought is not added", $"{store.arrStoreDataItem.Count} slots, were {count}");
            Refused();
        }
        else
        {
            yield return Moved(before, "buying a market slot", coin: -price);
            Holds(store.arrStoreDataItem.Count == count + 1 && store.giamogiohang == price + StoreData.SlotPriceStep, "a bought slot is added and the next costs more", $"{store.arrStoreDataItem.Count} slots, next at {store.giamogiohang}");
            Made();
        }
        yield return CloseDialog(d, rnd);
    }

    // ---- Seaport -----------------------------------------------------------------------------------------

    /// <summary>A good dragged onto an idle crate sends its boat (paid), or onto a busy crate for nothing.</summary>
    private static IEnumerator SendBoat(Random rnd)
    {
        yield return OpenFromHud<DialogCangBien>("btnCang");
        var d = DialogCangBien.instance!;
        var level = Play.Player.mmmItemGetAmount(Items.Level);
        // Keeps the goods the player's level has opened; an entry without a product is dropped, so
        // the product can be read below without a null test.
        var goods = Shown(d.content!.GetComponentsInChildren<ItemSpThuyen>()).Where(g => g.BaseProduct is { } p && p.capmo <= level).ToList();
        var good = Choose(rnd, goods, "an open good in the seaport's list");
        var product = good.BaseProduct!;
        // Crates of boats not yet bought are left out here, so the wrong case below means a crate
        // that is busy, not one that is locked.
        var crates = Shown(d.mangItem).Where(c => c.mShipData is { isLock: false }).ToList();
        var idle = crates.Where(c => c.isIdle).ToList();
        var wrong = idle.Count == 0 || OneIn(rnd, 6);
        var crate = Choose(rnd, wrong ? crates.Where(c => !c.isIdle).ToList() : idle, wrong ? "a busy crate" : "an idle crate");
        var record = crate.mShipData!;
        var before = Purse.Take();
        // Having exactly the price is enough.
        var affordable = before.Usd >= product.giamua;
        LastDetail = $"{product.name} onto {crate.gameObject.name} for {product.giamua}";
        // The finger first leaves the list vertically, where the market's drag leaves its list
        // sideways.
        yield return Carry(good.gameObject, new Vector2(0f, -90f), Spot.Of(crate.gameObject));
        if (wrong || !affordable)
        {
            var end = record.mTimeEnd;
            yield return Moved(before, "a good let go over a busy crate or without the money");
            Holds(record.mTimeEnd == end, "a crate that refused a good keeps its trip", $"its end moved from {end} to {record.mTimeEnd}");
            Refused();
        }
        else
        {
            // Checked before Moved, which waits for the air to clear; the clock runs on during
            // that wait and could use up the second of slack.
            Holds(record.name == product.name && Math.Abs(record.mTimeEnd - (Clock + product.timesanxuat)) <= 1.01, "a boat sent fetches the good for its time",
                $"'{record.name}' back {record.mTimeEnd - Clock:0.#} s from now, asked {product.timesanxuat} s");
            yield return Moved(before, "sending a boat", usd: -product.giamua);
            Made();
        }
        yield return CloseDialog(d, rnd);
    }

    /// <summary>A crate whose boat is back unloaded into the warehouse (or kept, when it is full).</summary>
    private static IEnumerator UnloadBoat(Random rnd)
    {
        yield return OpenFromHud<DialogCangBien>("btnCang");
        var d = DialogCangBien.instance!;
        // A boat is back when the rules say so for its end time and the current clock. Locked
        // crates are passed over before their status is asked.
        var back = Shown(d.mangItem).Where(c => c.mShipData is { isLock: false } s && CangBienRules.Status(s, Clock) == EmShipStatus.danhanhang).ToList();
        var crate = Choose(rnd, back, "a boat back with its good");
        var record = crate.mShipData!;
        // The name is copied because the record is live and is expected to be idle after the tap.
        var good = record.name;
        var before = Purse.Take();
        // One unit must still fit: 49 of 50 leaves room, 50 of 50 does not. The act then expects
        // the good to stay in the boat.
        var room = Play.Player.slkho + 1 <= Play.Player.slkhomax;
        LastDetail = $"{crate.gameObject.name} with {good}{(room ? "" : " (warehouse full)")}";
        yield return Play.Tap(Spot.Of(crate.gameObject));
        yield return Play.Frames(2);
        if (room)
        {
            yield return Moved(before, "unloading a boat", goods: (good, 1));
            // Any end time not above zero counts as idle; the refused case below requires the
            // opposite.
            Holds(!(record.mTimeEnd > 0), "an unloaded boat is idle", $"its trip ends at {record.mTimeEnd}");
            Made();
        }
        else
        {
            yield return Moved(before, "unloading into a full warehouse");
            Holds(record.mTimeEnd > 0, "a boat kept by a full warehouse still holds its good", "it emptied");
            Refused();
        }
        yield return CloseDialog(d, rnd);
    }

    /// <summary>The first locked crate's boat bought for coins; now and then a later one, which must not answer.</summary>
    private static IEnumerator BuyBoat(Random rnd)
    {
        yield return OpenFromHud<DialogCangBien>("btnCang");
        var d = DialogCangBien.instance!;
        var ships = Play.Player.mShipData;
        var count = ships.mmmSLThuyen();
        var locked = Shown(d.mangItem).Where(c => c.mShipData is { isLock: true }).ToList();
        // Ids count from zero here too: with 2 boats owned, the locked crate with id 2 is the one
        // for sale.
        var first = locked.Where(c => c.id == count).ToList();
        var wrong = first.Count == 0 || OneIn(rnd, 4);
        var crate = Choose(rnd, wrong ? locked.Where(c => c.id != count).ToList() : first, "a locked crate");
        // Kept from before the tap, as the purchase moves the stored price up by BoatPriceStep and
        // the check below needs the old one.
        var price = ships.vangcanmothuyen;
        var before = Purse.Take();
        LastDetail = $"{crate.gameObject.name} for {price} with {before.Coin} coins";
        yield return Play.Tap(Spot.Of(crate.gameObject));
        yield return Play.Frames(2);
        if (wrong || before.Coin < price)
        {
            yield return Moved(before, "tapping a boat not for sale or too dear");
            Holds(ships.mmmSLThuyen() == count, "a boat not bought is not added", $"{ships.mmmSLThuyen()} boats, were {count}");
            Refused();
        }
        else
        {
            yield return Moved(before, "buying a boat", coin: -price);
            Holds(ships.mmmSLThuyen() == count + 1 && ships.vangcanmothuyen == price + ShipData.BoatPriceStep, "a bought boat is added and the next costs more", $"{ships.mmmSLThuyen()} boats, next at {ships.vangcanmothuyen}");
            Made();
        }
        yield return CloseDialog(d, rnd);
    }

    // ---- Truck market ------------------------------------------------------------------------------------

    /// <summary>A buyable offer bought: its price paid, its goods in the warehouse, unless the purse or the warehouse says no.</summary>
    private static IEnumerator BuyFromTruck(Random rnd)
    {
        yield return OpenFromHud<DialogXeTaiBanHang>("btnXeHang");
        var d = DialogXeTaiBanHang.instance!;
        yield return Play.Seconds(1.1f);
        // The screen and the record must agree before an offer counts: its buying part is shown,
        // its wait is over by the clock, and its button can be pressed where it now lies in the
        // list.
        var offers = d.content!.GetComponentsInChildren<ItemHangXeTai>().Where(o => o.mGo_Buy is { activeInHierarchy: true } && o.xeTaiOrder != null && !(o.xeTaiOrder.mTimeEnd > Clock) && o.gameObject.FindDeep("btnMua") is { } b && Presses(b)).ToList();
        var offer = Choose(rnd, offers, "an offer to buy");
        var order = offer.xeTaiOrder!;
        var (good, amount, price) = (order.name, order.slVp, offer.gia);
        var before = Purse.Take();
        var p = Play.Player;
        // Both the money and the whole amount must fit. With 45 of 50 units stored, an offer of 5
        // is expected to go through and one of 6 to be refused, without a part delivery.
        var ok = before.Usd >= price && p.slkho + amount <= p.slkhomax;
        LastDetail = $"{offer.gameObject.name}: {good} x{amount} for {price}{(ok ? "" : " (refused)")}";
        yield return Play.Tap(Spot.Of(Child(offer, "btnMua")));
        yield return Play.Frames(2);
        if (ok)
        {
            yield return Moved(before, "buying from the truck", usd: -price, goods: (good, amount));
            // Only a lower bound, two seconds below the full wait, because the clock has run since
            // the purchase: of 300 seconds, more than 298 must be left.
            Holds(order.mTimeEnd > Clock + XeTaiRules.WaitSeconds - 2, "a bought offer waits five minutes again", $"it waits {order.mTimeEnd - Clock:0.#} s");
            Made();
        }
        else
        {
            yield return Moved(before, "a truck purchase refused");
            Refused();
        }
        yield return CloseDialog(d, rnd);
    }

    /// <summary>A waiting offer's wait skipped for its coins (or refused without them).</summary>
    private static IEnumerator SkipTruckWait(Random rnd)
    {
        yield return OpenFromHud<DialogXeTaiBanHang>("btnXeHang");
        var d = DialogXeTaiBanHang.instance!;
        yield return Play.Seconds(1.1f);
        // At least two seconds of waiting must remain, so that the offer does not come free by
        // itself between this look and the tap.
        var offers = d.content!.GetComponentsInChildren<ItemHangXeTai>().Where(o => o.mGO_Time is { activeInHierarchy: true } && o.xeTaiOrder is { } x && x.mTimeEnd > Clock + 2 && o.gameObject.FindDeep("btnSkip") is { } b && Presses(b)).ToList();
        var offer = Choose(rnd, offers, "an offer still waiting");
        var order = offer.xeTaiOrder!;
        // By the rule checked below, 125 seconds left cost 2 whole minutes plus one, so 3 coins.
        // If the tap comes when 119 are left, the cost is 2, which the check accepts as well.
        var price = Countdown.FinishPrice(Countdown.SecondsLeft(order.mTimeEnd, Clock));
        var before = Purse.Take();
        LastDetail = $"{offer.gameObject.name} for about {price} with {before.Coin} coins";
        yield return Play.Tap(Spot.Of(Child(offer, "btnSkip")));
        yield return Play.Frames(2);
        yield return Landed();
        // Measured rather than assumed, since either of two prices may be right. Moved then gets
        // the measured sum and so proves that nothing but those coins changed.
        var paid = before.Coin - Purse.Take().Coin;
        if (before.Coin >= price)
        {
            // The price may drop by one between the look and the tap, when a minute goes by.
            Holds(paid == price || paid == price - 1, "skipping a truck's wait costs its whole minutes left plus one", $"paid {paid}, the price was {price}");
            yield return Moved(before, "skipping a truck's wait", coin: -paid);
            Holds(!(order.mTimeEnd > Clock), "a skipped offer can be bought at once", $"it waits {order.mTimeEnd - Clock:0.#} s");
            Made();
        }
        else
        {
            yield return Moved(before, "a skip without the coins");
            Refused();
        }
        yield return CloseDialog(d, rnd);
    }

    // ---- Garage ------------------------------------------------------------------------------------------

    /// <summary>The garage's request opened from its bubble and delivered from stock, or paid with five coins.</summary>
    private static IEnumerator GarageRequest(Random rnd)
    {
        yield return NoDialog();
        // A garage still being built or being moved about the map is passed over.
        var garages = Host.Scenes.FindAll<NhaGara>().Where(g => g.isHoanThanhXay() && !g.checkMove).ToList();
        var g = Choose(rnd, garages, "a finished garage");
        yield return BringIntoView(g);
        var icon = g.Part(NhaGara.PartBadge)?.GetChild(NhaGara.IconYeuCau);
        // A garage without its badge, or with the bubble hidden or covered, ends the act here
        // before anything has been touched.
        if (icon is not { activeInHierarchy: true } || !Reachable(icon))
        {
            throw Nothing("a garage's request bubble in view");
        }
        yield return Landed();
        yield return Play.Tap(Spot.Of(icon));
        yield return Play.DialogUp<DialogGara>();
        var record = g.buildingID;
        // Copied before the tap, because the record belongs to the garage and the check needs the
        // request as it was shown.
        var (good, amount) = (record.nameNlieu, record.slNieu);
        var before = Purse.Take();
        var pay = OneIn(rnd, 3);
        LastDetail = $"{g.gameObject.name}: {good} x{amount} {(pay ? "for coins" : "from stock")}";
        yield return Play.Tap(pay ? "btnDungVangGara" : "btnGiaoHangGara");
        yield return Play.Frames(2);
        // The expected answer comes from the purse taken before the tap: enough coins when paying,
        // or enough of the requested good when delivering.
        var ok = pay ? before.Coin >= GaraRules.SkipCoins : before[good] >= amount;
        if (ok)
        {
            // The two ways exclude each other: paying takes the coins and leaves the stock alone,
            // delivering takes the goods and no coins.
            yield return Moved(before, pay ? "paying the garage" : "delivering to the garage", coin: pay ? -GaraRules.SkipCoins : 0, goods: pay ? [] : [(good, -amount)]);
            Holds(Math.Abs(record.timeSx - (Clock + GaraRules.WaitSeconds)) <= 1.01, "the garage works five minutes after a delivery", $"its reward comes {record.timeSx - Clock:0.#} s from now");
            Made();
        }
        else
        {
            yield return Moved(before, "a refused garage delivery");
            Holds(!(record.timeSx > 0), "a refused garage delivery starts nothing", $"its reward comes {record.timeSx - Clock:0.#} s from now");
            Refused();
        }
        // The dialog is looked up anew because it may have closed itself after the tap; it is
        // closed here only if it is still up.
        var dialog = Host.Scenes.FindFirst<DialogGara>();
        if (dialog is { gameObject.activeSelf: true })
        {
            yield return CloseDialog(dialog, rnd);
        }
    }

    /// <summary>A garage's ready reward collected from its bubble: one vehicle good, and a new request.</summary>
    private static IEnumerator GarageReward(Random rnd)
    {
        yield return NoDialog();
        var g = Choose(rnd, Host.Scenes.FindAll<NhaGara>().Where(g => g.isHoanThanhXay() && g.isReady && !g.checkMove).ToList(), "a garage with its reward ready");
        yield return BringIntoView(g);
        var icon = g.Part(NhaGara.PartBadge)?.GetChild(NhaGara.IconPhanThuong);
        if (icon is not { activeInHierarchy: true } || !Reachable(icon))
        {
            throw Nothing("a garage's reward bubble in view");
        }
        yield return Landed();
        // The reward's name is read before the tap, since the garage's record moves on to a new
        // request once the reward is taken.
        var reward = g.buildingID.namePhanThuong;
        var before = Purse.Take();
        var room = Play.Player.slkho + 1 <= Play.Player.slkhomax;
        LastDetail = $"{g.gameObject.name}: {reward}";
        yield return Play.Tap(Spot.Of(icon));
        yield return Play.Frames(2);
        if (room)
        {
            yield return Moved(before, "collecting the garage's reward", goods: (reward, 1));
            // Two things must be true after collecting: the timer is cleared, and a new request
            // has a name.
            Holds(!(g.buildingID.timeSx > 0) && g.buildingID.nameNlieu.Length > 0, "a collected garage asks again", $"timer {g.buildingID.timeSx}, request '{g.buildingID.nameNlieu}'");
            Made();
        }
        else
        {
            yield return Moved(before, "a garage reward into a full warehouse");
            Holds(g.isReady, "a reward kept by a full warehouse stays ready", "it went");
            Refused();
        }
    }

    // ---- Orders ------------------------------------------------------------------------------------------

    /// <summary>A house's order opened: delivered when the stock holds it (refused otherwise), or bought off for five coins.</summary>
    private static IEnumerator HouseOrder(Random rnd)
    {
        yield return NoDialog();
        var houses = Host.Scenes.FindAll<NhaDan>().Where(h => h.checkDonHang && h.buildingID.arrND.Count > 0 && h.isHoanThanhXay() && !h.checkMove).ToList();
        // Mostly one the stock can fill, as a player picks.
        var ready = houses.Where(h => h.checkHoanThanh).ToList();
        // When some orders can be filled, two picks in three come from those. The remaining third
        // draws from all the houses, which also brings in orders that must be refused.
        var house = Choose(rnd, ready.Count > 0 && rnd.Next(3) > 0 ? ready : houses, "a house with an order");
        yield return BringIntoView(house);
        yield return Landed();
        yield return Play.Tap(Play.SpotOf(house));
        yield return Play.DialogUp<DialogDonHang>();
        var d = DialogDonHang.instance!;
        var order = house.buildingID;
        // A copy of names and amounts, not a view of the order. The checks at the end compare the
        // order's lines with it after the game may have changed them.
        var lines = order.arrND.Select(l => (l.name, l.mAmount)).ToList();
        var money = order.money;
        var before = Purse.Take();
        var inStock = lines.All(l => before[l.name] >= l.mAmount);
        // Compares the dialog's own flag with a count made here from the purse, before anything is
        // tapped.
        Holds(d.checkHoanThanh == inStock, "the order board says ready exactly when the stock holds every line", $"board {d.checkHoanThanh}, stock {inStock}: {string.Join(", ", lines.Select(l => $"{l.name} {before[l.name]}/{l.mAmount}"))}");
        // One roll decides the whole visit: 0 only looks, 1 buys the order off, and 2 to 5 try to
        // deliver it.
        var roll = rnd.Next(6);
        if (roll == 0)
        {
            LastDetail = house.gameObject.name + " looked at";
            yield return CloseDialog(d, rnd);
            yield break;
        }
        var pay = roll == 1;
        LastDetail = $"{house.gameObject.name}: {string.Join(", ", lines.Select(l => $"{l.name} x{l.mAmount}"))} for {money} {(pay ? "bought off" : "delivered")}";
        yield return Play.Tap(pay ? "btnDungVangDH" : "btnGiaoHang");
        yield return Play.Frames(2);
        var ok = pay ? before.Coin >= 5 : inStock;
        if (ok)
        {
            // The order's money is earned either way. Buying off costs five coins and keeps the
            // goods; delivering takes every line from the stock, so a line of 3 is expected as -3.
            yield return Moved(before, pay ? "buying an order off" : "delivering an order", usd: money, coin: pay ? -5 : 0, goods: pay ? [] : lines.Select(l => (l.name, -l.mAmount)).ToArray());
            // The house may already have a new order, so an empty list is not required; it is
            // enough that the lines are no longer the same names and amounts in the same order.
            Holds(order.arrND.Count == 0 || order.arrND.Select(l => (l.name, l.mAmount)).SequenceEqual(lines) == false, "a settled order leaves the house", "the same lines are still open");
            Made();
        }
        else
        {
            yield return Moved(before, "a refused order");
            Holds(order.arrND.Select(l => (l.name, l.mAmount)).SequenceEqual(lines), "a refused order stays open", "its lines changed");
            Refused();
        }
        // The dialog may already have closed after the tap, so it is closed only while still
        // active.
        if (d.gameObject.activeSelf)
        {
            yield return CloseDialog(d, rnd);
        }
    }

    // ---- Getting there -----------------------------------------------------------------------------------

    /// <summary>Pans the map by dragging open ground until the building's tap area is well inside the screen.</summary>
    private static IEnumerator BringIntoView(GridObject b)
    {
        var (w, h) = (Host.Screen.Width, Host.Screen.Height);
        var middle = new Vector2(w / 2f, h / 2f);
        for (var i = 0; i < 4 && !InView(b, out _); i++)
        {
            // Aims at the centre of the building's collider, which is what a tap must hit, and
            // falls back on the object's position when there is none.
            var at = Host.Camera.WorldToScreen(b.GetComponent<Collider2D>()?.WorldCenter ?? new Vector2(b.gameObject.position.X, b.gameObject.position.Y), Host.Screen);
            // One drag covers at most a third of the screen each way. On a screen 900 wide, a
            // building 500 right of the middle asks for -500 and gets -300; if the map follows the
            // finger, the next round moves the remaining 200.
            var shift = Vector2.Clamp(middle - at, new Vector2(-w / 3f, -h / 3f), new Vector2(w / 3f, h / 3f));
            var from = OpenGround(shift);
            yield return Play.Drag([Spot.Screen(from), Spot.Screen(from + shift)], framesPerLeg: 20);
            // The map gets time to settle before the loop asks again where the building is.
            yield return Play.Frames(20);
        }
        // The loop also ends after four drags, so the result has to be tested once more.
        if (!InView(b, out _))
        {
            throw Nothing(b.gameObject.name + " in view");
        }
    }

    /// <summary>A point of the map under no HUD, from which a drag by <paramref name="shift"/> stays on the screen.</summary>
    private static Vector2 OpenGround(Vector2 shift)
    {
        var (w, h) = (Host.Screen.Width, Host.Screen.Height);
        for (var y = 0.3f; y <= 0.7f; y += 0.1f)
        {
            for (var x = 0.3f; x <= 0.7f; x += 0.1f)
            {
                var p = new Vector2(w * x, h * y);
                var q = p + shift;
                // The end point must stay more than 5 units inside each edge, and the start must
                // not lie on any UI, which would take the drag instead of the map. With a width of
                // 900 and a shift of -300, a start at 270 would end at -30 and is passed over; one
                // at 360 ends at 60 and will do.
                if (q.X > 5 && q.X < w - 5 && q.Y > 5 && q.Y < h - 5 && Host.Input.RaycastUI(p) == null)
                {
                    return p;
                }
            }
        }
        throw Nothing("open ground to drag the map by");
    }
}
