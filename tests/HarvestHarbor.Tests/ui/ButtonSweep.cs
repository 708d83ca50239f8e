using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Playing;
using HarvestHarbor.UI;

namespace HarvestHarbor.Tests.UI;

/// <summary>
/// A screen a player reaches: the game it starts from, the play steps that get there, and the object whose
/// buttons are the screen's (null: every button outside a dialog, the town's HUD). <see cref="Close"/> names the
/// button that closes it, <see cref="Panel"/> what that button closes when it is not the whole root (a panel over
/// a dialog), and <see cref="Shows"/> the dialog on top. <see cref="LeftByBack"/> marks a screen with no close
/// button that the back key still closes.
/// </summary>
public sealed record PlayerScreen(string Name, Func<GameHost> Start, Func<IEnumerator> Reach, Func<GameObject?> Root, string? Close = null, Func<GameObject?>? Panel = null, DialogType? Shows = null, bool LeftByBack = false)
{
    public override string ToString() => Name;
}

/// <summary>One button of a screen as a tap on it came out; <see cref="Left"/>: the tap closed the screen.</summary>
public sealed record ButtonOutcome(string Key, bool Fired, IReadOnlyList<string> Changes, IReadOnlyList<string> Errors, bool LookedOff, bool Left)
{
    public bool Noticed => Changes.Count > 0;
}

/// <summary>
/// Finds the buttons of a screen by walking the scene, and taps each one from a fresh copy of the screen through
/// the real hit-testing, comparing what the player can see and what the record holds before and after the tap.
/// What changes on its own over the same time (countdowns, cars, bobbing bubbles) is measured on a copy that is
/// left untouched, and does not count.
/// </summary>
public static class ButtonSweep
{
    /// <summary>
    /// How long after a tap its effect is looked for: a dialog takes half a second to open or close, and a notice
    /// stays for a second.
    /// </summary>
    public const float Settle = TavoDialog.AnimationSeconds + 0.1f;

    private static GameHost Host => Engine.Host;

    /// <summary>The screen with its dialog settled, on a new host.</summary>
    public static GameHost Open(PlayerScreen screen)
    {
        var host = screen.Start();
        try
        {
            host.Play(screen.Reach(), Play.Frames(2));
            host.Play(Play.Until(() => TavoDialogManager.mIns?.mDialogShowing is not { isBusy: true }, "the dialog to settle"));
        }
        catch
        {
            host.Dispose();
            throw;
        }
        return host;
    }

    private static bool IsButton(Component c) => c is UIButtonScalse or Button { interactable: true };

    /// <summary>The buttons of the screen a player can see, in scene order, keyed by path and occurrence.</summary>
    public static List<(string Key, GameObject Button)> Visible(PlayerScreen screen)
    {
        var root = screen.Root();
        var all = new List<(string, GameObject)>();
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var obj in Walk())
        {
            if (!obj.Components.Any(IsButton))
            {
                continue;
            }
            var path = GameHost.PathOf(obj);
            var n = seen[path] = seen.GetValueOrDefault(path) + 1;
            var inScreen = root != null ? GameHost.IsAncestorOrSelf(root, obj) : obj.GetComponentInParent<TavoDialog>() == null;
            if (inScreen && obj.activeInHierarchy && IsDrawn(obj))
            {
                all.Add((path + "#" + n.ToString(CultureInfo.InvariantCulture), obj));
            }
        }
        return all;
    }

    /// <summary>Whether a tap at the button's own point reaches it (nothing covers it).</summary>
    public static bool Reachable(GameObject button) => Host.TryScreenPointOf(button, out _, out _, mustReach: true);

    /// <summary>The button of that key on the current host's screen.</summary>
    public static GameObject? Find(PlayerScreen screen, string key) =>
        Visible(screen).FirstOrDefault(b => b.Key == key).Button;

    /// <summary>
    /// Taps one button on a fresh copy of the screen and reports what a player would notice. <paramref name="look"/>
    /// runs on the copy before the tap and hands back a further look for once the tap has settled;
    /// <paramref name="looksOff"/> tells whether the button looked disabled before it was tapped.
    /// </summary>
    public static ButtonOutcome Tap(PlayerScreen screen, string key, ISet<string> noise, Func<Action>? look = null, Func<GameObject, bool>? looksOff = null)
    {
        using var host = Open(screen);
        var button = Find(screen, key) ?? throw new InvalidOperationException($"{screen.Name}: the fresh copy has no button {key}");
        var fired = Count(button);
        var errors = new List<string>();
        var watcher = Engine.LogWatcher;
        Engine.LogWatcher = line =>
        {
            if (line.Kind == LogKind.Error)
            {
                errors.Add(line.Text);
            }
            watcher?.Invoke(line);
        };
        try
        {
            var lookedOff = looksOff?.Invoke(button) ?? false;
            var panel = (screen.Panel ?? screen.Root)();
            var after = look?.Invoke();
            var before = Snapshot();
            host.Play(Play.Tap(Spot.Of(button)), Play.Seconds(Settle));
            var changes = Diff(before, Snapshot()).Where(k => !noise.Contains(k)).ToList();
            after?.Invoke();
            return new ButtonOutcome(key, fired() > 0, changes, errors, lookedOff, panel is { activeInHierarchy: false });
        }
        finally
        {
            Engine.LogWatcher = watcher;
        }
    }

    /// <summary>
    /// What a player could not tell apart from one tap: the button tapped, then (with <paramref name="again"/>)
    /// tapped once more where it was two frames later, while what it closes is still going. Hands back the
    /// record's members once the rewards it set flying have landed, on a fresh copy of the screen.
    /// </summary>
    public static Dictionary<string, string> RecordAfter(PlayerScreen screen, string key, bool again)
    {
        using var host = Open(screen);
        var button = Find(screen, key) ?? throw new InvalidOperationException($"{screen.Name}: the fresh copy has no button {key}");
        if (!host.TryScreenPointOf(button, out var point, out var why))
        {
            throw new InvalidOperationException($"{screen.Name}: {key} cannot be tapped: {why}");
        }
        host.Play(Play.Tap(Spot.Screen(point)), Play.Frames(2));
        if (again)
        {
            host.Play(Play.Tap(Spot.Screen(point)));
        }
        host.Play(Play.Seconds(RewardsLand));
        return RecordMembers(GameData.mPlayer is { } p ? RecordJson.Serialize(p) : "").Members;
    }

    /// <summary>Long enough for flying money, experience and goods to reach the HUD and be counted.</summary>
    private const float RewardsLand = 3f;

    /// <summary>Counts from now on how often the button's action runs (the action itself still runs).</summary>
    public static Func<int> Count(GameObject button)
    {
        var fired = 0;
        switch (button.Components.First(IsButton))
        {
            case UIButtonScalse s:
                var inner = s.Event;
                s.Event = () =>
                {
                    fired++;
                    inner?.Invoke();
                };
                break;
            case Button b:
                b.onClick += () => fired++;
                break;
        }
        return () => fired;
    }

    /// <summary>
    /// What a player could notice, one entry per thing: every shown object's place, size, text, picture and
    /// colour; the view; the dialogs up; each member of the player record.
    /// </summary>
    public static Dictionary<string, string> Snapshot()
    {
        var shot = new Dictionary<string, string>(StringComparer.Ordinal);
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        var stack = new Stack<(GameObject Obj, string Path)>(Host.Scenes.Roots.Reverse().Select(r => (r, r.name)));
        while (stack.Count > 0)
        {
            var (obj, path) = stack.Pop();
            if (obj.IsDestroyed || !obj.activeInHierarchy)
            {
                continue;
            }
            var n = seen[path] = seen.GetValueOrDefault(path) + 1;
            shot[path + "#" + n.ToString(CultureInfo.InvariantCulture)] = Describe(obj);
            for (var i = obj.childCount - 1; i >= 0; i--)
            {
                var child = obj.GetChild(i);
                stack.Push((child, path + "/" + child.name));
            }
        }
        var cam = Host.Camera;
        shot["view"] = Append(Append(Append(new StringBuilder(), cam.position.X).Append(','), cam.position.Y).Append(' '), cam.orthographicSize).ToString();
        var dialogs = TavoDialogManager.mIns;
        shot["dialogs"] = string.Join(",", dialogs?.arrDialog.Where(d => d.gameObject.activeSelf).Select(d => d.mType.ToString()) ?? []);
        shot[RecordKey] = GameData.mPlayer is { } p ? RecordJson.Serialize(p) : "";
        return shot;
    }

    // The whole record, told apart member by member only when it changed (most taps leave it as it was).
    private const string RecordKey = "record";

    public static IEnumerable<string> Diff(Dictionary<string, string> before, Dictionary<string, string> after)
    {
        var changed = before.Keys.Union(after.Keys, StringComparer.Ordinal)
            .Where(k => !before.TryGetValue(k, out var a) || !after.TryGetValue(k, out var b) || a != b)
            .ToList();
        if (changed.Remove(RecordKey))
        {
            changed.AddRange(RecordMembers(before.GetValueOrDefault(RecordKey)).Diff(after.GetValueOrDefault(RecordKey)));
        }
        return changed.Order(StringComparer.Ordinal);
    }

    private static (Dictionary<string, string> Members, Func<string?, IEnumerable<string>> Diff) RecordMembers(string? json)
    {
        static Dictionary<string, string> Split(string? text) =>
            (text is { Length: > 0 } ? JsonNode.Parse(text) as JsonObject : null)?
                .ToDictionary(m => "record." + m.Key, m => m.Value?.ToJsonString() ?? "null", StringComparer.Ordinal)
            ?? new Dictionary<string, string>(StringComparer.Ordinal);
        var a = Split(json);
        return (a, other =>
        {
            var b = Split(other);
            return a.Keys.Union(b.Keys).Where(k => !a.TryGetValue(k, out var x) || !b.TryGetValue(k, out var y) || x != y);
        });
    }

    // An object's own place, size and turn (a parent's move shows on the parent), and what it draws, in
    // hundredths: small enough to see a tween start, coarse enough to ignore rounding.
    private static string Describe(GameObject obj)
    {
        var s = new StringBuilder();
        Append(s, obj.localPosition.X).Append(',');
        Append(s, obj.localPosition.Y).Append(' ');
        Append(s, obj.localScale.X).Append(',');
        Append(s, obj.localScale.Y).Append(' ');
        Append(s, obj.localRotation);
        foreach (var c in obj.Components)
        {
            switch (c)
            {
                case Label { enabled: true } l:
                    Append(s.Append(" '").Append(l.text).Append("' "), l.color.a);
                    break;
                case Image { enabled: true } i:
                    s.Append(' ').Append(i.sprite).Append(' ');
                    Append(s, i.color.r).Append(',');
                    Append(s, i.color.g).Append(',');
                    Append(s, i.color.b).Append(',');
                    Append(s, i.color.a).Append(' ');
                    Append(s, i.fillAmount);
                    break;
                case SpriteRenderer { enabled: true } r:
                    Append(s.Append(' ').Append(r.sprite).Append(' '), r.color.a);
                    break;
                case CanvasGroup g:
                    Append(s.Append(" group "), g.alpha);
                    break;
            }
        }
        return s.ToString();
    }

    private static StringBuilder Append(StringBuilder s, float value) => s.Append((int)MathF.Round(value * 100f));

    /// <summary>Whether the player can see the button: something of it is drawn and no group fades it out.</summary>
    private static bool IsDrawn(GameObject obj) =>
        CanvasGroup.AlphaOf(obj) > 0.05f && obj.GetComponentsInChildren<Graphic>().Any(g => g.enabled && g.color.a > 0.05f);

    /// <summary>Whether the object is a button or part of one.</summary>
    public static bool IsOnButton(GameObject obj)
    {
        for (var o = obj; o != null; o = o.parent)
        {
            if (o.Components.Any(IsButton))
            {
                return true;
            }
        }
        return false;
    }

    private static IEnumerable<GameObject> Walk()
    {
        var stack = new Stack<GameObject>(Host.Scenes.Roots.Reverse());
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            if (o.IsDestroyed)
            {
                continue;
            }
            yield return o;
            for (var i = o.childCount - 1; i >= 0; i--)
            {
                stack.Push(o.GetChild(i));
            }
        }
    }
}
