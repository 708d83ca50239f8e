using HarvestHarbor.Platform;

namespace HarvestHarbor.Production;

/// <summary>The seed carried under the finger: whatever it touches that takes seeds gets one.</summary>
public sealed class ItemKeo : Component, ITriggerHandler
{
    public string nameProduct = "";

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.GetComponentInParent<IHatGiong>() is { } target)
        {
            target.idHatGiong(nameProduct);
        }
    }
}
