using System.Collections;
using System.Globalization;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;

namespace HarvestHarbor.UI;

/// <summary>The launch screen: a caption, a bar and a percentage counting to 100, then the town.</summary>
public sealed class Loading : Component
{
    public Label? txt;
    public Label? txtLoad;
    public Image? fill;
    public int i;

    // The scene's first frame has shown the screen; the game's services are made now, behind it.
    protected override void Start()
    {
        LoadingScene.CreateServices();
        StartRoutine(Count());
    }

    private IEnumerator Count()
    {
        for (i = 0; i <= 100; i++)
        {
            if (txt != null)
            {
                txt.text = i.ToString(CultureInfo.InvariantCulture) + "%";
            }
            if (fill != null)
            {
                fill.fillAmount = i / 100f;
            }
            yield return Wait.Seconds(Engine.Random.Range(0.01f, 0.02f));
        }
        i = 100;
        Engine.Scenes.LoadScene(GameData.TownSceneName);
    }
}
