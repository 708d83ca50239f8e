/*
 * Asks Manager for a hint by product name and checks where it leads: a known crop opens the seed
 * panel, an unknown name opens no dialog.
 */
using HarvestHarbor.Playing;
using HarvestHarbor.Production;
using HarvestHarbor.Tests.Support;
using HarvestHarbor.Town;

namespace HarvestHarbor.Tests.Town;

public class HintTests
{
    [Fact]
    public void A_missing_crop_points_to_the_first_crop_plot_and_its_seed_panel()
    {
        using var host = TestHost.Town();
        host.Play(Play.EndGuide());
        // The hint needs a plot to point to, so an empty list would make the wait below fail for
        // another reason.
        Assert.NotEmpty(Manager.instance!.oDats);
        Manager.instance.mmmHints(TestHost.Catalog.products.mmmProductsOf(HarvestHarbor.Catalog.KhoLoai.nongsan).First().name);
        Assert.True(host.RunUntil(() => DialogHatGiong.instance is { } panel && panel.gameObject.activeInHierarchy, 2f));
    }

    [Fact]
    public void A_name_the_catalogue_lacks_points_nowhere()
    {
        using var host = TestHost.Town();
        Manager.instance!.mmmHints("No Such Thing");
        host.RunSeconds(1f);
        // Checked after a full second, so a dialog that opens late is caught too.
        Assert.Null(HarvestHarbor.UI.TavoDialogManager.mIns!.mDialogShowing);
    }
}
