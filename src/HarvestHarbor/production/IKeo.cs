namespace HarvestHarbor.Production;

/// <summary>A drop zone for a carried recipe: told when one comes over it and when it leaves.</summary>
public interface IKeo
{
    void vatpham(string name);

    void exit(string name);
}

/// <summary>An animal a carried feed can be given to.</summary>
public interface IVatNuoi
{
    void ThucAn(Catalog.BaseProduct product);
}
