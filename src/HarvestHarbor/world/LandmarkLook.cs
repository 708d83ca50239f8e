using HarvestHarbor.Core;
using HarvestHarbor.Platform;

namespace HarvestHarbor.World;

/// <summary>
/// A landmark's two looks: closed until the player reaches its unlock level, open from then on. The
/// level-up sends "checkcapdo" by name to switch it.
/// </summary>
public sealed class LandmarkLook : Component
{
    public int unlockLevel;
    public string binhthuong = "";
    public string choDentrang = "";
    public SpriteRenderer? picture;

    protected override void Start() => checkcapdo();

    public bool isUnlocked => (GameData.mPlayer?.mmmItemGetAmount(Items.Level) ?? 0) >= unlockLevel;

    public void checkcapdo()
    {
        if (picture != null)
        {
            picture.sprite = isUnlocked ? binhthuong : choDentrang;
        }
    }
}
