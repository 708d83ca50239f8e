using HarvestHarbor.Catalog;
using HarvestHarbor.Core;

namespace HarvestHarbor.Town;

// Experience and the goods a new town starts with.
public sealed partial class Manager
{
    /// <summary>Adds experience and refreshes the label and bar; reaching the threshold starts the level-up.</summary>
    public void TangKinhNghiem(int i)
    {
        var p = GameData.mPlayer;
        if (p == null)
        {
            return;
        }
        p.kinhnghiem += i;
        SetText(txtExp, Num(p.kinhnghiem) + "/" + Num(p.kinhnghiemmax));
        if (imgFill != null)
        {
            imgFill.fillAmount = p.kinhnghiemmax <= 0 ? 1f : Math.Clamp((float)p.kinhnghiem / p.kinhnghiemmax, 0f, 1f);
        }
        if (p.kinhnghiem >= p.kinhnghiemmax)
        {
            StartLevelUpWait();
        }
    }

    /// <summary>Every vehicle good of the catalogue: a new town holds two of each.</summary>
    private static IEnumerable<string> StartingVehicleGoods() =>
        GameData.Products?.mmmProductsOf(KhoLoai.vpoto).Select(p => p.name).ToList() ?? new List<string>();
}
