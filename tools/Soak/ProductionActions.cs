using System.Collections;
using System.Numerics;
using HarvestHarbor.Catalog;
using HarvestHarbor.Commerce;
using HarvestHarbor.Core;
using HarvestHarbor.Engagement;
using HarvestHarbor.Platform;
using HarvestHarbor.Playing;
using HarvestHarbor.Production;
using HarvestHarbor.Shops;
using HarvestHarbor.Town;
using HarvestHarbor.UI;
using HarvestHarbor.World;

namespace HarvestHarbor.Soak;

/// <summary>
/// Factories, pens, land and gifts, played on purpose: recipes dragged onto the drop zone, feed dragged over the
/// animals, products collected, slots and animals bought, land paid for, gifts claimed. Each act checks that
/// exactly what the rules name has moved. The buildings these need are bought from the shop when the town
/// has none.
/// </summary>
public static partial class BotActions
{
    // ---- What the features need ----------------------------------------------------------------------------

    /// <summary>The shop entries that bring a feature to a town without it: tab, kind, slot, and whether the town has one.</summary>
    private static readonly (string Name, int Tab, EmBuildType Kind, int Slot, Func<GridObject, bool> Is)[] Needed =
    [
        ("a house", DialogShop.TabNhaDan, EmBuildType.nhadan, 0, b => b is NhaDan),
        ("a feed mill", DialogShop.TabThuongMai, EmBuildType.nhathuongmai, 0, b => b is NhaMay { nameNhaMay: "Feed Mill" }),
        ("a chicken coop", DialogShop.TabThuongMai, EmBuildType.nhathuongmai, 1, b => b is ChuongVatNuoi { nameThucAn: "Chicken Feed" }),
        ("a bakery", DialogShop.TabThuongMai, EmBuildType.nhathuongmai, 2, b => b is NhaMay { nameNhaMay: "Bakery" }),
        ("a garage", DialogShop.TabDacBiet, EmBuildType.nhadacbiet, -1, b => b is NhaGara),
    ];

    /// <summary>
    /// A town without a garage while the purse cannot pay for one: the bot buys nothing else at random, as a
    /// player saving up would, so the garage comes within the day.
    /// </summary>
    private static bool SavingForTheGarage() =>
        Play.Player.mmmItemGetAmount(Items.Level) >= GameData.LV_UNLOCK_GARAGE
        && !Host.Scenes.FindAll<NhaGara>().Any(g => !g.IsDestroyed)
        && GameData.Catalog?.ndb.mmmGet(DataNhaDacBiet.Garage) is IBuildingEntry garage && Play.Player.mmmItemGetAmount(Items.Usd) < garage.Price;

    /// <summary>What the shop asks for the building of that page's slot.</summary>
    private static int PriceOf(EmBuildType kind, int slot)
    {
        var c = GameData.Catalog ?? throw Nothing("the catalogue");
        IBuildingEntry? entry = kind switch
        {
            EmBuildType.nhathuongmai => c.ntm.mmmGet(slot),
            EmBuildType.nhadacbiet => c.ndb.mmmGet(c.mItemAssets.mmmShopUnlockList(kind)![slot].id),
            _ => c.nd.mmmGet(c.mItemAssets.mmmShopUnlockList(kind)![slot].id),
        };
        return entry?.Price ?? int.MaxValue;
    }

    /// <summary>The place of the garage in the special page: the first entry of the list that sells it.</summary>
    private static int GarageSlot() =>
        GameData.Catalog?.mItemAssets.mmmShopUnlockList(EmBuildType.nhadacbiet)?.FindIndex(s => s.id == DataNhaDacBiet.Garage) is { } i and >= 0 ? i : throw Nothing("the garage in the shop's list");

    /// <summary>
    /// Buys, places and finishes one building a feature needs, when the town has none of its kind; one too dear
    /// for the purse is tapped all the same, and the shop must sell nothing and take nothing.
    /// </summary>
    private static IEnumerator BuildWhatIsMissing(Random rnd)
    {
        yield return NoDialog();
        var standing = Host.Scenes.FindAll<GridObject>().Where(b => !b.IsDestroyed && !b.checkMove).ToList();
        var missing = Needed.Where(n => !standing.Any(n.Is)).ToList();
        // Mostly one the purse can pay for; now and then any, to be refused when it is too dear.
        var usd = Play.Player.mmmItemGetAmount(Items.Usd);
        var affordable = missing.Where(n => PriceOf(n.Kind, n.Slot >= 0 ? n.Slot : GarageSlot()) <= usd).ToList();
        var need = Choose(rnd, affordable.Count > 0 && !OneIn(rnd, 4) ? affordable : missing, "a feature without its building");
        var entry = ItemShop.EntryName(need.Kind, need.Slot >= 0 ? need.Slot : GarageSlot());
        LastDetail = need.Name;
        yield return Landed();
        yield return Play.Tap("btnShop");
        yield return Play.DialogUp<DialogShop>();
        yield return Play.Tap(ShopTemplates.TabName(need.Tab));
        yield return Play.Until(() => Play.TryFind(entry, out _) is { } e && e.GetComponentInParent<TavoDialog>() is { isBusy: false }, $"the shop entry '{entry}'");
        yield return Play.ScrollIntoView(entry);
        var price = Play.Find<ItemShop>(entry).Entry?.Price ?? throw Nothing("the price of " + entry);
        var before = Purse.Take();
        LastDetail += $" for {price} with {before.Usd}";
        yield return Play.Tap(entry);
        yield return Play.Frames(10);
        var bought = Host.Scenes.FindAll<GridObject>().FirstOrDefault(b => b.checkMove);
        if (before.Usd < price)
        {
            Holds(bought == null, "a building dearer than the purse is not sold", bought?.gameObject.name + " follows the finger");
            yield return Moved(before, "a shop refusal");
            Refused();
            yield return CloseDialog(TopDialog ?? throw Nothing("the shop still up"), rnd);
            yield break;
        }
        if (bought == null)
        {
            throw new PlayException("buy " + entry, "nothing follows the finger (no room for its residents?)");
        }
        yield return Play.MoveDialogUp();
        yield return Play.PlaceOnFreeLand(bought, new Vector2(rnd.Next(300, Host.Screen.Width - 300), rnd.Next(200, Host.Screen.Height - 200)));
        yield return Moved(before, "buying a building", usd: -price);
        yield return Play.FinishConstruction(bought);
        Made();
    }

    private static IEnumerator OpenBuilding<T>(GridObject b) where T : TavoDialog
    {
        yield return BringIntoView(b);
        yield return Landed();
        yield return Play.Tap(Play.SpotOf(b));
        yield return Play.DialogUp<T>();
    }

    private static (string Good, int Amount)[] Materials(BaseProduct product, int sign) =>
        product.arrBaseMaterial.Where(m => m.khoLoai != KhoLoai.usd).Select(m => (m.name, sign * m.mAmount)).ToArray();

    private static int Money(BaseProduct product) => product.arrBaseMaterial.Where(m => m.khoLoai == KhoLoai.usd).Sum(m => m.mAmount);

    // ---- Factories ---------------------------------------------------------------------------------------

    private static List<NhaMay> Factories() => Host.Scenes.FindAll<NhaMay>().Where(f => f.isHoanThanhXay() && !f.checkMove && !f.IsDestroyed).ToList();

    /// <summary>
    /// A recipe dragged onto the drop zone: with its materials it is queued behind the others and they are taken;
    /// without them the missing-materials dialog comes, and paying it queues the product; a locked recipe or a
    /// full factory does nothing.
    /// </summary>
    private static IEnumerator QueueRecipe(Random rnd)
    {
        yield return NoDialog();
        var f = Choose(rnd, Factories(), "a finished factory");
        yield return OpenBuilding<DialogNhaMay>(f);
        var d = DialogNhaMay.instance!;
        var level = Play.Player.mmmItemGetAmount(Items.Level);
        var recipes = Shown(d.contentSanPham!.GetComponentsInChildren<ItemVatPham>())
            .Select(r => (Entry: r, Product: GameData.Products?.mmmProductGet(r.gameObject.name[ItemVatPham.NamePrefix.Length..])))
            .Where(r => r.Product != null).ToList();
        var open = recipes.Where(r => r.Product!.capmo <= level).ToList();
        var wrong = open.Count == 0 || OneIn(rnd, 8);
        var (entry, product) = Choose(rnd, wrong ? recipes.Where(r => r.Product!.capmo > level).ToList() : open, wrong ? "a locked recipe" : "an open recipe");
        var slots = f.buildingID.arrSX;
        var busy = slots.Count(s => s.mTimeEnd > 0);
        var hasFree = slots.Any(s => !(s.mTimeEnd > 0));
        var (last, then) = (slots.Max(s => s.mTimeEnd), Clock);
        var before = Purse.Take();
        var hasAll = NhaMayRules.HasAll(Play.Player, product!);
        LastDetail = $"{product!.name} into {f.gameObject.name}{(hasFree ? "" : " (full)")}{(hasAll ? "" : " (short)")}";
        yield return Play.Drag(Spot.Of(entry.gameObject), "dropZone");
        yield return Play.Frames(3);
        if (wrong || !hasFree)
        {
            yield return Moved(before, "a recipe that cannot be made now");
            Holds(slots.Count(s => s.mTimeEnd > 0) == busy, "a refused recipe queues nothing", $"{slots.Count(s => s.mTimeEnd > 0)} slots busy, were {busy}");
            Refused();
        }
        else if (hasAll)
        {
            yield return Moved(before, "queuing a recipe", usd: -Money(product), goods: Materials(product, -1));
            Queued(slots, busy, product, last, then);
            Made();
        }
        else
        {
            yield return Play.DialogUp<DialogThieuNLieu>();
            var shortfall = Host.Scenes.FindFirst<DialogThieuNLieu>()!;
            var price = shortfall.mCoinNeed;
            if (OneIn(rnd, 2))
            {
                LastDetail += $" paid {price}";
                yield return Play.Tap("btnCoin");
                yield return Play.Frames(3);
                if (before.Coin >= price)
                {
                    yield return Moved(before, "paying for missing materials", coin: -price);
                    Queued(slots, busy, product, last, then);
                    Made();
                }
                else
                {
                    yield return Moved(before, "missing materials without the coins");
                    Refused();
                }
            }
            else
            {
                yield return Moved(before, "a recipe short of materials");
                Refused();
            }
        }
        yield return CloseDialog(d, rnd);
    }

    /// <summary>
    /// One more slot is busy, and its product starts when the last one queued ends, or at the drop when the
    /// factory was idle: between the clock before the drag (<paramref name="then"/>) and now.
    /// </summary>
    private static void Queued(List<ItemNodeSX> slots, int busy, BaseProduct product, double lastBefore, double then)
    {
        Holds(slots.Count(s => s.mTimeEnd > 0) == busy + 1, "a queued recipe takes one free slot", $"{slots.Count(s => s.mTimeEnd > 0)} slots busy, were {busy}");
        var start = slots.Where(s => s.name == product.name).Select(s => s.mTimeEnd - product.timesanxuat).DefaultIfEmpty(double.NaN).Max();
        Holds(start >= Math.Max(lastBefore, then) - 0.01 && start <= Math.Max(lastBefore, Clock) + 0.01,
            "a queued product starts when the last one queued ends, or at once in an idle factory",
            $"{product.name} ({product.timesanxuat} s) starts at {start:0.##}, the last ended {lastBefore:0.##}, the drag began {then:0.##}, now {Clock:0.##}; slots: {string.Join(", ", slots.Select(s => $"{s.name} {s.mTimeEnd:0.##}"))}");
    }

    /// <summary>A factory's finished-product bubble tapped on the map: one unit of the first finished product.</summary>
    private static IEnumerator CollectFactory(Random rnd)
    {
        yield return NoDialog();
        var f = Choose(rnd, Factories().Where(f => f.mGo_SX_Xong is { activeInHierarchy: true }).ToList(), "a factory with a finished product");
        yield return BringIntoView(f);
        if (f.mGo_SX_Xong is not { activeInHierarchy: true } bubble || !Reachable(bubble))
        {
            throw Nothing("a factory's finished bubble in view");
        }
        yield return Landed();
        var finished = f.buildingID.arrSX.Where(s => NhaMayRules.State(s, Clock) == SlotState.Finished).OrderBy(s => s.mTimeEnd).ToList();
        var first = finished.FirstOrDefault() ?? throw Nothing("a finished product");
        var good = first.name;
        var before = Purse.Take();
        var room = Play.Player.slkho + 1 <= Play.Player.slkhomax;
        LastDetail = $"{good} from {f.gameObject.name}";
        yield return Play.Tap(Spot.Of(bubble));
        yield return Play.Frames(2);
        if (room)
        {
            yield return Moved(before, "collecting from a factory", goods: (good, 1));
            Made();
        }
        else
        {
            yield return Moved(before, "a factory product into a full warehouse");
            Refused();
        }
    }

    /// <summary>The factory dialog's next slot bought for its coins.</summary>
    private static IEnumerator BuyFactorySlot(Random rnd)
    {
        yield return NoDialog();
        var f = Choose(rnd, Factories().Where(f => f.buildingID.arrSX.Count < 5).ToList(), "a factory with a slot to buy");
        yield return OpenBuilding<DialogNhaMay>(f);
        var d = DialogNhaMay.instance!;
        var slots = f.buildingID.arrSX;
        var count = slots.Count;
        var widget = Shown(d.arrItemSanXuat).FirstOrDefault(w => w.id == count) ?? throw Nothing("the slot for sale in view");
        var price = widget.vang;
        var before = Purse.Take();
        LastDetail = $"{f.gameObject.name} slot {count} for {price} with {before.Coin} coins";
        yield return Play.Tap(Spot.Of(widget.gameObject));
        yield return Play.Frames(2);
        if (before.Coin >= price)
        {
            yield return Moved(before, "buying a factory slot", coin: -price);
            Holds(slots.Count == count + 1, "a bought factory slot is added", $"{slots.Count} slots, were {count}");
            Made();
        }
        else
        {
            yield return Moved(before, "a factory slot without the coins");
            Refused();
        }
        yield return CloseDialog(d, rnd);
    }

    // ---- Pens --------------------------------------------------------------------------------------------

    private static List<ChuongVatNuoi> Pens() => Host.Scenes.FindAll<ChuongVatNuoi>().Where(p => p.isHoanThanhXay() && !p.checkMove && !p.IsDestroyed).ToList();

    private static List<VatNuoi> Animals(DialogVatNuoi d) => Shown(d.gameObject.GetComponentsInChildren<VatNuoi>());

    /// <summary>
    /// The feed dragged over some animals: each hungry one it touches eats one unit of feed; without feed the
    /// missing-materials dialog offers one for coins.
    /// </summary>
    private static IEnumerator FeedAnimals(Random rnd)
    {
        yield return NoDialog();
        var pen = Choose(rnd, Pens(), "a finished pen");
        yield return OpenBuilding<DialogVatNuoi>(pen);
        var d = Host.Scenes.FindFirst<DialogVatNuoi>()!;
        var animals = Animals(d);
        var hungry = animals.Where(a => a.State == AnimalState.Hungry).ToList();
        // Mostly over hungry ones; now and then over those that are not.
        var over = (hungry.Count > 0 && !OneIn(rnd, 6) ? hungry : animals).OrderBy(_ => rnd.Next()).Take(1 + rnd.Next(3)).ToList();
        if (over.Count == 0)
        {
            throw Nothing("an animal in the pen");
        }
        var feed = pen.nameThucAn;
        var wasHungry = animals.Where(a => a.State == AnimalState.Hungry).ToHashSet();
        var before = Purse.Take();
        LastDetail = $"{feed} over {over.Count} in {pen.gameObject.name} with {before[feed]}";
        var path = new List<Spot> { "imgThucAn" };
        path.AddRange(over.Select(a => Spot.Of(a.gameObject)));
        yield return Play.Drag(path, framesPerLeg: 10);
        yield return Play.Frames(3);
        var fed = wasHungry.Count(a => a.State == AnimalState.Eating);
        var asked = Host.Scenes.FindFirst<DialogThieuNLieu>() is { gameObject.activeSelf: true };
        yield return Moved(before, "feeding animals", goods: (feed, -fed));
        Holds(fed <= before[feed], "animals eat only the feed there is", $"{fed} fed from {before[feed]}");
        Took(fed > 0);
        if (asked)
        {
            yield return Play.DialogUp<DialogThieuNLieu>();
            var price = Host.Scenes.FindFirst<DialogThieuNLieu>()!.mCoinNeed;
            if (OneIn(rnd, 2))
            {
                var paid = Purse.Take();
                var eating = wasHungry.Count(a => a.State == AnimalState.Eating);
                LastDetail += $", bought one for {price}";
                yield return Play.Tap("btnCoin");
                yield return Play.Frames(3);
                var enough = paid.Coin >= price;
                yield return Moved(paid, "buying feed for coins", coin: enough ? -price : 0);
                Holds(wasHungry.Count(a => a.State == AnimalState.Eating) == eating + (enough ? 1 : 0), "feed bought for coins feeds one animal", $"{wasHungry.Count(a => a.State == AnimalState.Eating) - eating} more eat");
            }
        }
        yield return CloseDialog(d, rnd);
    }

    /// <summary>A pen's product bubble tapped on the map: every ready animal gives its product, or none when they do not all fit.</summary>
    private static IEnumerator CollectPen(Random rnd)
    {
        yield return NoDialog();
        var pen = Choose(rnd, Pens().Where(p => p.mGo_SanPham is { activeInHierarchy: true }).ToList(), "a pen with products ready");
        yield return BringIntoView(pen);
        if (pen.mGo_SanPham is not { activeInHierarchy: true } bubble || !Reachable(bubble))
        {
            throw Nothing("a pen's product bubble in view");
        }
        yield return Landed();
        var ready = pen.arrSX.Take(VatNuoiRules.Animals(pen.arrSX)).Where(s => VatNuoiRules.State(s, Clock) == AnimalState.Ready).Select(s => s.name).ToList();
        var before = Purse.Take();
        var room = Play.Player.slkho + ready.Count <= Play.Player.slkhomax;
        LastDetail = $"{ready.Count} from {pen.gameObject.name}";
        yield return Play.Tap(Spot.Of(bubble));
        yield return Play.Frames(2);
        if (room)
        {
            yield return Moved(before, "collecting from a pen", goods: ready.Select(g => (g, 1)).ToArray());
            Made();
        }
        else
        {
            yield return Moved(before, "a pen's products into a full warehouse");
            Refused();
        }
    }

    /// <summary>One more animal bought for coins at the place after the last.</summary>
    private static IEnumerator BuyAnimal(Random rnd)
    {
        yield return NoDialog();
        var pen = Choose(rnd, Pens().Where(p => VatNuoiRules.CanBuyMore(p.arrSX)).ToList(), "a pen with room for an animal");
        yield return OpenBuilding<DialogVatNuoi>(pen);
        var d = Host.Scenes.FindFirst<DialogVatNuoi>()!;
        var count = pen.arrSX.Count;
        var button = Play.TryFind("btnMua" + count, out _);
        if (button == null || !Reachable(button))
        {
            throw Nothing("the place for sale in view");
        }
        var before = Purse.Take();
        LastDetail = $"{pen.gameObject.name} animal {count + 1} with {before.Coin} coins";
        yield return Play.Tap(Spot.Of(button));
        yield return Play.Frames(2);
        var enough = before.Coin >= VatNuoiRules.AnimalPrice;
        yield return Moved(before, "buying an animal", coin: enough ? -VatNuoiRules.AnimalPrice : 0);
        Holds(pen.arrSX.Count == count + (enough ? 1 : 0), "an animal bought joins the pen", $"{pen.arrSX.Count} animals, were {count}");
        Took(enough);
        yield return CloseDialog(d, rnd);
    }

    // ---- Gifts -------------------------------------------------------------------------------------------

    /// <summary>The daily gift's claimable day claimed (its money, coins or goods arrive), or now and then a day that is not.</summary>
    private static IEnumerator DailyGift(Random rnd)
    {
        yield return OpenFromHud<DaiLyGift>("btnDaily");
        var d = DaiLyGift.instance!;
        var days = Shown(d.gameObject.GetComponentsInChildren<DailyGiftItem>()).Where(i => i.mData != null).ToList();
        var claimable = days.Where(i => i.isCanClaim).ToList();
        var wrong = claimable.Count == 0 || OneIn(rnd, 5);
        var day = Choose(rnd, wrong ? days.Where(i => !i.isCanClaim).ToList() : claimable, wrong ? "a day not to claim" : "a day to claim");
        var gift = day.mData!;
        var before = Purse.Take();
        LastDetail = $"{day.gameObject.name}: {gift.loaiquatang} x{gift.slquatang} {gift.mName}";
        yield return Play.Tap(Spot.Of(day.gameObject));
        yield return Play.Frames(3);
        if (wrong)
        {
            yield return Moved(before, "tapping a daily gift not to claim");
            Refused();
            yield return CloseDialog(d, rnd);
            yield break;
        }
        var (usd, coin) = gift.loaiquatang switch
        {
            DailyGiftDataDay.KindMoney => (gift.slquatang, 0),
            DailyGiftDataDay.KindCoin => (0, gift.slquatang),
            _ => (0, 0),
        };
        yield return Moved(before, "claiming the daily gift", usd: usd, coin: coin, goods: usd == 0 && coin == 0 ? [(gift.mName, gift.slquatang)] : []);
        Holds(gift.isClaim, "a claimed daily gift is marked claimed", "it is not");
        Made();
    }

    /// <summary>The online gift claimed once its time has come: the money it shows.</summary>
    private static IEnumerator OnlineGift(Random rnd)
    {
        yield return NoDialog();
        if (!(Play.Player.mOnlineGift.mTimeEnd <= Clock))
        {
            throw Nothing("an online gift whose time has come");
        }
        yield return OpenFromHud<UIOnline>("btnOnline");
        var d = Host.Scenes.FindFirst<UIOnline>()!;
        var amount = d.arrPlayerItem.Where(i => i.mItems == Items.Usd).Sum(i => i.mAmount);
        var before = Purse.Take();
        LastDetail = $"{amount}";
        if (OneIn(rnd, 5))
        {
            LastDetail += " left";
            yield return CloseDialog(d, rnd);
            yield return Moved(before, "closing the online gift");
            yield break;
        }
        yield return Play.Tap("btnClaim");
        yield return Play.Frames(3);
        yield return Moved(before, "claiming the online gift", usd: amount);
        Holds(Play.Player.mOnlineGift.mTimeEnd > Clock, "a claimed online gift starts its next wait", $"it ends {Play.Player.mOnlineGift.mTimeEnd - Clock:0.#} s from now");
        Made();
    }
}
