using System.Numerics;
using HarvestHarbor.Catalog;
using HarvestHarbor.Platform;
using HarvestHarbor.UI;

namespace HarvestHarbor.Commerce;

/// <summary>A place in a trade dialog a carried good can be let go on (a market slot, a seaport crate).</summary>
public interface IGoodTarget
{
    /// <summary>The carried good came over this place.</summary>
    void TokenEnter(BaseProduct product);

    /// <summary>The carried good left this place, or was let go.</summary>
    void TokenLeave();
}

/// <summary>
/// A good the finger carries from a trade dialog's stock list onto one of its places: its picture follows the
/// finger above everything in the dialog, and the place under it is told when the good comes and goes. Which
/// places take the good is the dialog's to say (<c>targetAt</c> gives null where nothing would take it); what
/// letting go there does is the dialog's too.
/// </summary>
internal sealed class CarriedGood<TTarget> where TTarget : class, IGoodTarget
{
    private readonly Image? _token;
    private readonly Func<Vector2, TTarget?> _targetAt;
    private TTarget? _over;

    public CarriedGood(Image? token, Func<Vector2, TTarget?> targetAt)
    {
        _token = token;
        _targetAt = targetAt;
    }

    /// <summary>The good being carried, or null.</summary>
    public BaseProduct? Good { get; private set; }

    /// <summary>The picture a dialog's template makes for the carried good: hidden, and never hit by a tap.</summary>
    public static Image MakeToken(GameObject dialog, string name)
    {
        var token = UiKit.Image(dialog, name, null, Vector2.Zero, new Vector2(100, 100));
        token.raycastTarget = false;
        token.preserveAspect = true;
        token.gameObject.SetActive(false);
        return token;
    }

    /// <summary>Picks the good up under the finger; false when the dialog has no picture to carry it with.</summary>
    public bool Begin(BaseProduct product, Vector2 screen)
    {
        if (_token == null)
        {
            return false;
        }
        Good = product;
        _token.sprite = product.iconOpen;
        _token.gameObject.SetActive(true);
        MoveToken(screen);
        return true;
    }

    public void MoveTo(Vector2 screen)
    {
        if (Good == null)
        {
            return;
        }
        MoveToken(screen);
        var over = _targetAt(screen);
        if (over == _over)
        {
            return;
        }
        _over?.TokenLeave();
        _over = over;
        _over?.TokenEnter(Good);
    }

    /// <summary>Lets the good go: gives it with the place under the finger that takes it (either may be null).</summary>
    public (BaseProduct? Good, TTarget? Target) Release(Vector2 screen)
    {
        var good = Good;
        var target = _targetAt(screen);
        End();
        return (good, target);
    }

    /// <summary>Drops whatever is carried without giving it anywhere.</summary>
    public void End()
    {
        _over?.TokenLeave();
        _over = null;
        Good = null;
        _token?.gameObject.SetActive(false);
    }

    private void MoveToken(Vector2 screen) => _token?.rectTransform?.MoveToScreenPoint(screen);
}
