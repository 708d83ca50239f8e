namespace HarvestHarbor.Tutorial;

/// <summary>
/// The guide's steps by name. The step the player is at is still stored as a plain number
/// (<see cref="Core.PlayerInfo.HuongDan"/>), so these values never change once saves exist. Each name says
/// what completes that step: the guide moves on to the next number when it happens.
/// </summary>
public static class TutorialSteps
{
    /// <summary>No guide running; 0 or less always means that.</summary>
    public const int None = 0;

    /// <summary>The introduction is over; the guide adds one at once, so the player lands on <see cref="OpenShopForPlot"/>.</summary>
    public const int IntroDone = 1;

    // Crop plot: buy, place and plant it.
    public const int OpenShopForPlot = 2;
    public const int ChooseSpecialPage = 3;
    public const int BuyPlot = 4;
    public const int PlacePlot = 5;
    public const int ConfirmPlot = 6;
    public const int TapEmptyPlot = 7;
    public const int DropSeed = 8;
    public const int TapGrowingPlot = 9;
    public const int CropRipe = 10;
    public const int Harvest = 11;
    public const int TalkAfterHarvest = 12;

    // Warehouse: open it and upgrade it.
    public const int TapWarehouse = 13;
    public const int TapWarehouseAgain = 14;
    public const int OpenWarehouseUpgrade = 15;
    public const int UpgradeWarehouse = 16;

    // A residential house.
    public const int OpenShopForHouse = 17;
    public const int ChooseHousePage = 18;
    public const int BuyHouse = 19;
    public const int PlaceHouse = 20;
    public const int ConfirmHouse = 21;

    // A community building.
    public const int OpenShopForCommunity = 22;
    public const int ChooseCommunityPage = 23;
    public const int BuyCommunity = 24;
    public const int PlaceCommunity = 25;
    public const int ConfirmCommunity = 26;

    // The first commercial building.
    public const int OpenShopForCommercial = 27;
    public const int ChooseCommercialPage = 28;
    public const int BuyCommercial = 29;
    public const int PlaceCommercial = 30;
    public const int ConfirmCommercial = 31;

    // The second commercial building.
    public const int OpenShopForCommercial2 = 32;
    public const int ChooseCommercialPage2 = 33;
    public const int BuyCommercial2 = 34;
    public const int PlaceCommercial2 = 35;
    public const int ConfirmCommercial2 = 36;

    // Factory and animal pen.
    public const int TapFactory = 37;
    public const int StartProduction = 38;
    public const int ProductionDone = 39;
    public const int CollectProduct = 40;
    public const int FeedAnimal = 41;
    public const int FarewellTalk = 42;
    public const int AnimalReady = 43;
    public const int CollectAnimal = 44;

    // The introduction before the main sequence; a new game starts at the first.
    public const int NewGame = 100;
    public const int TapGuide = 101;
    public const int Intro2 = 102;
    public const int Intro3 = 103;

    public static bool IsIntro(int step) => step is >= NewGame and <= Intro3;

    /// <summary>The steps at which the shop button works (each one completed by opening the shop).</summary>
    public static bool IsOpenShop(int step) =>
        step is OpenShopForPlot or OpenShopForHouse or OpenShopForCommunity or OpenShopForCommercial or OpenShopForCommercial2;

    /// <summary>The steps completed by buying from a page of the shop.</summary>
    public static bool IsBuy(int step) => step is BuyPlot or BuyHouse or BuyCommunity or BuyCommercial or BuyCommercial2;

    /// <summary>
    /// The steps the guide waits for in the open shop (choosing a page, buying from it). The shop button does
    /// not open the shop again at these steps, so the shop stays open through them.
    /// </summary>
    public static bool IsInShop(int step) =>
        IsBuy(step) || step is ChooseSpecialPage or ChooseHousePage or ChooseCommunityPage or ChooseCommercialPage or ChooseCommercialPage2;

    /// <summary>The steps completed by setting the bought building down on a free spot.</summary>
    public static bool IsPlace(int step) =>
        step is PlacePlot or PlaceHouse or PlaceCommunity or PlaceCommercial or PlaceCommercial2;

    /// <summary>The steps completed by confirming the placement.</summary>
    public static bool IsConfirm(int step) =>
        step is ConfirmPlot or ConfirmHouse or ConfirmCommunity or ConfirmCommercial or ConfirmCommercial2;
}
