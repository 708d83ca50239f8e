using System.Numerics;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;

namespace HarvestHarbor.UI;

/// <summary>
/// The first scene: shows the loading screen, makes the process-wide services on its second frame (so the
/// first frame is the screen alone and comes at once), then counts to 100 % and opens the town.
/// </summary>
public static class LoadingScene
{
    /// <summary>Services created here survive every later scene; each is a single instance.</summary>
    public static event Action? CreatingServices;

    /// <summary>Raised once every service exists (the record is read), before the screen starts counting.</summary>
    public static event Action? ServicesCreated;

    private const string Background = "ui/loading_bg", Logo = "ui/logo";

    /// <summary>The large pictures the scene's first frame shows: a renderer may read them ahead, before the scene is built.</summary>
    public static readonly IReadOnlyList<string> FirstPictures = [Background, Logo];

    [OnNewHost]
    private static void ResetStatics()
    {
        CreatingServices = null;
        ServicesCreated = null;
    }

    public static void Build()
    {
        var canvas = UiKit.Canvas("LoadingCanvas", 0);
        var bg = UiKit.Fill(canvas, "bg").gameObject.AddComponent<Image>();
        bg.sprite = Background;
        bg.preserveAspect = false;
        var logo = UiKit.Image(canvas, "logo", Logo, new Vector2(0.5f, 0.62f), new Vector2(560, 280));
        logo.raycastTarget = false;

        var loading = canvas.AddComponent<Loading>();
        loading.txtLoad = UiKit.Label(canvas, "txtLoad", "", 34f, new Vector2(0.5f, 0.2f), new Vector2(600, 50), new Vector2(0, 48));
        loading.fill = UiKit.Bar(canvas, "bar", new Vector2(0.5f, 0.2f), new Vector2(620, 40), Vector2.Zero, Color.FromBytes(255, 196, 40));
        loading.txt = UiKit.Label(loading.fill.gameObject.parent!, "txt", "0%", 26f, new Vector2(0.5f, 0.5f), new Vector2(200, 36));
        // Before the language file is read, the caption follows the system's language.
        var language = Engine.Host.TryService<IDevice>()?.SystemLanguage ?? "";
        loading.txtLoad.text = language.StartsWith("vi", StringComparison.OrdinalIgnoreCase) ? "Đang tải..." : "Loading...";
    }

    /// <summary>Makes the services the game runs on; the loading screen calls it once its first frame is up.</summary>
    internal static void CreateServices()
    {
        new GameObject("GameData").AddComponent<GameData>();
        new GameObject("TavoSystem").AddComponent<TavoSystem>();
        new GameObject("TavoLanguage").AddComponent<TavoLanguage>();
        new GameObject("ControlAudio").AddComponent<ControlAudio>();
        new GameObject("TavoDialogManager").AddComponent<TavoDialogManager>();
        new GameObject("TavoItemManager").AddComponent<TavoItemManager>();
        CreatingServices?.Invoke();
        ServicesCreated?.Invoke();
    }
}
