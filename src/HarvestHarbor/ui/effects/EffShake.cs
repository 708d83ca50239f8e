using HarvestHarbor.Platform;

namespace HarvestHarbor.UI;

/// <summary>Shakes an element once each time it is shown, after a random delay and with random strength.</summary>
public sealed class EffShake : UIEffect
{
    public float delayMin = 0.5f;
    public float delayMax = 1.2f;
    public float shakeDurationMin = 0.3f;
    public float shakeDurationMax = 1f;
    public float strengthMin = 0.3f;
    public float strengthMax = 1f;
    public int vibratoMin = 1;
    public int vibratoMax = 10;
    public float randomnessMin = 45f;
    public float randomnessMax = 135f;
    public bool fadeOut = true;

    private Tween? _shake;

    /// <summary>The shake running or waiting for its delay, if any.</summary>
    public Tween? Shake => _shake is { IsActive: true } ? _shake : null;

    protected override void mmmPlay()
    {
        mmmStop();
        var rnd = Engine.Random;
        var delay = rnd.Range(delayMin, delayMax);
        var duration = rnd.Range(shakeDurationMin, shakeDurationMax);
        var strength = rnd.Range(strengthMin, strengthMax);
        var randomness = rnd.Range(randomnessMin, randomnessMax);
        var vibrato = vibratoMax > vibratoMin ? rnd.Range(vibratoMin, vibratoMax) : vibratoMin;
        _shake = gameObject.TweenShake(duration, strength, vibrato, randomness, fadeOut).SetEase(Ease.Linear).SetDelay(delay);
    }

    protected override void mmmStop()
    {
        // Ending it at its end puts the element back where it rests.
        _shake?.Kill(complete: true);
        _shake = null;
    }
}
