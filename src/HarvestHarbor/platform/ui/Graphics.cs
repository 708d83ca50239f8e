using System.Numerics;

namespace HarvestHarbor.Platform;

/// <summary>A UI element that draws something and may catch the pointer.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.White;

    /// <summary>Whether the element catches the pointer in hit-testing.</summary>
    public bool raycastTarget = true;

    public RectTransform rectTransform => GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
}

public enum ImageType
{
    Simple,
    Sliced,
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>A picture in a UI rectangle, optionally 9-sliced or partly filled (progress bars).</summary>
public sealed class Image : Graphic
{
    public string? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>0 to 1, for filled images.</summary>
    public float fillAmount = 1f;

    /// <summary>Horizontal: 0 fills from the left, 1 from the right. Vertical: 0 from the bottom, 1 from the top.</summary>
    public int fillOrigin;

    public bool preserveAspect;

    /// <summary>Corner radius in canvas units for a plain (pictureless) rounded rectangle.</summary>
    public float cornerRadius;
}

public enum TextAlign
{
    Left,
    Center,
    Right,
}

public enum VerticalAlign
{
    Top,
    Middle,
    Bottom,
}

/// <summary>A text label: size, colour, outline and shadow, aligned in its rectangle.</summary>
public sealed class Label : Graphic
{
    private string _text = "";

    // Characters set by SetText and not yet made into a string; -1 when _text is what the label shows.
    private char[] _chars = Array.Empty<char>();
    private int _charCount = -1;

    /// <summary>The text shown. Characters given to <see cref="SetText(ReadOnlySpan{char})"/> become a string here, once, when first read.</summary>
    public string text
    {
        get
        {
            if (_charCount >= 0)
            {
                _text = new string(_chars, 0, _charCount);
                _charCount = -1;
            }
            return _text;
        }
        set
        {
            if (_charCount >= 0 || !ReferenceEquals(value, _text))
            {
                TextVersion++;
            }
            _text = value;
            _charCount = -1;
        }
    }

    /// <summary>The characters shown, whether set as a string or as characters; reading them makes no string.</summary>
    public ReadOnlySpan<char> TextChars => _charCount >= 0 ? _chars.AsSpan(0, _charCount) : _text.AsSpan();

    /// <summary>Counts the changes of the text, so a drawer can tell a new text from the one it laid out.</summary>
    public int TextVersion { get; private set; }

    /// <summary>
    /// Sets the text from characters without making a string: a countdown changing every second costs nothing
    /// until something reads <see cref="text"/> (the renderer, once per change), and the same text again costs nothing at all.
    /// </summary>
    public void SetText(ReadOnlySpan<char> chars)
    {
        if (TextChars.SequenceEqual(chars))
        {
            return;
        }
        if (_chars.Length < chars.Length)
        {
            _chars = new char[Math.Max(chars.Length, 16)];
        }
        chars.CopyTo(_chars);
        _charCount = chars.Length;
        TextVersion++;
    }

    /// <summary>Shows a whole number in invariant digits (as <see cref="SetText(ReadOnlySpan{char})"/>, without a new string).</summary>
    public void SetText(int value)
    {
        Span<char> digits = stackalloc char[11];
        value.TryFormat(digits, out var n, default, System.Globalization.CultureInfo.InvariantCulture);
        SetText(digits[..n]);
    }

    public float fontSize = 28f;
    public TextAlign alignment = TextAlign.Center;
    public VerticalAlign verticalAlignment = VerticalAlign.Middle;
    public Color outlineColor = Color.Clear;
    public float outlineWidth;
    public Color shadowColor = Color.Clear;
    public Vector2 shadowOffset = new(2f, -2f);
    public bool wrap;

    /// <summary>
    /// Text that would run out of the rectangle is drawn smaller until it fits (down to half its size): a line
    /// wider than the rectangle, or wrapped lines taller than it. Clear it for text meant to spill over its box.
    /// </summary>
    public bool shrinkToFit = true;

    public Label() => raycastTarget = false;
}

/// <summary>A clickable element: fires on a clean click while interactable.</summary>
public sealed class Button : Component, IPointerClickHandler
{
    public bool interactable = true;

    public event Action? onClick;

    public void OnPointerClick(PointerEventData e)
    {
        if (interactable && CanvasGroup.BlocksRaycasts(gameObject))
        {
            onClick?.Invoke();
        }
    }

    public void RemoveAllListeners() => onClick = null;

    /// <summary>Fires the click as if tapped (used by key shortcuts).</summary>
    public void Invoke()
    {
        if (interactable)
        {
            onClick?.Invoke();
        }
    }
}

/// <summary>
/// A scrollable viewport: drag moves <see cref="content"/> within the viewport's rectangle, and the
/// viewport clips what is drawn and tapped. The mouse wheel scrolls too.
/// </summary>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public GameObject? content;
    public bool horizontal;
    public bool vertical = true;
    public float wheelStep = 60f;

    private Vector2 _velocity;
    private bool _dragging;

    protected override void Awake()
    {
        if (GetComponent<RectMask>() == null)
        {
            AddComponent<RectMask>();
        }
    }

    public void OnBeginDrag(PointerEventData e) => _dragging = true;

    public void OnDrag(PointerEventData e)
    {
        var canvas = GetComponent<RectTransform>()?.CanvasOf();
        var scale = canvas?.ScaleFactor ?? 1f;
        // Screen y grows down; canvas y grows up.
        var delta = new Vector2(e.delta.X, -e.delta.Y) / scale;
        MoveBy(delta);
        var dt = MathF.Max(Time.unscaledDeltaTime, 1e-3f);
        _velocity = delta / dt;
    }

    public void OnEndDrag(PointerEventData e) => _dragging = false;

    public void OnScroll(PointerEventData e) => MoveBy(new Vector2(horizontal && !vertical ? e.scrollDelta * wheelStep : 0f, vertical ? -e.scrollDelta * wheelStep : 0f));

    protected internal override void Update()
    {
        if (_dragging || _velocity.LengthSquared() < 1f)
        {
            return;
        }
        var dt = Time.unscaledDeltaTime;
        MoveBy(_velocity * dt);
        _velocity *= MathF.Pow(0.135f, dt);
    }

    /// <summary>Moves the content, keeping it within the viewport's bounds.</summary>
    public void MoveBy(Vector2 delta)
    {
        if (Moved(delta) is { } p)
        {
            content!.GetComponent<RectTransform>()!.anchoredPosition = p;
        }
    }

    /// <summary>Whether a move by <paramref name="delta"/> would move the content at all (false at its end, or when it all fits).</summary>
    public bool CanMove(Vector2 delta) =>
        Moved(delta) is { } p && Vector2.DistanceSquared(p, content!.GetComponent<RectTransform>()!.anchoredPosition) > 0.01f;

    // Where the content would stand after the move, kept within the viewport's bounds; null without a content.
    private Vector2? Moved(Vector2 delta)
    {
        var view = GetComponent<RectTransform>();
        var crt = content?.GetComponent<RectTransform>();
        if (view == null || crt == null)
        {
            return null;
        }
        var p = crt.anchoredPosition;
        var vs = view.Size;
        var cs = crt.Size;
        if (horizontal)
        {
            p.X = Math.Clamp(p.X + delta.X, -MathF.Max(0, cs.X - vs.X), 0f);
        }
        if (vertical)
        {
            p.Y = Math.Clamp(p.Y + delta.Y, 0f, MathF.Max(0, cs.Y - vs.Y));
        }
        return p;
    }

    /// <summary>Scrolls back to the start (left or top).</summary>
    public void ResetPosition()
    {
        if (content?.GetComponent<RectTransform>() is { } crt)
        {
            crt.anchoredPosition = Vector2.Zero;
        }
        _velocity = Vector2.Zero;
    }
}
