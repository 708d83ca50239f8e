using HarvestHarbor.Platform;

namespace HarvestHarbor.UI;

/// <summary>Swings an image's colour back and forth between two colours from the moment it is made.</summary>
public sealed class EffImgColor : Component
{
    public Color mColorB = Color.White;
    public Color mColorE = Color.White;
    public float mTimeUpdate = 1f;

    protected override void Start()
    {
        if (GetComponent<Image>() is not { } img)
        {
            return;
        }
        Tweens.Kill(gameObject);
        img.color = mColorB;
        gameObject.TweenColor(mColorE, mTimeUpdate).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }
}
