namespace HarvestHarbor.Platform;

/// <summary>Frame time of one host: scaled and unscaled, with the fixed step.</summary>
public sealed class TimeState
{
    public const float DefaultFixedStep = 0.02f;

    /// <summary>The largest frame time the game accepts, so a long stall does not jump every animation.</summary>
    public const float MaxDelta = 0.25f;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public float TimeScale { get; set; } = 1f;

    public float FixedDeltaTime { get; set; } = DefaultFixedStep;

    public int FrameCount { get; private set; }

    internal double FixedAccumulator;

    internal void Advance(float unscaledDelta)
    {
        var dt = Math.Clamp(unscaledDelta, 0f, MaxDelta);
        UnscaledDeltaTime = dt;
        DeltaTime = dt * TimeScale;
        UnscaledTime += dt;
        Time += DeltaTime;
        FixedAccumulator += DeltaTime;
        FrameCount++;
    }
}

/// <summary>The current host's frame time, for game code.</summary>
public static class Time
{
    public static float deltaTime => Engine.Host.Time.DeltaTime;

    public static float unscaledDeltaTime => Engine.Host.Time.UnscaledDeltaTime;

    public static float time => (float)Engine.Host.Time.Time;

    public static float unscaledTime => (float)Engine.Host.Time.UnscaledTime;

    public static float fixedDeltaTime => Engine.Host.Time.FixedDeltaTime;

    public static int frameCount => Engine.Host.Time.FrameCount;

    public static float timeScale
    {
        get => Engine.Host.Time.TimeScale;
        set => Engine.Host.Time.TimeScale = value;
    }
}
