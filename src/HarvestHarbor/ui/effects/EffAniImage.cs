/*
 * Steps an Image, or failing that a SpriteRenderer, through the sprite names in arrSpri: mmmPlay
 * rewinds, Update counts unscaled time, and Show writes the current name.
 */
using HarvestHarbor.Platform;

namespace HarvestHarbor.UI;

/// <summary>A flip-book: shows its pictures one after another, from the first each time it is shown, on unscaled time.</summary>
public sealed class EffAniImage : UIEffect
{
    public List<string> arrSpri = new();
    public float mTimeUpdateMax = 0.06f;

    private float _time;
    private int _index;

    /// <summary>The picture showing now.</summary>
    public int Index => _index;

    protected override void mmmPlay()
    {
        _time = 0f;
        _index = 0;
        Show();
    }

    /// <summary>
    /// Replaces the base stop, which kills the element's tweens; this effect starts none.
    /// </summary>
    protected override void mmmStop()
    {
    }

    protected internal override void Update()
    {
        if (arrSpri.Count == 0)
        {
            return;
        }
        _time += Time.unscaledDeltaTime;
        if (_time >= mTimeUpdateMax)
        {
            // Keeps the overshoot: 0.07 s against 0.06 leaves 0.01 towards the next picture. A
            // long frame still advances by one picture.
            _time -= mTimeUpdateMax;
            _index = (_index + 1) % arrSpri.Count;
            Show();
        }
    }

    private void Show()
    {
        if (arrSpri.Count == 0)
        {
            return;
        }
        var picture = arrSpri[_index];
        if (GetComponent<Image>() is { } img)
        {
            img.sprite = picture;
        }
        else if (GetComponent<SpriteRenderer>() is { } sr)
        {
            sr.sprite = picture;
        }
    }
}
