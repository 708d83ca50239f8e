using HarvestHarbor.Platform;
using HarvestHarbor.UI;

namespace HarvestHarbor.Core;

// Every spending and earning goes through these operations: balances by resource kind, stock by product name.
public partial class PlayerInfo
{
    public int mmmItemGetAmount(Items kind)
    {
        foreach (var item in arrItem)
        {
            if (item.mItems == kind)
            {
                return item.mAmount;
            }
        }
        return 0;
    }

    /// <summary>Sets a balance; 0 or less removes it.</summary>
    public void mmmItemSet(Items kind, int value)
    {
        if (value <= 0)
        {
            arrItem.RemoveAll(i => i.mItems == kind);
            return;
        }
        var entry = arrItem.Find(i => i.mItems == kind);
        if (entry == null)
        {
            arrItem.Add(new PlayerItem(kind, value));
        }
        else
        {
            entry.mAmount = value;
        }
    }

    public void mmmItemAdd(Items kind, int delta) => mmmItemAdd(new PlayerItem(kind, delta));

    /// <summary>Adds to a balance; a balance brought to 0 or less is removed. A new kind is appended whatever the amount.</summary>
    public void mmmItemAdd(PlayerItem item)
    {
        var entry = arrItem.Find(i => i.mItems == item.mItems);
        if (entry == null)
        {
            arrItem.Add(new PlayerItem(item.mItems, item.mAmount));
            return;
        }
        entry.mAmount += item.mAmount;
        if (entry.mAmount <= 0)
        {
            arrItem.RemoveAll(i => i.mItems == item.mItems);
        }
    }

    /// <summary>
    /// Adds to a balance (a negative amount spends it, once <see cref="isItemEnough"/> said yes) and has the HUD
    /// show the new balances. Payments go through the record itself, so none depends on the town being there to
    /// show it.
    /// </summary>
    public void mmmItemChange(Items kind, int delta)
    {
        mmmItemAdd(kind, delta);
        TavoSystem.mmmEventCall(EmEventID.UITEXT, null);
    }

    /// <summary>
    /// Whether the balance covers <paramref name="need"/>; with <paramref name="isSub"/> the amount is taken
    /// (the entry stays, possibly at 0); a refusal with <paramref name="isNotice"/> shows the kind's notice.
    /// </summary>
    public bool isItemEnough(Items kind, int need, bool isSub, bool isNotice)
    {
        var entry = arrItem.Find(i => i.mItems == kind);
        var ok = need <= 0 || (entry != null && entry.mAmount >= need);
        if (entry != null && entry.mAmount >= need && isSub)
        {
            entry.mAmount -= need;
            return true;
        }
        if (ok || !isNotice)
        {
            return ok;
        }
        switch (kind)
        {
            case Items.Level:
                Notices.ShowAtView(LoaiKey.moocapdo, need);
                break;
            case Items.Congnhan:
                Notices.Show(LoaiKey.thieucongtrinh);
                break;
            case Items.Usd:
                Notices.Show(LoaiKey.khongdutien);
                break;
            case Items.Coin:
                Notices.Show(LoaiKey.khongduvang);
                break;
        }
        return false;
    }

    public ProductSave? mmmProductSaveString(string name)
    {
        foreach (var p in arrProductSave)
        {
            if (p.name == name)
            {
                return p;
            }
        }
        return null;
    }

    public int mmmProductSaveGet(string name) => mmmProductSaveString(name)?.mAmount ?? 0;

    public void mmmProductSaveSet(string name, int value)
    {
        var entry = mmmProductSaveString(name);
        if (entry == null)
        {
            arrProductSave.Add(new ProductSave(name, value));
        }
        else
        {
            entry.mAmount = value;
        }
        mmmKhoCheck();
    }

    public void mmmProductSaveAdd(string name, int delta)
    {
        var entry = mmmProductSaveString(name);
        if (entry == null)
        {
            arrProductSave.Add(new ProductSave(name, delta));
        }
        else
        {
            entry.mAmount += delta;
        }
        mmmKhoCheck();
    }

    /// <summary>
    /// Drops empty entries, recounts the warehouse fill and tells the warehouse labels. Goods the catalogue
    /// does not know stay in the record, but the player can neither see nor sell them, so they take no room.
    /// </summary>
    public void mmmKhoCheck()
    {
        arrProductSave.RemoveAll(p => p.mAmount <= 0);
        var catalogue = GameData.Products;
        var total = 0;
        foreach (var p in arrProductSave)
        {
            if (catalogue == null || catalogue.isContainPro(p.name))
            {
                total += p.mAmount;
            }
        }
        slkho = total;
        TavoSystem.mmmEventCall(EmEventID.KHOText, null);
    }
}
