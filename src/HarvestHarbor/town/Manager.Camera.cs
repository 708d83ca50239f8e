using System.Numerics;
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;

namespace HarvestHarbor.Town;

// The town camera: where it starts, how far it may go, its lock while dialogs and drags need the map still,
// and the smooth moves the game makes to show something.
public sealed partial class Manager
{
    /// <summary>How long a move of the camera takes.</summary>
    public const float MoveCamSeconds = 0.8f;

    /// <summary>The camera stops this far above the point it is sent to, so the point shows above the bottom bar.</summary>
    public const float MoveCamLift = 1.2f;

    public TouchCamera? touchCamera;

    /// <summary>Makes the touch camera, puts the view at the authored start and keeps it inside the authored bounds.</summary>
    public TouchCamera mmmCameraInit(CameraSetup setup)
    {
        if (touchCamera == null || touchCamera.IsDestroyed)
        {
            touchCamera = new GameObject("Main Camera").AddComponent<TouchCamera>();
        }
        touchCamera.bounds = new Rect(setup.min.x, setup.min.y, setup.max.x - setup.min.x, setup.max.y - setup.min.y);
        touchCamera.MoveTo(new Vector2(setup.start.x, setup.start.y), 0f);
        return touchCamera;
    }

    /// <summary>Keeps the map from being panned or zoomed.</summary>
    public void LockCam()
    {
        if (touchCamera != null)
        {
            touchCamera.isLocked = true;
        }
    }

    /// <summary>Lets the player move the map again, except while the tutorial keeps it still.</summary>
    public void UnlockCam()
    {
        if (touchCamera != null && GameData.mPlayer is not { HuongDan: > 0 })
        {
            touchCamera.isLocked = false;
        }
    }

    /// <summary>Glides the view to show the point.</summary>
    public void MoveCam(float x, float y)
    {
        var target = new Vector2(x, y + MoveCamLift);
        if (touchCamera != null && !touchCamera.IsDestroyed)
        {
            touchCamera.MoveTo(target, MoveCamSeconds);
        }
        else
        {
            Host.Camera.position = target;
        }
    }

    /// <summary>The world point at the centre of the view.</summary>
    public Vector2 CameraCentre => Host.Camera.position;
}
