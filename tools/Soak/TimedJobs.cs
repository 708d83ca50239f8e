using System.Globalization;
using HarvestHarbor.Catalog;
using HarvestHarbor.Commerce;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Production;
using HarvestHarbor.World;

namespace HarvestHarbor.Soak;

/// <summary>The kinds of job that run to an end time on the game clock.</summary>
public enum JobKind
{
    Construction,
    Crop,
    Factory,
    Pen,
    Sale,
    Boat,
    Garage,
    Truck,
    OnlineGift,
    DailyGift,
}

/// <summary>
/// The book of every timed job in the town, read at each look from the player record (what the game saves):
/// construction, crops, factory and pen slots, sale slots, boats, the garage, truck offers and the gifts.
/// A job is known by its kind, its place, what it makes and when it started. From one look to the next a
/// job may stay as it was, be finished early the ways the game offers (a coin finish, a factory skip or a
/// finish-everything), or be collected once it is finished; a new job must start between the two looks
/// with the length its catalogue gives. Whatever a collection pays must come into the ledger exactly once:
/// goods are credited only by collections, so every rise in stock is matched against them.
/// </summary>
public sealed class TimedJobs
{
    // One second of slack where the game itself allows a second (a factory skip leaves one running second).
    private const double Eps = 1e-3;

    private readonly Dictionary<string, List<Job>> _book = new(StringComparer.Ordinal);
    private readonly HashSet<string> _collected = new(StringComparer.Ordinal);
    private readonly Dictionary<JobKind, Tally> _tally = new();
    private readonly Dictionary<string, int> _stock = new(StringComparer.Ordinal);
    private bool _looked;
    private bool _afterRestart;
    private double _origin;
    private double _lastClock;
    private int _usd;
    private int _coin;
    private int _level;
    private int _dailyClaimed;
    private string _dailyCycle = "";
    private int _dailyDay;
    private int _dailyCycles;

    public TimedJobs()
    {
        foreach (var kind in Enum.GetValues<JobKind>())
        {
            _tally[kind] = new Tally();
        }
    }

    /// <summary>The next look comes after a save and restart: nothing may start, finish early or go.</summary>
    public void Restarted() => _afterRestart = _looked;

    // The game the last look was at: a look at another one comes after a restart.
    private GameHost? _lastHost;

    // How many times a collection's or a finish's goods, money and coins were matched exactly.
    private readonly Dictionary<string, int> _paid = new(StringComparer.Ordinal) { ["goods"] = 0, ["money"] = 0, ["coins"] = 0 };

    /// <summary>Per kind: jobs started, seen finished, and collected (or cleared, for a construction); then the payments matched.</summary>
    public string Summary() => string.Join(", ", _tally.Select(t => t.Key == JobKind.DailyGift
        ? $"{Name(t.Key)} {t.Value.Collected} claimed in {_dailyCycles} cycles"
        : $"{Name(t.Key)} {t.Value.Started}/{t.Value.Finished}/{t.Value.Collected}"))
        + "; payments matched: " + string.Join(", ", _paid.Select(p => $"{p.Key} {p.Value}"));

    public IReadOnlyDictionary<JobKind, Tally> Tallies => _tally;

    /// <summary>
    /// Looks at every frame from now on, not only between the bot's actions: one action may tap several
    /// times (buy an offer, skip the next one, buy that too), and each tap is a frame of its own. A fault
    /// found in a frame is kept and raised at the next check.
    /// </summary>
    public void Watch(GameHost host)
    {
        if (_fault is { } fault)
        {
            _fault = null;
            throw fault;
        }
        if (_watch is { IsDestroyed: false } && ReferenceEquals(_watchHost, host))
        {
            return;
        }
        _watchHost = host;
        var go = new GameObject("soak: timed jobs");
        GameObject.DontDestroyOnLoad(go);
        _watch = go.AddComponent<JobWatch>();
        _watch.Book = this;
    }

    private JobWatch? _watch;
    private GameHost? _watchHost;
    private SoakFault? _fault;

    private sealed class JobWatch : Component
    {
        public TimedJobs? Book;

        protected override void LateUpdate()
        {
            if (Book is not { _fault: null } book || GameData.mPlayer is not { } p || book._afterRestart)
            {
                return;
            }
            try
            {
                book.Look(Host, p);
            }
            catch (SoakFault fault)
            {
                book._fault = fault;
            }
        }
    }

    public void Look(GameHost host, PlayerInfo p)
    {
        var now = TavoSystem.mTimeSystem;
        if (_looked && !ReferenceEquals(host, _lastHost))
        {
            _afterRestart = true;
        }
        _lastHost = host;
        var look = new LookState(this, now, host.Time.UnscaledTime);
        var seen = Read(host, p, now);
        if (!_looked)
        {
            _origin = now;
            _lastClock = now;
            foreach (var (place, jobs) in seen)
            {
                _book[place] = jobs;
                foreach (var j in jobs)
                {
                    _tally[j.Kind].Started++;
                    if (j.End <= now)
                    {
                        j.SeenFinished = true;
                        j.FinishedAt = host.Time.UnscaledTime;
                        _tally[j.Kind].Finished++;
                    }
                }
            }
            Remember(p);
            _dailyCycle = DailyCycle(p.mDailyGift);
            _dailyCycles = _dailyCycle.Length > 0 ? 1 : 0;
            _dailyClaimed = p.mDailyGift.arrDailyDay.Count(g => g.isClaim);
            _dailyDay = p.mDailyGift.homnay;
            _looked = true;
            return;
        }
        if (_afterRestart)
        {
            // Play time starts again with the new game.
            foreach (var j in _book.Values.SelectMany(j => j))
            {
                j.FinishedAt = look.Frames;
            }
        }
        foreach (var place in _book.Keys.Union(seen.Keys).ToList())
        {
            var before = _book.GetValueOrDefault(place) ?? new List<Job>();
            var after = seen.GetValueOrDefault(place) ?? new List<Job>();
            _book[place] = Match(look, before, after);
            if (_book[place].Count == 0)
            {
                _book.Remove(place);
            }
        }
        Daily(look, p);
        look.Settle(p, host);
        Remember(p);
        _lastClock = now;
        _afterRestart = false;
    }

    // ---- Reading the record ---------------------------------------------------------------------------------

    private Dictionary<string, List<Job>> Read(GameHost host, PlayerInfo p, double now)
    {
        var seen = new Dictionary<string, List<Job>>(StringComparer.Ordinal);
        void Add(JobKind kind, string place, string what, double end, double length, Credit credit, Credit cost = default)
        {
            if (!double.IsFinite(end))
            {
                throw new SoakFault("every timed job's end time is consistent with the clock", $"{Name(kind)} {what} at {place} ends at {end}");
            }
            var key = Name(kind) + " at " + place;
            if (!seen.TryGetValue(key, out var list))
            {
                seen[key] = list = new List<Job>();
            }
            list.Add(new Job(kind, key, what, end, length, credit, cost));
        }
        var products = GameData.Products;
        int Length(string name) => products?.mmmProductGet(name)?.timesanxuat ?? 0;
        int Price(string name) => products?.mmmProductGet(name)?.giamua ?? 0;
        var tutorial = p.HuongDan > 0;
        var scene = new Dictionary<BuildingID, GridObject>(ReferenceEqualityComparer.Instance);
        foreach (var b in host.Scenes.FindAll<GridObject>())
        {
            scene.TryAdd(b.buildingID, b);
        }
        foreach (var id in p.mBuildingData.arrBuildingID)
        {
            var place = id.mmmNameBuilding();
            scene.TryGetValue(id, out var b);
            if (!id.checkXayDung && id.mTimeXayDung > 0)
            {
                // The crop plot is finished at confirm: its construction ends the moment it starts.
                var plot = id.emBuildType == EmBuildType.nhadacbiet && id.mID == 0;
                Add(JobKind.Construction, place, id.emBuildType.ToString(), id.mTimeXayDung, plot ? 0 : tutorial ? 3 : 300, default);
            }
            var built = !id.checkXayDung && !(id.mTimeXayDung > now);
            switch (b)
            {
                case Odat when built && id.timeSx > 0:
                    Add(JobKind.Crop, place, id.nameProduct, id.timeSx, Length(id.nameProduct), new Credit(id.nameProduct, 1), new Credit(Items.Usd.ToString(), Price(id.nameProduct)));
                    break;
                case NhaGara when built && id.timeSx > 0:
                    Add(JobKind.Garage, place, id.namePhanThuong, id.timeSx, 300, new Credit(id.namePhanThuong, 1));
                    break;
                case NhaGara when !id.checkXayDung && id.mTimeXayDung == 0 && id.nameNlieu.Length == 0 && Requestable(p):
                    // The end of its construction and every collection draw the next request at once.
                    throw new SoakFault("a finished garage always holds a request", $"garage at {place} has none at {T(now)}, with goods of the player's level to ask for");
                case NhaMay:
                    foreach (var slot in id.arrSX)
                    {
                        if (slot.mTimeEnd > 0)
                        {
                            Add(JobKind.Factory, place, slot.name, slot.mTimeEnd, Length(slot.name), new Credit(slot.name, 1));
                        }
                    }
                    break;
                case ChuongVatNuoi pen:
                    var meal = tutorial ? VatNuoiRules.TutorialMealSeconds : GameData.VatNuoi?.mmmTimeSX(pen.nameThucAn) ?? DataVatNuoi.DefaultTime;
                    for (var i = 0; i < VatNuoiRules.Animals(id.arrSX); i++)
                    {
                        var slot = id.arrSX[i];
                        if (slot.mTimeEnd > 0)
                        {
                            Add(JobKind.Pen, place + " animal " + i, slot.name, slot.mTimeEnd, meal, new Credit(slot.name, 1));
                        }
                    }
                    break;
            }
        }
        var sales = p.mStoreData.arrStoreDataItem;
        for (var i = 0; i < sales.Count; i++)
        {
            var s = sales[i];
            if (s.mTimeEnd > 0)
            {
                // The goods leave the warehouse when the sale starts; the money comes at collection.
                Add(JobKind.Sale, "slot " + i, $"{s.slvp} {s.name} for {s.gia}", s.mTimeEnd, BanHangRules.SaleSeconds, new Credit(Items.Usd.ToString(), s.gia), new Credit(s.name, s.slvp));
            }
        }
        foreach (var boat in p.mShipData.arrShipData)
        {
            if (boat.isLock && boat.mTimeEnd > 0)
            {
                throw new SoakFault("a locked boat is idle", $"boat {boat.mID} is locked with a trip ending at {T(boat.mTimeEnd)}");
            }
            if (!boat.isLock && boat.mTimeEnd > 0)
            {
                Add(JobKind.Boat, "boat " + boat.mID, boat.name, boat.mTimeEnd, Length(boat.name), new Credit(boat.name, 1), new Credit(Items.Usd.ToString(), Price(boat.name)));
            }
        }
        var offers = p.xetaiData.arrXeTaiOrder;
        for (var i = 0; i < offers.Count; i++)
        {
            var o = offers[i];
            // An offer waits until its end, then stays buyable; buying it is its collection.
            Add(JobKind.Truck, "offer " + i, $"{o.slVp} {o.name}", o.mTimeEnd, XeTaiRules.WaitSeconds, new Credit(o.name, o.slVp), new Credit(Items.Usd.ToString(), XeTaiRules.Price(o.slVp, Price(o.name))));
        }
        Add(JobKind.OnlineGift, "the map button", "money", p.mOnlineGift.mTimeEnd, 180, new Credit(Items.Usd.ToString(), Engagement.UIOnline.AmountMin, Engagement.UIOnline.AmountMax));
        return seen;
    }

    private static bool Requestable(PlayerInfo p)
    {
        var level = p.mmmItemGetAmount(Items.Level);
        return GameData.Products?.products.Exists(g => g.khoLoai == KhoLoai.sanpham && g.capmo <= level) == true;
    }

    // ---- Matching one look against the last ----------------------------------------------------------------

    private List<Job> Match(LookState look, List<Job> before, List<Job> after)
    {
        var now = look.Now;
        var kept = new List<Job>();
        var left = new List<Job>(before);
        var fresh = new List<Job>();
        foreach (var c in after)
        {
            var same = left.FindIndex(j => j.What == c.What && Math.Abs(j.End - c.End) < 1e-6);
            if (same >= 0)
            {
                kept.Add(left[same]);
                left.RemoveAt(same);
            }
            else
            {
                fresh.Add(c);
            }
        }
        // A job of the same product whose end came earlier was finished early (paired in end order, so a
        // factory queue moved forward by a skip pairs slot by slot).
        var moved = new List<(Job Job, double Shift)>();
        foreach (var group in fresh.GroupBy(c => c.What).ToList())
        {
            var olds = left.Where(j => j.What == group.Key).OrderBy(j => j.End).ToList();
            var news = group.OrderBy(c => c.End).ToList();
            for (var i = 0; i < Math.Min(olds.Count, news.Count); i++)
            {
                var o = olds[i];
                var c = news[i];
                if (c.End >= o.End || o.End <= _lastClock + Eps)
                {
                    continue;
                }
                FinishedEarly(look, o, c.End);
                moved.Add((o, o.End - c.End));
                o.End = c.End;
                kept.Add(o);
                left.Remove(o);
                fresh.Remove(c);
            }
        }
        // A skip moves the whole queue by one time; finishing everything brings every slot to the clock.
        if (moved.Count > 1 && moved.Max(m => m.Shift) - moved.Min(m => m.Shift) > Eps && moved.Any(m => m.Job.End > now + Eps))
        {
            throw Fault("a factory skip moves every running product forward by the same time", moved[0].Job, $"the slots moved by {string.Join(", ", moved.Select(m => S(m.Shift)))} s");
        }
        if (moved.Count > 0 && moved[0].Job.Kind == JobKind.Factory)
        {
            var first = moved.MinBy(m => m.Job.End);
            look.FactoryFinish(first.Job.End + first.Shift, first.Job.End, _lastClock);
        }
        foreach (var o in left)
        {
            Gone(look, o);
        }
        foreach (var c in fresh)
        {
            Started(look, c, before.Concat(after));
            kept.Add(c);
        }
        foreach (var j in kept)
        {
            if (!j.SeenFinished && j.End <= now)
            {
                j.SeenFinished = true;
                j.FinishedAt = look.Frames;
                _tally[j.Kind].Finished++;
            }
            // A finished construction shows its building within the countdown's next second of play (the
            // crop plot's construction is never run, so it stays as it was confirmed).
            if (j.Kind == JobKind.Construction && j.Length > 0 && j.SeenFinished && look.Frames - j.FinishedAt > 3.0)
            {
                throw Fault("a finished construction ends within a second of play", j, $"still under construction {look.Frames - j.FinishedAt:0.0} s of play after its end, the clock reads {T(now)}");
            }
        }
        return kept;
    }

    private void Started(LookState look, Job c, IEnumerable<Job> neighbours)
    {
        var now = look.Now;
        if (_afterRestart)
        {
            throw Fault("a restart neither starts nor loses a job", c, $"a new job ending at {T(c.End)} after the restart at {T(now)}");
        }
        if (!(c.Length > 0) && c.Kind != JobKind.Construction)
        {
            throw Fault("every timed job has its catalogue length", c, $"its length reads {c.Length} s");
        }
        var start = c.End - c.Length;
        c.Start = start;
        var inWindow = start >= _lastClock - Eps && start <= now + Eps;
        // A queued factory product starts where the one before it ends.
        var queued = c.Kind == JobKind.Factory && neighbours.Any(n => !ReferenceEquals(n, c) && Math.Abs(n.End - start) < Eps && start > _lastClock - Eps);
        // Started and finished for coins between two looks: its end is the clock at the tap.
        var startedAndFinished = !inWindow && !queued && c.Kind is JobKind.Construction or JobKind.Crop or JobKind.Pen or JobKind.Truck or JobKind.Factory
            && c.End >= _lastClock - Eps && c.End <= now + Eps;
        if (startedAndFinished)
        {
            c.Start = c.End;
            look.UnknownCoins();
            _tally[c.Kind].Early++;
        }
        else if (!inWindow && !queued)
        {
            throw Fault("a new job ends its catalogue length after it starts, between two looks", c,
                $"ends at {T(c.End)}, {c.Length} s long, so it started at {T(start)}; the last look was at {T(_lastClock)}, this one at {T(now)}");
        }
        if (!_collected.Add("start " + c.Identity))
        {
            throw Fault("a job runs once", c, $"it started at {T(start)} a second time");
        }
        _tally[c.Kind].Started++;
        look.Start(c);
    }

    private void FinishedEarly(LookState look, Job o, double end)
    {
        var now = look.Now;
        var allowed = o.Kind switch
        {
            // The coin finish sets the end to the clock at the tap.
            JobKind.Construction or JobKind.Crop or JobKind.Pen or JobKind.Truck => end >= _lastClock - Eps && end <= now + Eps,
            // A skip leaves the running product about a second; finishing everything ends it at the clock.
            JobKind.Factory => end >= _lastClock - Eps && end <= Math.Max(now, o.End) + Eps,
            _ => false,
        };
        if (!allowed)
        {
            throw Fault("a running job ends earlier only when the player finishes it now", o,
                $"was to end at {T(o.End)}, now at {T(end)} (last look {T(_lastClock)}, this look {T(now)})");
        }
        if (_afterRestart)
        {
            throw Fault("a restart neither starts nor loses a job", o, $"its end moved from {T(o.End)} to {T(end)} across the restart at {T(now)}");
        }
        look.Early(o, end);
        _tally[o.Kind].Early++;
    }

    private void Gone(LookState look, Job o)
    {
        var now = look.Now;
        if (o.End > now + Eps)
        {
            // Finished for coins and collected (or cleared) before this look: the price is paid once.
            if (o.Kind is not (JobKind.Construction or JobKind.Crop or JobKind.Pen or JobKind.Truck) || _afterRestart)
            {
                throw Fault("a job goes only once it is finished and collected", o, $"it vanished while running: it was to end at {T(o.End)}, the clock reads {T(now)}");
            }
            look.EarlyBetween(o, _lastClock);
            _tally[o.Kind].Early++;
        }
        if (_afterRestart && o.Kind != JobKind.Construction)
        {
            throw Fault("a restart neither starts nor loses a job", o, $"finished at {T(o.End)} and gone after the restart at {T(now)} with nobody collecting it");
        }
        if (!_collected.Add("collect " + o.Identity))
        {
            throw Fault("a job is collected once", o, $"collected again at {T(now)}");
        }
        if (!o.SeenFinished)
        {
            o.SeenFinished = true;
            _tally[o.Kind].Finished++;
        }
        _tally[o.Kind].Collected++;
        look.Collect(o);
    }

    // ---- The daily gift: one claim a calendar day, in order ------------------------------------------------

    private void Daily(LookState look, PlayerInfo p)
    {
        var d = p.mDailyGift;
        var cycle = DailyCycle(d);
        var claimed = d.arrDailyDay.Count(g => g.isClaim);
        if (cycle != _dailyCycle && claimed == 0)
        {
            if (_dailyCycle.Length > 0 && _dailyClaimed < DailyGiftData.Days)
            {
                throw Fault("a daily cycle is drawn again only once all its gifts are claimed", "the daily gift", $"{_dailyClaimed} of {DailyGiftData.Days} were claimed");
            }
            _dailyCycle = cycle;
            _dailyClaimed = 0;
            _dailyCycles++;
        }
        if (claimed < _dailyClaimed || cycle != _dailyCycle)
        {
            throw Fault("a claimed daily gift stays claimed", "the daily gift", $"{claimed} claimed now, {_dailyClaimed} at the last look");
        }
        if (claimed > _dailyClaimed)
        {
            if (claimed > _dailyClaimed + 1 || _dailyDay == TavoSystem.mDayGet || d.homnay != TavoSystem.mDayGet)
            {
                throw Fault("one daily gift is claimed a calendar day", "the daily gift",
                    $"{claimed - _dailyClaimed} claimed at {T(look.Now)} on day {TavoSystem.mDayGet}; the last claim was on day {_dailyDay}");
            }
            for (var i = 0; i < claimed; i++)
            {
                if (!d.arrDailyDay[i].isClaim)
                {
                    throw Fault("the daily gifts are claimed in order", "the daily gift", $"gift {i + 1} is open with {claimed} claimed");
                }
            }
            var gift = d.arrDailyDay[claimed - 1];
            var credit = gift.loaiquatang switch
            {
                DailyGiftDataDay.KindMoney => new Credit(Items.Usd.ToString(), gift.slquatang),
                DailyGiftDataDay.KindCoin => new Credit(Items.Coin.ToString(), gift.slquatang),
                _ => new Credit(gift.mName, gift.slquatang),
            };
            look.Collect(new Job(JobKind.DailyGift, "the daily gift", $"day {claimed}", 0, 0, credit, default));
            _tally[JobKind.DailyGift].Collected++;
            _dailyClaimed = claimed;
        }
        if (d.homnay != _dailyDay && look.DailyClaims == 0)
        {
            throw Fault("the day of the last daily claim changes only with a claim", "the daily gift", $"it reads {d.homnay}, was {_dailyDay}");
        }
        _dailyDay = d.homnay;
    }

    private static string DailyCycle(DailyGiftData d) => string.Join(";", d.arrDailyDay.Select(g => $"{g.loaiquatang}:{g.mName}:{g.slquatang}"));

    // ---- The ledger side: what the collections pay -----------------------------------------------------------

    private void Remember(PlayerInfo p)
    {
        _stock.Clear();
        foreach (var s in p.arrProductSave)
        {
            _stock[s.name] = _stock.GetValueOrDefault(s.name) + s.mAmount;
        }
        _usd = p.mmmItemGetAmount(Items.Usd) + Flying(1);
        _coin = p.mmmItemGetAmount(Items.Coin) + Flying(2);
        _level = p.mmmItemGetAmount(Items.Level);
    }

    /// <summary>Money or coins in the air: earned, not credited yet.</summary>
    private static int Flying(int kind) => Engine.Scenes.FindAll<RecieveCoin>(includeInactive: true)
        .Where(f => !f.IsDestroyed && !f.PointedCoin && f.id == kind).Sum(f => f.numberCoin);

    /// <summary>What one look saw happen, and what it should have done to the ledger.</summary>
    private sealed class LookState(TimedJobs book, double now, double frames)
    {
        /// <summary>Seconds of play so far (frame time, which a clock jump does not move).</summary>
        public double Frames { get; } = frames;

        private readonly Dictionary<string, (int Low, int High)> _expected = new(StringComparer.Ordinal);
        private readonly List<string> _events = new();
        private bool _moneyUnknown;
        private bool _coinUnknown;
        private bool _stockUnknown;

        public double Now { get; } = now;

        public int DailyClaims { get; private set; }

        private void Expect(string? what, int low, int high)
        {
            if (string.IsNullOrEmpty(what))
            {
                return;
            }
            var e = _expected.GetValueOrDefault(what);
            _expected[what] = (e.Low + low, e.High + high);
        }

        public void Start(Job c)
        {
            _events.Add($"started {c}");
            switch (c.Kind)
            {
                case JobKind.Crop:
                case JobKind.Boat:
                    Expect(c.Cost.What, -c.Cost.High, -c.Cost.Low);
                    break;
                case JobKind.Sale:
                    Expect(c.Cost.What, -c.Cost.High, -c.Cost.Low);
                    break;
                case JobKind.Construction:
                    // The price and the experience come from the shop's catalogue entry.
                    _moneyUnknown = true;
                    break;
                case JobKind.Factory:
                case JobKind.Pen:
                case JobKind.Garage:
                    // Materials from the warehouse, or bought for coins, or money as a material.
                    _moneyUnknown = true;
                    _coinUnknown = true;
                    _stockUnknown = true;
                    break;
            }
        }

        public void UnknownCoins() => _coinUnknown = true;

        /// <summary>
        /// A factory's queue finished early: a skip (the running product keeps about a second) costs the
        /// price its widget showed at its last refresh, a second or so before the tap, or 1 before the first;
        /// finishing everything comes with the advert and costs nothing.
        /// </summary>
        public void FactoryFinish(double oldEnd, double newEnd, double lastClock)
        {
            if (newEnd > Now + Eps)
            {
                Expect(Items.Coin.ToString(), -Countdown.FinishPrice(oldEnd, lastClock - 1.5), -1);
            }
            else
            {
                Expect(Items.Coin.ToString(), 0, 0);
            }
        }

        /// <summary>Finished for coins at some moment since the last look: the price lies between the two.</summary>
        public void EarlyBetween(Job o, double lastClock)
        {
            _events.Add($"finished early {o}");
            Expect(Items.Coin.ToString(), -Countdown.FinishPrice(o.End, lastClock), -Countdown.FinishPrice(o.End, Now));
        }

        public void Early(Job o, double end)
        {
            _events.Add($"finished early {o}");
            if (o.Kind == JobKind.Factory)
            {
                // Paid once for the whole queue (see FactoryFinish).
                return;
            }
            var price = Countdown.FinishPrice(o.End, end);
            Expect(Items.Coin.ToString(), -price, -price);
        }

        public void Collect(Job o)
        {
            _events.Add($"collected {o}");
            if (o.Kind == JobKind.DailyGift)
            {
                DailyClaims++;
            }
            Expect(o.Credit.What, o.Credit.Low, o.Credit.High);
            if (o.Kind == JobKind.Truck)
            {
                Expect(o.Cost.What, -o.Cost.High, -o.Cost.Low);
            }
        }

        /// <summary>
        /// Goods come only from collections, so no good may rise by more than they credited, and a good a
        /// collection credited rises by exactly that when nothing else moved it. Money and coins, counted
        /// with what is still flying to the counters, must move as the jobs of this look say, when only they
        /// touched them.
        /// </summary>
        public void Settle(PlayerInfo p, GameHost host)
        {
            var stock = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var s in p.arrProductSave)
            {
                stock[s.name] = stock.GetValueOrDefault(s.name) + s.mAmount;
            }
            foreach (var name in stock.Keys.Union(book._stock.Keys))
            {
                var delta = stock.GetValueOrDefault(name) - book._stock.GetValueOrDefault(name);
                var (low, high) = _expected.GetValueOrDefault(name);
                if (delta > high)
                {
                    throw new SoakFault("goods come into the warehouse once per finished job", $"{name} rose by {delta} at {book.T(Now)}, the jobs of this look credit {high}: {Events()}");
                }
                if (low > 0 && !_stockUnknown && !book._afterRestart)
                {
                    if (delta < low)
                    {
                        throw new SoakFault("a collected job credits its goods", $"{name} rose by {delta} at {book.T(Now)}, the jobs of this look credit {low}: {Events()}");
                    }
                    book._paid["goods"]++;
                }
            }
            var level = p.mmmItemGetAmount(Items.Level);
            if (level != book._level)
            {
                // A level-up pays its own reward.
                return;
            }
            Balance(Items.Usd.ToString(), p.mmmItemGetAmount(Items.Usd) + Flying(1) - book._usd, _moneyUnknown);
            Balance(Items.Coin.ToString(), p.mmmItemGetAmount(Items.Coin) + Flying(2) - book._coin, _coinUnknown);
        }

        private void Balance(string what, int delta, bool unknown)
        {
            if (unknown || !_expected.TryGetValue(what, out var e))
            {
                return;
            }
            if (delta < e.Low || delta > e.High)
            {
                throw new SoakFault($"{what} moves as the timed jobs pay and cost", $"it moved by {delta} at {book.T(Now)}, the jobs of this look make {(e.Low == e.High ? e.Low.ToString(CultureInfo.InvariantCulture) : $"{e.Low} to {e.High}")}: {Events()}");
            }
            book._paid[what == Items.Coin.ToString() ? "coins" : "money"]++;
        }

        private string Events() => string.Join("; ", _events);
    }

    // ---- Small pieces -----------------------------------------------------------------------------------

    /// <summary>A time on the game clock as seconds since the soak's first look.</summary>
    private string T(double t) => (t - _origin).ToString("0.0", CultureInfo.InvariantCulture) + " s";

    private static string S(double t) => t.ToString("0.0", CultureInfo.InvariantCulture);

    private SoakFault Fault(string invariant, Job j, string found) => new(invariant, $"{j} (started {T(j.Start)}, ends {T(j.End)}): {found}");

    private static SoakFault Fault(string invariant, string what, string found) => new(invariant, $"{what}: {found}");

    private static string Name(JobKind kind) => kind switch
    {
        JobKind.Construction => "construction",
        JobKind.Crop => "crop",
        JobKind.Factory => "factory slot",
        JobKind.Pen => "pen",
        JobKind.Sale => "sale",
        JobKind.Boat => "boat",
        JobKind.Garage => "garage",
        JobKind.Truck => "truck offer",
        JobKind.OnlineGift => "online gift",
        _ => "daily gift",
    };

    /// <summary>What a job pays or costs: an amount (or a range) of a good, of money or of coins.</summary>
    private readonly record struct Credit(string What, int Low, int High)
    {
        public Credit(string what, int amount)
            : this(what, amount, amount)
        {
        }
    }

    private sealed class Job(JobKind kind, string place, string what, double end, double length, Credit credit, Credit cost)
    {
        public JobKind Kind { get; } = kind;

        public string Place { get; } = place;

        public string What { get; } = what;

        public double End { get; set; } = end;

        public double Length { get; } = length;

        public double Start { get; set; } = end - length;

        public Credit Credit { get; } = credit;

        public Credit Cost { get; } = cost;

        public bool SeenFinished { get; set; }

        public double FinishedAt { get; set; }

        public string Identity => $"{Place}/{What}/{S(Start)}";

        public override string ToString() => $"{Place} ({What})";
    }
}

/// <summary>How many jobs of one kind started, were seen finished, were finished early and were collected.</summary>
public sealed class Tally
{
    public int Started;
    public int Finished;
    public int Early;
    public int Collected;
}
