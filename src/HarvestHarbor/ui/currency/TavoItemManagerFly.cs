using System.Numerics;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;

namespace HarvestHarbor.UI;

/// <summary>
/// One flying icon of a credit: it pops out of its start with a little jump, waits a moment, then shrinks into its
/// header entry, where its share is credited. Positions are screen points; it draws itself on the canvas it flies over.
/// </summary>
public sealed class TavoItemManagerFly : Component
{
    /// <summary>Canvas units in one unit of the jump's spread and height.</summary>
    public const float Unit = 60f;

    public PlayerItem? playerItem;
    public Image? mImg;
    public bool isLife;
    public Vector3 mPosBegin;
    public Vector3 mPosJumpTO;
    public Vector3 mPosEnd;
    public Vector3 mScaleBegin = new(0.01f, 0.01f, 0.01f);
    public Vector3 mScaleMid = new(1.2f, 1.2f, 1.2f);
    public Vector3 mScaleJumpEnd = Vector3.One;
    public Vector3 mScaleEnd = new(0.3f, 0.3f, 0.3f);
    public float mTimeJump = 0.7f;
    public int mNumJumps = 1;
    public float mNumHeight = 1f;
    public float mTimeDelayJumpAfter = 0.5f;
    public float mTimeMove = 0.5f;
    public Ease easeMove = Ease.OutQuad;

    public void mmmInitStart(PlayerItem playerItemX, Vector3 mPosBeginX, Vector3 mPosEndX)
    {
        playerItem = playerItemX;
        mPosBegin = mPosBeginX;
        mPosEnd = mPosEndX;
        isLife = true;
        if (mImg != null)
        {
            mImg.sprite = GameData.AssetData?.mmmItemIcon(playerItem.mItems);
        }
        var rnd = Engine.Random;
        var s = CanvasScale();
        // Screen y runs down, so the offset is turned into pixels with the canvas scale.
        mPosJumpTO = mPosBegin + new Vector3(rnd.Range(-2f, 2f) * Unit * s, rnd.Range(-2f, 2f) * Unit * s, 0f);
        PlaceAt(new Vector2(mPosBegin.X, mPosBegin.Y));
        gameObject.localScale = mScaleBegin;
        Tweens.Kill(gameObject);
        var height = mNumHeight * Unit * s;
        var jumps = Math.Max(1, mNumJumps);
        var seq = Tweens.Sequence(gameObject);
        seq.Append(Tweens.Value(0f, 1f, mTimeJump, t =>
        {
            var flat = Vector3.Lerp(mPosBegin, mPosJumpTO, t);
            var hop = MathF.Abs(MathF.Sin(t * MathF.PI * jumps)) * height;
            PlaceAt(new Vector2(flat.X, flat.Y - hop));
        }).SetEase(Ease.Linear));
        seq.Insert(0f, gameObject.TweenScale(mScaleMid, mTimeJump / 2f));
        seq.Insert(mTimeJump / 2f, gameObject.TweenScale(mScaleJumpEnd, mTimeJump / 2f));
        seq.AppendCallback(() => TavoItemManager.mmmParCreate(mPosJumpTO, gameObject.parent));
        seq.AppendInterval(mTimeDelayJumpAfter);
        seq.Append(Tweens.Value(0f, 1f, mTimeMove, t =>
        {
            var p = Vector3.Lerp(mPosJumpTO, mPosEnd, t);
            PlaceAt(new Vector2(p.X, p.Y));
        }).SetEase(easeMove));
        seq.Join(gameObject.TweenScale(mScaleEnd, mTimeMove).SetEase(easeMove));
        seq.AppendCallback(mmmCompletedEff);
    }

    /// <summary>Landed: the share is credited (once) and the icon goes back to the pool.</summary>
    public void mmmCompletedEff()
    {
        if (!isLife || playerItem == null)
        {
            return;
        }
        isLife = false;
        Tweens.Kill(gameObject);
        if (TavoItemManager.mIns is { IsDestroyed: false } manager)
        {
            manager.mmmTavoItemManagerHeaderUpdate(playerItem);
        }
        else
        {
            GameData.mPlayer?.mmmItemAdd(playerItem.mItems, playerItem.mAmount);
        }
        gameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (!Host.IsDisposed)
        {
            PoolManager.mmmPoolAdd(gameObject);
        }
    }

    private float CanvasScale() => gameObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;

    private void PlaceAt(Vector2 screen) => GetComponent<RectTransform>()?.MoveToScreenPoint(screen);

    public static GameObject Build()
    {
        var root = new GameObject(TavoItemManager.FlyTemplate);
        root.AddComponent<RectTransform>().Anchor(Vector2.Zero, new Vector2(48, 48));
        var fly = root.AddComponent<TavoItemManagerFly>();
        fly.mImg = root.AddComponent<Image>();
        fly.mImg.raycastTarget = false;
        fly.mImg.preserveAspect = true;
        return root;
    }
}
