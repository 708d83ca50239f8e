using HarvestHarbor.Platform;
using HarvestHarbor.UI;

namespace HarvestHarbor.Engagement;

/// <summary>What engagement adds to a game host: the settings and the developer panel.</summary>
public static class EngagementBoot
{
    public static void Boot(GameHost host)
    {
        DialogRegistry.Register(DialogType.UiSetting, UISetting.Build);
        DialogRegistry.Register(DialogType.UITest, UITest.Build);
    }
}
