using HarvestHarbor.Platform;

namespace HarvestHarbor.Tests.Support;

/// <summary>Headless hosts for tests: a manual clock that follows the frames, a fixed seed.</summary>
public static class TestHost
{
    public static readonly DateTime Start = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);

    public static GameHost Create(Action<GameHost>? boot = null, int seed = 1234, ManualClock? clock = null) =>
        new(new HostOptions
        {
            Clock = clock ?? new ManualClock(Start),
            Random = new SeededRandom(seed),
            ClockFollowsFrames = true,
            Boot = boot,
        });
}

/// <summary>Records the lifecycle calls it receives, in order.</summary>
public sealed class Recorder : Component
{
    public readonly List<string> Calls = new();
    public int Updates;
    public int FixedUpdates;

    protected override void Awake() => Calls.Add("Awake");

    protected override void OnEnable() => Calls.Add("OnEnable");

    protected override void Start() => Calls.Add("Start");

    protected internal override void Update() => Updates++;

    protected internal override void FixedUpdate() => FixedUpdates++;

    protected override void OnDisable() => Calls.Add("OnDisable");

    protected override void OnDestroy() => Calls.Add("OnDestroy");

    public void batdau() => Calls.Add("batdau");

    public void dungvang(object amount) => Calls.Add("dungvang " + amount);
}
