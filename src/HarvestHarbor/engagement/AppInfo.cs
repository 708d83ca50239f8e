namespace HarvestHarbor.Engagement;

/// <summary>What the game calls itself to the machine: the title reminders carry and the identifier the store knows it by.</summary>
public static class AppInfo
{
    public const string Title = "Harvest Harbor";
    public const string Identifier = "com.harvestharbor.game";
}
