using HarvestHarbor.Core;
using HarvestHarbor.Platform;

namespace HarvestHarbor.World;

/// <summary>
/// Keeps the baked picture of the road group in step with its pieces: each piece picks its picture when the
/// road network changes, so that change redraws the group's ground. Pieces laid or taken away are noticed by
/// the renderer itself (the group's children change).
/// </summary>
public sealed class BakedRoads : Component
{
    private readonly Action<object?> _changed;
    private BakedGround? _ground;

    public BakedRoads() => _changed = _ => _ground?.MarkChanged();

    /// <summary>Bakes the road group under the manager and follows its changes.</summary>
    public static void On(GameObject roads)
    {
        var ground = roads.GetComponent<BakedGround>() ?? roads.AddComponent<BakedGround>();
        var baked = roads.GetComponent<BakedRoads>() ?? roads.AddComponent<BakedRoads>();
        baked._ground = ground;
    }

    protected override void OnEnable() => TavoSystem.mmmEventEnable(EmEventID.DuongChange, _changed);

    protected override void OnDisable() => TavoSystem.mmmEventDisable(EmEventID.DuongChange, _changed);
}
