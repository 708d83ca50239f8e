using HarvestHarbor.Core;
using HarvestHarbor.UI;

namespace HarvestHarbor.Production;

/// <summary>
/// Raising the warehouse's capacity by one step: with the three upgrade materials (one unit of each per 50
/// places already owned) or with coins. It spends from the player's ledger and grants the places; the warehouse
/// dialog only shows the rows and asks.
/// </summary>
public sealed class KhoNangCap
{
    /// <summary>The upgrade asks for three different materials.</summary>
    public const int MaterialCount = 3;

    private readonly PlayerInfo _ledger;
    private readonly IReadOnlyList<string> _materials;

    public KhoNangCap(PlayerInfo ledger, IReadOnlyList<string> materials)
    {
        ArgumentNullException.ThrowIfNull(ledger);
        ArgumentNullException.ThrowIfNull(materials);
        _ledger = ledger;
        _materials = materials;
    }

    /// <summary>Units of each material the next upgrade takes.</summary>
    public int Need => KhoRules.UpgradeNeed(_ledger.slkhomax);

    public int Have(string material) => _ledger.mmmProductSaveGet(material);

    public bool IsMet(string material) => Have(material) >= Need;

    /// <summary>How many of the materials the player has enough of.</summary>
    public int MetCount() => _materials.Count(IsMet);

    /// <summary>
    /// Upgrades with the materials, counted now (the stock may have moved since the rows were drawn). Short of
    /// any: the missing-materials notice, and nothing changes.
    /// </summary>
    public bool WithMaterials()
    {
        if (MetCount() != MaterialCount)
        {
            Notices.Show(LoaiKey.thieuNlieu);
            return false;
        }
        var need = Need;
        foreach (var material in _materials)
        {
            _ledger.mmmProductSaveAdd(material, -need);
        }
        TavoSystem.mmmEventCall(EmEventID.KHOText, null);
        _ledger.slkhomax += KhoRules.UpgradeStep;
        return true;
    }

    /// <summary>Upgrades for coins, whatever the materials. Short of coins: the ledger's notice, and nothing changes.</summary>
    public bool WithCoins()
    {
        if (!_ledger.isItemEnough(Items.Coin, KhoRules.CoinUpgradePrice, false, true))
        {
            return false;
        }
        _ledger.mmmItemChange(Items.Coin, -KhoRules.CoinUpgradePrice);
        _ledger.slkhomax += KhoRules.UpgradeStep;
        return true;
    }
}
