using System.Numerics;
using HarvestHarbor.Platform;
using HarvestHarbor.Playing;
using HarvestHarbor.Tests.Support;
using HarvestHarbor.UI;

namespace HarvestHarbor.Tests.UI;

/// <summary>A dialog that counts what happens to it.</summary>
public sealed class TestDialog : TavoDialog
{
    public int Filled;
    public int BackCloses;

    public override void mmmEnableVirtual() => Filled++;

    public override void mmmBackClose()
    {
        BackCloses++;
        base.mmmBackClose();
    }
}

/// <summary>
/// A small town-like scene for dialogs: a dialog canvas handed to the manager, one base HUD object,
/// the interface's own dialogs and two test dialogs, A and B, registered through their builders.
/// </summary>
public sealed class DialogFixture : IDisposable
{
    public const DialogType A = DialogType.UITest;
    public const DialogType B = DialogType.DialogNhaKho;

    /// <summary>A little over the half-second a show or a hide takes.</summary>
    public const float Anim = TavoDialog.AnimationSeconds + 0.05f;

    public readonly GameHost Host;
    public readonly TavoDialogManager Manager;
    public readonly GameObject Canvas;
    public readonly GameObject Hud;

    public DialogFixture(Action<TestDialog>? configureA = null, Action<TestDialog>? configureB = null, HostOptions? options = null)
    {
        Host = options != null ? new GameHost(options) : TestHost.Create();
        DialogTemplates.Register();
        Register(A, configureA);
        Register(B, configureB);
        Manager = new GameObject("TavoDialogManager").AddComponent<TavoDialogManager>();
        Canvas = UiKit.Canvas("DialogCanvas", 50);
        Manager.mmmInitCanvas(Canvas);
        Hud = new GameObject("hud");
        Manager.arrGO_Base_Display.Add(Hud);
    }

    public static void Register(DialogType type, Action<TestDialog>? configure = null) =>
        DialogRegistry.Register(type, () =>
        {
            var d = DialogFrame.Create<TestDialog>("test " + type, new Vector2(600, 400), "Test", x => x.mmmDialogHidden(), out _);
            configure?.Invoke(d);
            return d.gameObject;
        });

    public TestDialog Dialog(DialogType type) => (TestDialog)Manager.arrDialog.Single(d => d.mType == type);

    public T Current<T>() where T : TavoDialog => Assert.IsType<T>(Manager.mDialogShowing);

    public void Open(DialogType type, float run = Anim)
    {
        Manager.mmmShow(type, true);
        Host.RunSeconds(run);
    }

    /// <summary>Taps a button of a dialog by its object name, through the input's hit-testing.</summary>
    public static void Press(TavoDialog dialog, string button)
    {
        var btn = dialog.gameObject.FindDeep(button);
        Assert.True(btn != null, $"{dialog.gameObject.name} has no {button}");
        // Where the button is drawn, even while its dialog goes and no longer takes taps, as a player taps there.
        Assert.True(Engine.Host.TryScreenPointOf(btn!, out var point, out var why, mustReach: false), why);
        Engine.Host.Play(Play.Tap(Spot.Screen(point)));
    }

    public void Dispose() => Host.Dispose();
}
