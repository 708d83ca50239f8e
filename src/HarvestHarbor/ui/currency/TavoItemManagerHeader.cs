using System.Collections;
using System.Globalization;
using System.Numerics;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;

namespace HarvestHarbor.UI;

/// <summary>
/// A header entry showing one resource: icons of the resources it serves fly to its icon, which pulses as each
/// lands, and its number rolls up (or down) to the balance in about twenty frames, one by one for small changes.
/// </summary>
public sealed class TavoItemManagerHeader : Component
{
    public const int RollFrames = 20;
    public const int RegisterTries = 25;

    /// <summary>The resources it serves; the first is the one whose balance it shows.</summary>
    public List<Items> arrItems = new();

    /// <summary>True: it serves the resources listed; false: every resource not listed.</summary>
    public bool isCheck = true;
    public Label? mTextAmount;
    public int mItemAmountDisplay;
    public int mItemAmountAdd = 1;
    public bool isTextUpdate;
    public GameObject? mGO_Scale;
    public bool isScale;
    public Vector3 mScaleNormal = Vector3.One;
    public Vector3 mScaleTo = new(1.2f, 1.2f, 1.2f);
    public float mTimeScale = 0.3f;
    public float mTimeParticleBorn = 0.2f;
    public float mTimeParticleBornUpdate = 0.2f;
    public bool isInitEnable;

    private int _joins;

    public bool isCanActive(Items gameItemType) => arrItems.Contains(gameItemType) == isCheck;

    protected override void OnEnable() => StartRoutine(Join(++_joins));

    // The manager and the record may come up a little after the entry; it keeps trying for a few seconds.
    private IEnumerator Join(int join)
    {
        for (var tries = 0; tries <= RegisterTries; tries++)
        {
            if (join != _joins)
            {
                yield break;
            }
            if (TavoItemManager.mIns is { IsDestroyed: false } manager && GameData.mPlayer != null)
            {
                manager.arrTavoItemManagerHeader.Remove(this);
                manager.arrTavoItemManagerHeader.Insert(0, this);
                isInitEnable = true;
                mItemAmountDisplay = Balance();
                mmmUpdateTextLoads();
                yield break;
            }
            yield return Wait.Seconds(0.1f);
        }
    }

    protected override void OnDisable()
    {
        if (isInitEnable)
        {
            TavoItemManager.mIns?.arrTavoItemManagerHeader.Remove(this);
            isInitEnable = false;
        }
    }

    private int Balance() => arrItems.Count > 0 ? GameData.mPlayer?.mmmItemGetAmount(arrItems[0]) ?? 0 : 0;

    public void mmmCallEffect()
    {
        if (mGO_Scale != null && !isScale)
        {
            isScale = true;
            var icon = mGO_Scale;
            Tweens.Kill(icon);
            Tweens.Sequence(icon)
                .Append(icon.TweenScale(mScaleTo, mTimeScale))
                .Append(icon.TweenScale(mScaleNormal, mTimeScale))
                .AppendCallback(() => isScale = false);
        }
        if (mTimeParticleBornUpdate <= 0 && mGO_Scale != null)
        {
            mTimeParticleBornUpdate = mTimeParticleBorn;
            var rt = mGO_Scale.GetComponent<RectTransform>();
            TavoItemManager.mmmParCreate(rt != null ? new Vector3(rt.ScreenRect.center, 0f) : mGO_Scale.position);
        }
        mmmUpdateTextLoads();
    }

    /// <summary>Shows the number and starts rolling it towards the balance.</summary>
    public void mmmUpdateTextLoads()
    {
        Show();
        var gap = Balance() - mItemAmountDisplay;
        if (gap == 0)
        {
            return;
        }
        mItemAmountAdd = RollStep(gap);
        isTextUpdate = true;
    }

    /// <summary>The roll's step per frame for a gap between balance and number: a twentieth, at least one.</summary>
    public static int RollStep(int gap) => gap switch
    {
        > 0 and < RollFrames => 1,
        < 0 and > -RollFrames => -1,
        _ => gap / RollFrames,
    };

    protected internal override void Update()
    {
        if (GameData.mPlayer == null)
        {
            return;
        }
        mTimeParticleBornUpdate -= Time.deltaTime;
        if (!isTextUpdate)
        {
            return;
        }
        var target = Balance();
        var next = (long)mItemAmountDisplay + mItemAmountAdd;
        mItemAmountDisplay = mItemAmountAdd > 0 ? (int)Math.Min(next, target) : (int)Math.Max(next, target);
        Show();
        if (mItemAmountDisplay == target)
        {
            isTextUpdate = false;
        }
        else if (Math.Sign(target - mItemAmountDisplay) != Math.Sign(mItemAmountAdd))
        {
            // The balance moved past the number the other way while rolling: roll back towards it.
            mItemAmountAdd = RollStep(target - mItemAmountDisplay);
        }
    }

    private void Show()
    {
        if (mTextAmount != null)
        {
            mTextAmount.text = mItemAmountDisplay.ToString("N0", CultureInfo.InvariantCulture);
        }
    }

    /// <summary>A header entry: a box with the resource's icon (the pulse and the flight target) and its number.</summary>
    public static TavoItemManagerHeader Create(GameObject parent, string name, Items kind, Vector2 anchor, Vector2 position)
    {
        var box = UiKit.Box(parent, name, Color.FromBytes(40, 28, 16, 150), anchor, new Vector2(190, 52), position, 26f);
        box.raycastTarget = false;
        var icon = UiKit.Image(box.gameObject, "icon", GameData.AssetData?.mmmItemIcon(kind), new Vector2(0f, 0.5f), new Vector2(58, 58), new Vector2(24, 0));
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        var header = box.gameObject.AddComponent<TavoItemManagerHeader>();
        header.arrItems.Add(kind);
        header.mGO_Scale = icon.gameObject;
        header.mTextAmount = UiKit.Label(box.gameObject, "txt", "0", 28f, new Vector2(0.5f, 0.5f), new Vector2(120, 44), new Vector2(16, 0));
        return header;
    }
}
