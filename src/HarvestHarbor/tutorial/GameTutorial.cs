using System.Collections;
using System.Numerics;
using HarvestHarbor.Platform;
using HarvestHarbor.UI;

namespace HarvestHarbor.Tutorial;

/// <summary>
/// The banner across the top while the tutorial runs: what to do in general (follow the hand, or how to put a
/// building down), with a skip control that ends the tutorial.
/// </summary>
public sealed class GameTutorial : Component
{
    public GameObject? mGO_View;
    public Label? mText;

    private RoutineHandle? _loop;
    private RoutineHandle? _skip;

    protected override void Start()
    {
        mGO_View?.SetActive(false);
        RestartRoutine(ref _loop, Follow());
    }

    private IEnumerator Follow()
    {
        yield return Wait.Seconds(2f);
        var second = Wait.Seconds(1f);
        while (TutorialHooks.IsRunning)
        {
            Refresh(TutorialHooks.Step);
            yield return second;
        }
        mGO_View?.SetActive(false);
    }

    /// <summary>The banner's text at a step; "" when the banner is hidden then.</summary>
    public static string KeyOf(int step) => step switch
    {
        TutorialSteps.TalkAfterHarvest or TutorialSteps.TapWarehouseAgain or TutorialSteps.FarewellTalk
            or TutorialSteps.NewGame or TutorialSteps.TapGuide => "",
        TutorialSteps.PlacePlot or TutorialSteps.PlaceHouse or TutorialSteps.ConfirmHouse or TutorialSteps.PlaceCommunity
            or TutorialSteps.PlaceCommercial or TutorialSteps.PlaceCommercial2 => "gametut0",
        _ => "gametut1",
    };

    private void Refresh(int step)
    {
        var key = KeyOf(step);
        mGO_View?.SetActive(key.Length > 0);
        if (key.Length > 0 && mText != null)
        {
            mText.text = TavoLanguage.mmmTranslation(key);
        }
    }

    /// <summary>The skip control: the banner goes and the tutorial ends, and is ended again over the next two seconds.</summary>
    public void mmmSkip()
    {
        mGO_View?.SetActive(false);
        TutorialGuide.instance?.mmmHideTutorial();
        // A guide step still waiting on a timer could bring a hand or a line back: end it again after it.
        RestartRoutine(ref _skip, HideAgain());
    }

    private static IEnumerator HideAgain()
    {
        var second = Wait.Seconds(1f);
        for (var i = 0; i < 2; i++)
        {
            yield return second;
            TutorialGuide.instance?.mmmHideTutorial();
        }
    }

    public static GameTutorial Build(GameObject canvas)
    {
        var root = UiKit.Fill(canvas, "GameTutorial").gameObject;
        var banner = root.AddComponent<GameTutorial>();
        var view = UiKit.Box(root, "mGO_View", Color.FromBytes(40, 28, 16, 200), new Vector2(0.5f, 1f), new Vector2(720, 46), new Vector2(0, -100), 18f);
        view.raycastTarget = false;
        // Dialogs opened while the banner shows sit below it.
        view.gameObject.AddComponent<TopBand>();
        banner.mText = UiKit.Label(view.gameObject, "txtGameTut", "", 22f, new Vector2(0.5f, 0.5f), new Vector2(540, 42), new Vector2(-86, 0));
        banner.mText.wrap = true;
        UiKit.Button(view.gameObject, "btnSkipTut", "ui/button_red", new Vector2(1f, 0.5f), new Vector2(160, 38), banner.mmmSkip, new Vector2(-86, 0), "Skip", 20f, captionIsKey: true);
        banner.mGO_View = view.gameObject;
        view.gameObject.SetActive(false);
        return banner;
    }
}
