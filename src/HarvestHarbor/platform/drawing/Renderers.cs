using System.Numerics;
using System.Collections.Immutable;

namespace HarvestHarbor.Platform;

/// <summary>The world's sorting layers, back to front. Within a layer a higher order draws in front.</summary>
public static class SortingLayers
{
    public static readonly ImmutableArray<string> Order = [ "Background", "Ground", "Road", "Default", "Building", "Car", "Effect", "Top" ];

    public static int IndexOf(string layer)
    {
        var i = Order.IndexOf(layer);
        return i < 0 ? Order.IndexOf("Default") : i;
    }
}

/// <summary>Something drawn in the world: a sorting layer, an order within it, and a tint.</summary>
public abstract class Renderer : Component
{
    private static long _created;

    public string sortingLayer = "Default";
    public int sortingOrder;
    public Color color = Color.White;

    /// <summary>Creation order: the last tie-breaker when the renderer sorts equal layers, orders and depths.</summary>
    internal readonly long CreationIndex = ++_created;
}

/// <summary>A picture from content/sprites (its name without extension), drawn at its pivot.</summary>
public sealed class SpriteRenderer : Renderer
{
    public string? sprite;
    public bool flipX;
    public bool flipY;

    /// <summary>Draw size in world units; when null the picture's own size at 100 pixels per unit.</summary>
    public Vector2? size;
}

/// <summary>Line segments in the object's frame (the grid overlay).</summary>
public sealed class LineMesh : Renderer
{
    public readonly List<(Vector2 From, Vector2 To)> segments = new();

    /// <summary>Line width in screen pixels.</summary>
    public float width = 1.5f;
}

/// <summary>A small burst of sprites flying out of a point and fading, drawn in the world.</summary>
public sealed class ParticleBurst : Renderer
{
    public struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float Spin;
        public float Angle;
        public float Size;
    }

    public string? sprite;
    public int count = 12;
    public float speed = 2.5f;
    public float lifetime = 0.8f;
    public float gravity = -4f;
    public float particleSize = 0.25f;
    public bool playOnEnable = true;
    public readonly List<Particle> particles = new();

    protected override void OnEnable()
    {
        if (playOnEnable)
        {
            Play();
        }
    }

    public void Play()
    {
        particles.Clear();
        var rnd = Engine.Random;
        for (var i = 0; i < count; i++)
        {
            var angle = rnd.Range(0f, MathF.PI * 2f);
            var v = speed * rnd.Range(0.5f, 1f);
            particles.Add(new Particle
            {
                Velocity = new Vector2(MathF.Cos(angle) * v, MathF.Sin(angle) * v + speed * 0.5f),
                Life = lifetime * rnd.Range(0.7f, 1f),
                Spin = rnd.Range(-360f, 360f),
                Size = particleSize * rnd.Range(0.6f, 1.2f),
            });
        }
    }

    public bool IsPlaying => particles.Count > 0;

    protected internal override void Update()
    {
        var dt = Time.deltaTime;
        for (var i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                particles.RemoveAt(i);
                continue;
            }
            p.Velocity.Y += gravity * dt;
            p.Position += p.Velocity * dt;
            p.Angle += p.Spin * dt;
            particles[i] = p;
        }
    }
}

/// <summary>Frame animation with named states and bool parameters that pick the state.</summary>
public sealed class FrameAnimator : Component
{
    public sealed class State
    {
        public string[] frames = Array.Empty<string>();
        public float fps = 8f;
        public bool loop = true;

        /// <summary>The state to go to when a non-looping state ends.</summary>
        public string? next;
    }

    public readonly Dictionary<string, State> states = new(StringComparer.Ordinal);

    /// <summary>Rules checked in order: when the bool parameter has the value, go to the state.</summary>
    public readonly List<(string Parameter, bool Value, string State)> transitions = new();

    // Room for a couple of parameters from the start, so the first SetBool in play adds no storage.
    private readonly Dictionary<string, bool> _bools = new(2, StringComparer.Ordinal);
    private float _clock;

    public string? CurrentState { get; private set; }

    public int CurrentFrame { get; private set; }

    public string? defaultState;

    protected override void OnEnable()
    {
        if (CurrentState == null && defaultState != null)
        {
            Play(defaultState);
        }
    }

    public void Play(string state)
    {
        if (!states.ContainsKey(state))
        {
            Debug.LogWarning($"Animator on '{name}' has no state '{state}'.");
            return;
        }
        CurrentState = state;
        CurrentFrame = 0;
        _clock = 0f;
        Apply();
    }

    public void SetBool(string parameter, bool value)
    {
        _bools[parameter] = value;
        foreach (var (p, v, s) in transitions)
        {
            if (p == parameter && v == value && s != CurrentState)
            {
                Play(s);
                return;
            }
        }
    }

    public bool GetBool(string parameter) => _bools.TryGetValue(parameter, out var v) && v;

    protected internal override void Update()
    {
        if (CurrentState == null || !states.TryGetValue(CurrentState, out var st) || st.frames.Length == 0)
        {
            return;
        }
        _clock += Time.deltaTime;
        var frame = (int)(_clock * st.fps);
        if (frame >= st.frames.Length)
        {
            if (st.loop)
            {
                frame %= st.frames.Length;
            }
            else if (st.next != null)
            {
                Play(st.next);
                return;
            }
            else
            {
                frame = st.frames.Length - 1;
            }
        }
        if (frame != CurrentFrame)
        {
            CurrentFrame = frame;
            Apply();
        }
    }

    private void Apply()
    {
        if (CurrentState == null || !states.TryGetValue(CurrentState, out var st) || st.frames.Length == 0)
        {
            return;
        }
        var pic = st.frames[Math.Min(CurrentFrame, st.frames.Length - 1)];
        if (GetComponent<SpriteRenderer>() is { } sr)
        {
            sr.sprite = pic;
        }
        else if (GetComponent<Image>() is { } img)
        {
            img.sprite = pic;
        }
    }
}
