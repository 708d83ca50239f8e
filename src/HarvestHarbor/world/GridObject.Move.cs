using System.Collections;
using System.Numerics;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Tutorial;
using HarvestHarbor.UI;

namespace HarvestHarbor.World;

// Move mode: a long press picks the building up, it follows the finger from node to node, the marker shows
// whether it may stand there, and the move dialog confirms, cancels or mirrors it.
public partial class GridObject : IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float LongPressSeconds = 1f;

    /// <summary>A release is a tap when the building is still this close to where it was pressed...</summary>
    public const float TapDistance = 0.3f;

    /// <summary>...and it came this soon after the press.</summary>
    public const float TapSeconds = 0.3f;

    public const float SetDownSeconds = 0.4f;

    public static readonly Color BlockedTint = Color.FromBytes(184, 5, 5, 255);
    public static readonly Color ClearTint = Color.FromBytes(0, 0, 0, 150);

    private Vector3 _lastSnap;

    // The mirror the building had when it was picked up, which a cancelled move gives back.
    private bool _rotatedAtPickup;

    private static bool PointerOverUI => Engine.Input.IsPointerOverUI;

    private float Distance2D(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));

    public void OnPointerDown(PointerEventData e)
    {
        if (PointerOverUI || Town is not { } m || m.checkVeDuong)
        {
            return;
        }
        downTime = Time.time;
        if (checkMove)
        {
            m.LockCam();
            return;
        }
        var step = TutorialStep;
        if (step <= 0)
        {
            posOld = gameObject.position;
            if (!GameData.isMove)
            {
                RestartRoutine(ref move, LongPress());
            }
            return;
        }
        switch (step)
        {
            case TutorialSteps.TapEmptyPlot:
                posOld = gameObject.position;
                break;
            case TutorialSteps.TapWarehouseAgain:
                TavoDialogManager.mmmOpenOver(DialogType.DialogNhaKho);
                TutorialHooks.Advance();
                break;
            case TutorialSteps.TapFactory:
            case TutorialSteps.CollectProduct:
                gameObject.SendMessage("sendTutorial");
                break;
        }
    }

    private IEnumerator LongPress()
    {
        // Only a finger held still picks the building up: a press that turns into a pan of the map, or is
        // lifted, ends the wait, and a dialog that came up meanwhile keeps the building where it stands.
        for (var held = 0f; held < LongPressSeconds; held += Time.deltaTime)
        {
            yield return null;
            if (Engine.Input.IsDragging || !Engine.Input.IsPointerDown)
            {
                yield break;
            }
        }
        if (TavoDialogManager.isReadyNow() && Distance2D(gameObject.position, posOld) < TapDistance)
        {
            // Its own cells are freed before the pick-up checks the spot, so the building never blocks itself.
            // A purchase that was never confirmed holds no cells, so there is nothing to free.
            if (!buildingID.checkXayDung)
            {
                mmmArrayFree();
            }
            BeginMove();
        }
    }

    public void OnBeginDrag(PointerEventData e)
    {
    }

    public void OnDrag(PointerEventData e)
    {
        if (!checkMove || Town is not { } m)
        {
            return;
        }
        var snapped = m.posNew(new Vector3(e.worldPosition, 0f));
        gameObject.position = snapped;
        if (snapped != _lastSnap)
        {
            _lastSnap = snapped;
            checkTrung();
        }
        if (TavoDialogManager.isReadyNow())
        {
            DialogMove.ShowDialog(this);
        }
    }

    public void OnEndDrag(PointerEventData e)
    {
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (PointerOverUI)
        {
            return;
        }
        StopRoutine(move);
        Town?.UnlockCam();
        if (isHoanThanhXay() && Distance2D(gameObject.position, posOld) < TapDistance && Time.time - downTime < TapSeconds)
        {
            mmmMouseUpEvent();
        }
    }

    /// <summary>Picks the building up: it follows the finger until the move dialog confirms or cancels.</summary>
    public void BeginMove()
    {
        checkTrung();
        GameData.isMove = true;
        DialogMove.ShowDialog(this);
        checkMove = true;
        _lastSnap = gameObject.position;
        _rotatedAtPickup = buildingID.isRotated;
        ShowPart(PartArt, false);
        if (isUnderConstruction())
        {
            ShowPart(PartSite, false);
        }
        ShowPart(PartMarker, true);
        Town?.LockCam();
    }

    /// <summary>Tints the marker red when any footprint cell is taken, clear otherwise, and sets the Yes button to match.</summary>
    public void checkTrung()
    {
        if (mmmBlockedCount() > 0)
        {
            ChuyenMauDo();
            return;
        }
        if (TutorialSteps.IsPlace(TutorialStep))
        {
            TutorialHooks.Advance();
        }
        maubt();
    }

    public void ChuyenMauDo()
    {
        SetFootprintTint(BlockedTint);
        SetYes(false);
    }

    public void maubt()
    {
        SetFootprintTint(ClearTint);
        SetYes(true);
    }

    /// <summary>The marker's footprint tint (its second child).</summary>
    public SpriteRenderer? FootprintTint =>
        Part(PartMarker) is { childCount: > 1 } marker ? marker.GetChild(1).GetComponent<SpriteRenderer>() : null;

    /// <summary>A blocked spot also blushes the building being placed, since it covers most of its footprint.</summary>
    public static readonly Color BlockedBlush = Color.FromBytes(255, 150, 150);

    private void SetFootprintTint(Color c)
    {
        if (FootprintTint is { } sr)
        {
            sr.color = c;
        }
        if (Part(PartMarker)?.FindChild("ghost")?.GetComponent<SpriteRenderer>() is { } ghost)
        {
            ghost.color = c == BlockedTint ? BlockedBlush : Color.White;
        }
    }

    // The Yes button is set as soon as the move dialog exists; a newer request replaces a pending one.
    private void SetYes(bool enabled)
    {
        if (DialogMove.instance is { IsDestroyed: false } dialog)
        {
            StopRoutine(corDialogMove);
            dialog.mmmYesEnabled(enabled);
            return;
        }
        if (isActiveAndEnabled)
        {
            RestartRoutine(ref corDialogMove, SetYesWhenReady(enabled));
        }
    }

    private static IEnumerator SetYesWhenReady(bool enabled)
    {
        var retry = Wait.Seconds(0.1f);
        while (DialogMove.instance is not { IsDestroyed: false })
        {
            yield return retry;
        }
        DialogMove.instance.mmmYesEnabled(enabled);
    }

    /// <summary>Confirms the placement; a new building starts its construction here.</summary>
    public void btnYes()
    {
        if (!checkMove || Town is not { } m)
        {
            return;
        }
        if (mmmBlockedCount() > 0)
        {
            ChuyenMauDo();
            return;
        }
        if (buildingID.checkXayDung && !mmmCanPay())
        {
            return;
        }
        if (TutorialSteps.IsPlace(TutorialStep))
        {
            TutorialHooks.Advance();
        }
        gameObject.position = gameObject.position with { Z = 0f };
        GameData.isMove = false;
        DialogMove.instance?.CLose();
        mmmArrayStart();
        if (buildingID.checkXayDung)
        {
            mmmStartConstruction();
        }
        checkMove = false;
        StartRoutine(haDat());
        m.tatLuoi();
        StorePosition();
        setOder();
        m.UnlockCam();
        if (TutorialSteps.IsConfirm(TutorialStep))
        {
            TutorialHooks.Advance();
        }
    }

    /// <summary>Cancels: a new building is dropped, a moved one goes back where it was.</summary>
    public void btnNo()
    {
        if (!checkMove || Town is not { } m)
        {
            return;
        }
        if (buildingID.checkXayDung)
        {
            DialogMove.instance?.CLose();
            GameData.isMove = false;
            m.UnlockCam();
            m.tatLuoi();
            Player?.mBuildingData.mmmRemoveRecord(buildingID);
            checkMove = false;
            GameObject.Destroy(gameObject);
            return;
        }
        gameObject.position = posOld with { Z = 0f };
        // Back where it stood means back as it stood: mirrored in move mode, it would cover other cells there.
        if (buildingID.isRotated != _rotatedAtPickup)
        {
            buildingID.isRotated = _rotatedAtPickup;
            ApplyMirror(_rotatedAtPickup);
        }
        mmmArrayStart();
        DialogMove.instance?.CLose();
        GameData.isMove = false;
        checkMove = false;
        if (isHoanThanhXay())
        {
            gameObject.SendMessage("batdau");
        }
        setOder();
        m.UnlockCam();
        StartRoutine(haDat());
        m.tatLuoi();
        StorePosition();
    }

    /// <summary>Mirrors the building; the new footprint is checked at once.</summary>
    public void btnRotate()
    {
        if (!checkMove)
        {
            return;
        }
        buildingID.isRotated = !buildingID.isRotated;
        ApplyMirror(buildingID.isRotated);
        checkTrung();
    }

    /// <summary>Set-down: the marker goes and the art (or the construction site) comes back.</summary>
    public IEnumerator haDat()
    {
        anim?.SetBool("hadat", true);
        yield return Wait.Seconds(SetDownSeconds);
        ShowPart(PartMarker, false);
        var finished = !isUnderConstruction();
        ShowPart(PartArt, finished);
        ShowPart(PartSite, !finished);
        // A small squash as the building lands.
        if (Part(finished ? PartArt : PartSite) is { } shown)
        {
            Tweens.Kill(shown, complete: true);
            var s = shown.localScale;
            shown.localScale = s with { Y = s.Y * 0.88f };
            shown.TweenScale(s, 0.25f).SetEase(Ease.OutBack);
        }
    }
}
