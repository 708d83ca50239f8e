using System.Collections.Frozen;
using System.Numerics;
using HarvestHarbor.Platform;
using HarvestHarbor.Town;

namespace HarvestHarbor.World;

/// <summary>
/// The small motions that keep a settled town alive: boats and balloons bobbing, crops and trees swaying,
/// glints on the water by the shore, blades turning, smoke over busy chimneys. Each motion is one looping
/// tween made once; this component pauses the ones the camera does not see (checked a few times a second)
/// and plays them again when they come into view, so the town's motion costs nothing off-screen and a
/// settled frame allocates nothing.
/// </summary>
public sealed class TownLife : Component
{
    /// <summary>How often the view is checked against the motions, in seconds.</summary>
    public const float CheckEvery = 0.25f;

    /// <summary>World units beyond the view's edges where motions already run, so nothing starts visibly late.</summary>
    public const float Margin = 1.5f;

    private readonly List<Motion> _motions = new();
    private float _checkIn;

    public IReadOnlyList<Motion> Motions => _motions;

    public static TownLife? Of(Manager? m) => m is { IsDestroyed: false } ? m.GetComponent<TownLife>() ?? m.AddComponent<TownLife>() : null;

    internal void Add(Motion motion)
    {
        _motions.Add(motion);
        motion.SetSeen(Sees(Host.Camera.VisibleWorldRect(Host.Screen), motion) && motion.IsWanted);
    }

    internal void Remove(Motion motion) => _motions.Remove(motion);

    protected internal override void LateUpdate()
    {
        _checkIn -= Time.unscaledDeltaTime;
        if (_checkIn > 0f)
        {
            return;
        }
        _checkIn = CheckEvery;
        var view = Host.Camera.VisibleWorldRect(Host.Screen);
        for (var i = 0; i < _motions.Count; i++)
        {
            var m = _motions[i];
            m.SetSeen(Sees(view, m) && m.IsWanted);
        }
    }

    private static bool Sees(Rect view, Motion m)
    {
        var p = m.gameObject.position;
        return p.X >= view.x - Margin && p.X <= view.xMax + Margin && p.Y >= view.y - Margin && p.Y <= view.yMax + Margin;
    }

    // ---- What moves where ------------------------------------------------------------------------------

    public const string WindmillSprite = "decorations/deco_14";
    public const string SailsSprite = "decorations/deco_14_sails";
    public const string PuffSprite = "fx/puff";
    public const string GlintSprite = "fx/glint";

    /// <summary>The sails' hub on the windmill picture, from its foot, in world units.</summary>
    public static readonly Vector3 SailHub = new(0f, 1.437f, -0.01f);

    /// <summary>The top of the main house's chimney, from its foot.</summary>
    public static readonly Vector3 MainHouseChimney = new(-0.42f, 2.62f, -0.02f);

    private static readonly FrozenSet<string> Trees = new[]
    {
        "decorations/deco_01", "decorations/deco_02", "decorations/deco_03", "decorations/deco_05",
    }.ToFrozenSet(StringComparer.Ordinal);

    /// <summary>Gives a building's finished art its motion: sails on the windmill, a lean to the trees, smoke over the main house.</summary>
    public static void Decorate(GameObject art, string sprite, bool mainHouse)
    {
        if (sprite == WindmillSprite)
        {
            var sails = new GameObject("sails");
            sails.SetParent(art);
            sails.localPosition = SailHub;
            var sr = sails.AddComponent<SpriteRenderer>();
            sr.sprite = SailsSprite;
            sr.sortingLayer = "Building";
            sails.AddComponent<Spin>();
        }
        else if (Trees.Contains(sprite))
        {
            var sway = art.AddComponent<Sway>();
            sway.degrees = 1.4f;
            sway.seconds = 2.2f;
        }
        if (mainHouse)
        {
            Chimney(art, MainHouseChimney, 3);
        }
        else if (FactoryChimneys.TryGetValue(sprite, out var chimney))
        {
            Chimney(art, chimney, 3, WorkingPart);
        }
    }

    /// <summary>The child a factory shows while it works.</summary>
    public const string WorkingPart = "mGO_HieuUngSX";

    /// <summary>The chimney tops of the factory pictures that have one, from the picture's foot.</summary>
    private static readonly FrozenDictionary<string, Vector3> FactoryChimneys = new Dictionary<string, Vector3>
    {
        ["buildings/factory/sugar_mill"] = new(0f, 3.44f, -0.02f),
        ["buildings/factory/textile_mill"] = new(0.1f, 3.32f, -0.02f),
        ["buildings/factory/bakery"] = new(0f, 1.87f, -0.02f),
        ["buildings/factory/dairy"] = new(0f, 1.87f, -0.02f),
        ["buildings/factory/jam_maker"] = new(0f, 1.87f, -0.02f),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>Puffs rising in turn from a chimney at a point of the art; with <paramref name="whileShown"/>, only while that part of the building shows.</summary>
    public static void Chimney(GameObject art, Vector3 at, int puffs, string whileShown = "")
    {
        for (var i = 0; i < puffs; i++)
        {
            var puff = new GameObject("smoke" + i);
            puff.SetParent(art);
            puff.localPosition = at;
            puff.localScale = new Vector3(0.7f, 0.7f, 1f);
            var sr = puff.AddComponent<SpriteRenderer>();
            sr.sprite = PuffSprite;
            sr.sortingLayer = "Building";
            sr.color = Color.White.WithAlpha(0f);
            var smoke = puff.AddComponent<Smoke>();
            smoke.offset = i / (float)puffs;
            smoke.whileShown = whileShown;
        }
    }

    /// <summary>One looping motion of an object, made when it first shows and paused while out of view or hidden.</summary>
    public abstract class Motion : Component
    {
        private Tween? _tween;
        private bool _seen = true;
        private TownLife? _life;

        public bool IsPlaying => _tween is { IsPlaying: true };

        /// <summary>Whether the motion should run at all, whatever the camera sees (smoke only while its building works).</summary>
        public virtual bool IsWanted => true;

        protected abstract Tween Make();

        /// <summary>Called when the motion stops being shown, to leave the object at rest.</summary>
        protected virtual void Rest()
        {
        }

        protected override void Start()
        {
            _life = Of(Manager.instance);
            _tween = Make();
            _life?.Add(this);
            Apply();
        }

        internal void SetSeen(bool seen)
        {
            if (seen == _seen)
            {
                return;
            }
            _seen = seen;
            Apply();
        }

        protected override void OnEnable() => Apply();

        protected override void OnDisable() => _tween?.Pause();

        protected override void OnDestroy()
        {
            _life?.Remove(this);
            _tween?.Kill();
        }

        private void Apply()
        {
            if (_tween == null)
            {
                return;
            }
            if (_seen && isActiveAndEnabled)
            {
                _tween.Play();
            }
            else
            {
                _tween.Pause();
                Rest();
            }
        }

        /// <summary>A stable phase for the object, so neighbours do not move in step.</summary>
        protected float Phase(float span)
        {
            var p = gameObject.position;
            var h = MathF.Abs(MathF.Sin(p.X * 12.9898f + p.Y * 78.233f) * 43758.547f);
            return (h - MathF.Floor(h)) * span;
        }
    }

    /// <summary>Up and down by a few hundredths of a unit: boats at their moorings, balloons.</summary>
    public sealed class Bob : Motion
    {
        public float height = 0.06f;
        public float seconds = 1.4f;

        protected override Tween Make()
        {
            var baseY = gameObject.localPosition.Y;
            var go = gameObject;
            return Tweens.Value(-1f, 1f, seconds + Phase(0.6f), v =>
            {
                var lp = go.localPosition;
                go.localPosition = new Vector3(lp.X, baseY + v * height, lp.Z);
            }, gameObject).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetDelay(Phase(1f));
        }
    }

    /// <summary>A lean from side to side about the picture's foot: crops and trees in the wind.</summary>
    public sealed class Sway : Motion
    {
        public float degrees = 2.5f;
        public float seconds = 1.8f;

        protected override Tween Make()
        {
            var go = gameObject;
            return Tweens.Value(-degrees, degrees, seconds + Phase(0.8f), v => go.localRotation = v, gameObject)
                .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetDelay(Phase(1.5f));
        }
    }

    /// <summary>A glint on the water that brightens and fades.</summary>
    public sealed class Shimmer : Motion
    {
        public float seconds = 1.6f;
        public float alpha = 0.8f;

        protected override Tween Make()
        {
            var sr = GetComponent<SpriteRenderer>();
            var a = alpha;
            return Tweens.Value(0f, 1f, seconds + Phase(1f), v =>
            {
                if (sr != null)
                {
                    sr.color = sr.color.WithAlpha(v * a);
                }
            }, gameObject).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetDelay(Phase(2f));
        }
    }

    /// <summary>Blades turning about their hub at a steady speed.</summary>
    public sealed class Spin : Motion
    {
        /// <summary>Degrees per second; negative turns clockwise.</summary>
        public float speed = -100f;

        protected override Tween Make()
        {
            var go = gameObject;
            var start = go.localRotation;
            var turn = 360f / MathF.Abs(speed);
            var sign = MathF.Sign(speed);
            return Tweens.Value(0f, 360f, turn, v => go.localRotation = start + sign * v, gameObject)
                .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        }
    }

    /// <summary>A puff that rises from a chimney, grows and fades, again and again, while the building works.</summary>
    public sealed class Smoke : Motion
    {
        public float rise = 0.9f;
        public float seconds = 2.4f;
        public float drift = 0.25f;

        /// <summary>Where in its cycle the puff starts, 0 to 1, so several puffs of one chimney follow each other.</summary>
        public float offset;

        /// <summary>A child of the building that is shown while it works; the smoke rises only then. Empty: always.</summary>
        public string whileShown = "";

        private GameObject? _gate;

        public override bool IsWanted => _gate == null || _gate.activeInHierarchy;

        protected override void Start()
        {
            if (whileShown.Length > 0)
            {
                var root = gameObject;
                while (root.parent != null && root.GetComponent<GridObject>() == null)
                {
                    root = root.parent;
                }
                _gate = root.FindChild(whileShown);
            }
            base.Start();
        }

        protected override void Rest()
        {
            if (_gate != null && GetComponent<SpriteRenderer>() is { } sr)
            {
                sr.color = sr.color.WithAlpha(0f);
            }
        }

        protected override Tween Make()
        {
            var go = gameObject;
            var sr = GetComponent<SpriteRenderer>();
            var from = go.localPosition;
            var size = go.localScale.X;
            return Tweens.Value(0f, 1f, seconds, v =>
            {
                go.localPosition = new Vector3(from.X + drift * v, from.Y + rise * v, from.Z);
                var s = size * (0.5f + v);
                go.localScale = new Vector3(s, s, 1f);
                if (sr != null)
                {
                    sr.color = sr.color.WithAlpha(v < 0.2f ? v * 4f : (1f - v) * 1.0f);
                }
            }, gameObject).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Restart).SetDelay(offset * seconds);
        }
    }
}
