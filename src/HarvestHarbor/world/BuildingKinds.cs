using HarvestHarbor.Platform;

namespace HarvestHarbor.World;

/// <summary>A factory: the manager keeps it in <c>nhaMays</c>.</summary>
public interface INhaMay
{
}

/// <summary>An animal pen: the manager keeps it in <c>chuongVatNuois</c>.</summary>
public interface IChuongVatNuoi
{
}

/// <summary>A crop plot: the manager keeps it in <c>oDats</c>.</summary>
public interface IOdat
{
}

/// <summary>A residential house: the manager keeps it in <c>nhaDans</c> and has it re-read its order after a change of stock.</summary>
public interface INhaDan
{
    void check();
}

/// <summary>A garage: the manager keeps it in <c>nhaGaras</c>.</summary>
public interface INhaGara
{
}

/// <summary>The main house answers "batdau" with nothing, so every building accepts it.</summary>
public sealed class MainHouse : Component
{
    public void batdau()
    {
    }
}

/// <summary>Decorations answer "batdau" with nothing, so every building accepts it.</summary>
public sealed class BuildTrangtri : Component
{
    public void batdau()
    {
    }
}

/// <summary>The construction site's coin button: it asks the building, three levels up, to finish now.</summary>
public sealed class DungVangXayNhanh : Component
{
    public void mmmClick()
    {
        var building = gameObject.parent?.parent?.parent;
        building?.SendMessage("dungvang");
    }
}
