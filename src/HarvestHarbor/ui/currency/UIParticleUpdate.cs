/*
 * Runs a brief burst of stars on a pooled object. Switching the object on restarts it: OnEnable
 * resets the stars and launches their tweens, then Update counts the time and switches the object
 * off, which makes OnDisable hand it to PoolManager. TavoItemManager calls PlaceAt after spawning,
 * which moves the root while the stars move relative to it.
 */
using System.Numerics;
using HarvestHarbor.Platform;

namespace HarvestHarbor.UI;

/// <summary>A short sparkle on the interface: a few stars fly out of a point and fade, then it goes back to the pool.</summary>
public sealed class UIParticleUpdate : Component
{
    public const int Sparks = 8;

    public List<Image> arrParticleSystem = new();
    public float mTimeUpdate;
    /// <summary>
    /// Must outlast the longest tween, the fade, which ends at 0.2 + 0.8 = 1.0 seconds; a shorter
    /// time would cut it off.
    /// </summary>
    public float mTimeUpdateExits = 1.5f;

    protected override void OnEnable()
    {
        mTimeUpdate = 0f;
        var rnd = Engine.Random;
        foreach (var spark in arrParticleSystem)
        {
            var go = spark.gameObject;
            // A reused star may still have tweens from its last burst, which would fight the reset
            // below.
            Tweens.Kill(go);
            go.localPosition = Vector3.Zero;
            go.localScale = Vector3.One;
            spark.color = Color.White;
            var angle = rnd.Range(0f, MathF.PI * 2f);
            var reach = rnd.Range(40f, 90f);
            go.TweenLocalMove(new Vector3(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach, 0f), 0.6f).SetEase(Ease.OutQuad);
            go.TweenFade(0f, 0.8f).SetDelay(0.2f);
            go.TweenScale(0.3f, 0.8f);
        }
    }

    /// <summary>Puts the burst at a screen point of its canvas.</summary>
    public void PlaceAt(Vector2 screen) => GetComponent<RectTransform>()?.MoveToScreenPoint(screen);

    protected internal override void Update()
    {
        mTimeUpdate += Time.deltaTime;
        if (mTimeUpdate > mTimeUpdateExits)
        {
            foreach (var spark in arrParticleSystem)
            {
                Tweens.Kill(spark.gameObject);
            }
            mTimeUpdate = 0f;
            gameObject.SetActive(false);
        }
    }

    protected override void OnDisable()
    {
        // Disabling while the host is disposed must not put the object back in the pool.
        if (!Host.IsDisposed)
        {
            PoolManager.mmmPoolAdd(gameObject);
        }
    }

    public static GameObject Build()
    {
        var root = new GameObject(TavoItemManager.ParticleTemplate);
        root.AddComponent<RectTransform>().Anchor(Vector2.Zero, new Vector2(10, 10));
        var burst = root.AddComponent<UIParticleUpdate>();
        for (var i = 0; i < Sparks; i++)
        {
            var spark = UiKit.Image(root, "spark", "icons/star", new Vector2(0.5f, 0.5f), new Vector2(26, 26));
            // Stars must not catch taps meant for the interface under them.
            spark.raycastTarget = false;
            burst.arrParticleSystem.Add(spark);
        }
        return root;
    }
}
