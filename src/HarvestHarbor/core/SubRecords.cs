namespace HarvestHarbor.Core;

// The records of the seaport, the market's sale slots, the daily gift and the truck market. Each subsystem
// adds its own fields; an empty record is valid and loads older saves with defaults.

/// <summary>Seaport and boats.</summary>
public class ShipData
{
}

/// <summary>Market sale slots.</summary>
public class StoreData
{
}

/// <summary>Daily-gift calendar.</summary>
public class DailyGiftData
{
}

/// <summary>Truck market orders.</summary>
public class XetaiData
{
}
