using HarvestHarbor.Catalog;
using HarvestHarbor.Core;

namespace HarvestHarbor.Production;

/// <summary>
/// A crop plot's season as transactions on the plot's record: sowing charges the seed's price and sets the
/// crop's end time on the clock; harvesting takes the crop into the warehouse. Each happens whole or not at all.
/// The plot only shows them.
/// </summary>
public sealed class OdatMuaVu
{
    private readonly PlayerInfo _ledger;
    private readonly Func<double> _clock;

    public OdatMuaVu(PlayerInfo ledger, Func<double> clock)
    {
        ArgumentNullException.ThrowIfNull(ledger);
        ArgumentNullException.ThrowIfNull(clock);
        _ledger = ledger;
        _clock = clock;
    }

    /// <summary>
    /// Sows <paramref name="seed"/> in the plot when the money covers its price: the money is taken and the crop
    /// starts growing now. Short of money: the ledger's notice, and nothing changes.
    /// </summary>
    public bool trongCay(BuildingID plot, BaseProduct seed)
    {
        var end = _clock() + seed.timesanxuat;
        if (end <= 0)
        {
            // An end time of 0 or less reads as an empty plot: charging for it would plant nothing.
            return false;
        }
        if (!_ledger.isItemEnough(Items.Usd, seed.giamua, false, true))
        {
            return false;
        }
        _ledger.mmmItemChange(Items.Usd, -seed.giamua);
        plot.nameProduct = seed.name;
        plot.mTimeTotal = seed.timesanxuat;
        plot.timeSx = end;
        return true;
    }

    /// <summary>
    /// Harvests the plot's crop when the warehouse has room for one unit: the plot is emptied and the unit stored.
    /// Without room nothing changes (the plot says the warehouse is full). A crop the catalogue does not know
    /// (<paramref name="seed"/> null) frees its plot and stores nothing: a good without a catalogue entry could
    /// never be listed or sold, and would only take up room.
    /// </summary>
    public bool thuHoach(BuildingID plot, BaseProduct? seed)
    {
        if (seed != null && !DialogNhaKho.tangkho(_ledger, 1))
        {
            return false;
        }
        plot.timeSx = 0;
        if (seed != null)
        {
            _ledger.mmmProductSaveAdd(seed.name, 1);
        }
        return true;
    }
}
