namespace HarvestHarbor.Platform;

/// <summary>Pointer and key input, routed to UI and world objects by hit-testing.</summary>
public sealed class InputSystem
{
    private readonly GameHost _host;

    internal InputSystem(GameHost host) => _host = host;

    internal void ProcessFrame()
    {
        _ = _host;
    }

    internal void EndFrame()
    {
    }
}
