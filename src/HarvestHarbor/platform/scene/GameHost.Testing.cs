namespace HarvestHarbor.Platform;

/// <summary>The language tests play the game in: frames, seconds, waiting for a condition, wall-clock jumps.</summary>
public sealed partial class GameHost
{
    /// <summary>The frame length headless runs use.</summary>
    public const float FixedFrame = 1f / 60f;

    public void RunFrames(int frames, float dt = FixedFrame)
    {
        for (var i = 0; i < frames; i++)
        {
            Step(dt);
        }
    }

    public void RunSeconds(float seconds, float dt = FixedFrame)
    {
        var frames = (int)MathF.Ceiling(seconds / dt - 1e-4f);
        RunFrames(frames, dt);
    }

    /// <summary>Runs frames until the condition holds; false when the limit in seconds ran out first.</summary>
    public bool RunUntil(Func<bool> condition, float limitSeconds = 30f, float dt = FixedFrame)
    {
        var frames = (int)MathF.Ceiling(limitSeconds / dt);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }
            Step(dt);
        }
        return condition();
    }

    /// <summary>Jumps the wall clock as if the game had been closed or in the background that long.</summary>
    public void AdvanceClock(double seconds)
    {
        if (Clock is not ManualClock manual)
        {
            throw new InvalidOperationException("AdvanceClock needs a host made with a manual clock.");
        }
        Engine.SetHost(this);
        Application.RaisePaused(true);
        manual.Advance(seconds);
        Application.RaisePaused(false);
        Step(FixedFrame);
    }
}
