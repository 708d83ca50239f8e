using HarvestHarbor.Platform;

namespace HarvestHarbor.Commerce;

/// <summary>The little card a held good of the seaport shows: name, trip time, price and how many are in stock.</summary>
public sealed class SPThuyenInfo : Component
{
    public static SPThuyenInfo? instance;
    public CanvasGroup? canvasGroup;
    public Label? txtName;
    public Label? txttime;
    public Label? txtgia;
    public Label? txtslKho;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    public void mmmShow()
    {
        gameObject.SetActive(true);
        if (canvasGroup != null)
        {
            canvasGroup.alpha = 1f;
        }
    }

    public void mmmHide()
    {
        if (canvasGroup != null)
        {
            canvasGroup.alpha = 0f;
        }
        gameObject.SetActive(false);
    }
}
