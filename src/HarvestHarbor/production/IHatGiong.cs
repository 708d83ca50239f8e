namespace HarvestHarbor.Production;

/// <summary>Something a dragged seed can be dropped on.</summary>
public interface IHatGiong
{
    void idHatGiong(string nameProducts);
}
