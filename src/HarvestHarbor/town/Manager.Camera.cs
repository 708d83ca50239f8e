using System.Numerics;
using HarvestHarbor.Catalog;
using HarvestHarbor.Platform;
using HarvestHarbor.Tutorial;

namespace HarvestHarbor.Town;

// The town camera: locked while a dialog or a drag needs the map still, moved smoothly to points of interest.
public sealed partial class Manager
{
    /// <summary>The touch camera of the town (pan and zoom), made with the scene.</summary>
    public TouchCamera? touchCamera;

    public void LockCam()
    {
        if (touchCamera != null)
        {
            touchCamera.isLocked = true;
        }
    }

    /// <summary>Unlocks the map, except while the tutorial keeps the camera still.</summary>
    public void UnlockCam()
    {
        if (touchCamera != null && !TutorialHooks.IsRunning)
        {
            touchCamera.isLocked = false;
        }
    }

    /// <summary>Moves the view so the point sits a little below the centre, over 0.8 s.</summary>
    public void MoveCam(float x, float y)
    {
        if (touchCamera != null)
        {
            touchCamera.MoveTo(new Vector2(x, y + 1.2f), 0.8f);
        }
        else
        {
            Host.Camera.position = new Vector2(x, y + 1.2f);
        }
    }

    /// <summary>Puts the view at the authored start and keeps it inside the authored bounds.</summary>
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

    /// <summary>The world point at the centre of the view.</summary>
    public Vector2 CameraCentre => Host.Camera.position;
}
