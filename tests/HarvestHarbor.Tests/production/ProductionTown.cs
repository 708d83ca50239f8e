using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Playing;
using HarvestHarbor.Tests.Support;
using HarvestHarbor.Town;
using HarvestHarbor.UI;

namespace HarvestHarbor.Tests.Production;

/// <summary>
/// The real town with the tutorial over, so the HUD buttons and buildings answer the player.
/// </summary>
internal static class ProductionTown
{
    /// <summary>A little over the half-second a dialog takes to come up.</summary>
    public const float DialogUp = TavoDialog.AnimationSeconds + 0.1f;

    public static GameHost Open(IKeyValueStore? store = null, ManualClock? clock = null, IAdKit? ads = null)
    {
        var host = TestHost.Town(store, clock, ads: ads);
        Ready(host);
        return host;
    }

    /// <summary>Makes a freshly started town playable; also after <see cref="GameHost.SaveAndRestart"/>.</summary>
    public static GameHost Ready(GameHost host)
    {
        // After a restart the HUD's buttons exist before the town has started: wait for the town first.
        host.Play(Play.TownOpen(), Play.EndGuide(), Play.HudReady());
        return host;
    }

    public static PlayerInfo P => GameData.mPlayer!;

    /// <summary>The purse as the HUD shows it: money and coins.</summary>
    public static int Usd => P.mmmItemGetAmount(Items.Usd);

    public static int Coins => P.mmmItemGetAmount(Items.Coin);

    /// <summary>Texts of the notices on the screen overlay now.</summary>
    public static List<string> Notices() =>
        GameObject.Find(ThongBaoController.OverlayName)?.GetComponentsInChildren<Label>().Select(l => l.text).ToList() ?? new List<string>();

    /// <summary>Texts of the notices standing at points of the town now.</summary>
    public static List<string> WorldNotices() =>
        Engine.Scenes.Roots.Where(r => r.name == ThongBaoController.WorldTemplate && !r.IsDestroyed)
            .SelectMany(r => r.GetComponentsInChildren<Label>()).Select(l => l.text).ToList();

    public static string Notice(LoaiKey kind) => ThongBaoController.TextOf(kind, 0);

    /// <summary>Taps a HUD or dialog button and lets a dialog it opens finish coming up.</summary>
    public static void TapAndWait(this GameHost host, string name, float seconds = DialogUp) =>
        host.Play(Play.Tap(name), Play.Seconds(seconds));

    /// <summary>Presses the back key and lets whatever it closes finish going.</summary>
    public static void BackAndWait(this GameHost host)
    {
        host.PressBack();
        host.RunSeconds(DialogUp);
    }

    public static string Text(string objectName) => GameObject.Find(objectName)!.GetComponent<Label>()!.text;

    public static string TextIn(string objectName) => GameObject.Find(objectName)!.GetComponentInChildren<Label>()!.text;
}
