using System.Collections;
using System.Text;
using System.Collections.Immutable;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;

namespace HarvestHarbor.UI;

/// <summary>
/// All player-visible text by key, from the chosen language's file "lg/&lt;code&gt;". Loads once the player
/// record exists, reloads on a language change and tells subscribed labels to refresh.
/// </summary>
public sealed class TavoLanguage : Component
{
    public const string Fallback = "us";

    /// <summary>The supported codes, the fallback first.</summary>
    public static readonly ImmutableArray<string> Codes = [ "us", "vn", "zh", "es", "it", "ru", "sv", "fr", "de", "jp", "pt", "id" ];

    public static TavoLanguage? mIns;
    public static string mLanguageDefault = "";

    public readonly List<string> arrStringError = new();
    public readonly Dictionary<string, string> mLanguage = new(StringComparer.Ordinal);
    public Action? mLanguageEvents;
    public string mPathLoads = "lg/";

    public static string mLanguagePath
    {
        get
        {
            var p = GameData.mPlayer;
            if (p == null)
            {
                return mLanguageDefault;
            }
            if (string.IsNullOrEmpty(p.mLanguage))
            {
                p.mLanguage = mLanguageDefault;
            }
            return p.mLanguage;
        }
        set
        {
            var p = GameData.mPlayer;
            if (p != null)
            {
                p.mLanguage = value;
                Debug.Log("TavoLanguage mLanguagePath Set Value= " + value);
            }
            else
            {
                mLanguageDefault = value;
            }
        }
    }

    /// <summary>The code currently loaded into the table.</summary>
    public string LoadedCode { get; private set; } = "";

    protected override void Awake()
    {
        if (!SingleInstance.Claim(this, ref mIns))
        {
            return;
        }
        StartRoutine(WaitForRecord());
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(mIns, this))
        {
            mIns = null;
        }
    }

    private IEnumerator WaitForRecord()
    {
        var poll = Wait.Seconds(0.5f);
        while (GameData.mPlayer == null || !GameData.isPlayerLoads)
        {
            yield return poll;
        }
        if (string.IsNullOrEmpty(mLanguagePath))
        {
            mLanguagePath = (Host.TryService<IDevice>()?.Region ?? "").ToLowerInvariant();
        }
        mmmLanguageLoads();
    }

    public static string mmmTranslation(string key) => mIns == null || mIns.IsDestroyed ? key : mIns.GetTranslation(key);

    public string GetTranslation(string key)
    {
        if (mLanguage.TryGetValue(key.Trim().ToLowerInvariant(), out var text))
        {
            return text;
        }
        Debug.LogWarning("Translation not found for key: " + key);
        if (!arrStringError.Contains(key))
        {
            arrStringError.Add(key);
        }
        return key;
    }

    /// <summary>Keeps the current code if it is a supported one, else the fallback, and loads it.</summary>
    public void mmmLanguageLoads()
    {
        var code = mLanguagePath;
        if (Codes.IndexOf(code) <= 0)
        {
            mLanguagePath = Fallback;
        }
        mmmLanguageChange(mLanguagePath);
    }

    public void mmmLanguageChange(string code)
    {
        mLanguagePath = code;
        Debug.Log("mmmLanguageChange " + code);
        Debug.Log("mmmLanguageChange File " + mPathLoads + code);
        var text = ReadResource(mPathLoads + code);
        if (text == null)
        {
            var p = GameData.mPlayer;
            if ((p?.mLanguage ?? mLanguageDefault) != Fallback)
            {
                // Before a record exists the language lives in the default code, and falls back the same way.
                if (p != null)
                {
                    p.mLanguage = Fallback;
                }
                else
                {
                    mLanguageDefault = Fallback;
                }
                mmmLanguageChange(Fallback);
            }
            Debug.LogWarning("mmmLanguageChange file not found: " + code);
            return;
        }
        LanguageFile.ParseInto(text, mLanguage);
        LoadedCode = code;
        LoadLocalizedText();
    }

    private string? ReadResource(string path)
    {
        // Codes are fixed names, never paths: refuse anything that could leave the language folder.
        var code = path.Substring(mPathLoads.Length);
        if (code.Length == 0 || code.Any(c => !char.IsAsciiLetterOrDigit(c)))
        {
            return null;
        }
        var file = Path.Combine(Host.ContentDir, "lg", code);
        try
        {
            return File.Exists(file) ? File.ReadAllText(file, Encoding.UTF8) : null;
        }
        catch (IOException e)
        {
            Debug.LogError("TavoLanguage cannot read " + file + ": " + e.Message);
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            Debug.LogError("TavoLanguage cannot read " + file + ": " + e.Message);
            return null;
        }
    }

    public static void mmmEventAdd(Action action)
    {
        if (mIns != null)
        {
            mIns.mLanguageEvents += action;
        }
    }

    public static void mmmEventSub(Action action)
    {
        if (mIns != null)
        {
            mIns.mLanguageEvents -= action;
        }
    }

    public void LoadLocalizedText() => mLanguageEvents?.Invoke();
}

/// <summary>The language file format: one key=text entry per line.</summary>
public static class LanguageFile
{
    /// <summary>
    /// A line split at "=" into exactly two pieces is an entry: the key trimmed and lower-cased, the text
    /// trimmed. Other lines are ignored; a later key overwrites an earlier one.
    /// </summary>
    public static void ParseInto(string text, Dictionary<string, string> table)
    {
        foreach (var line in text.Split('\n'))
        {
            var pieces = line.Split('=');
            if (pieces.Length != 2)
            {
                continue;
            }
            // The text is kept exactly as written; the font service composes accents when it draws.
            table[pieces[0].Trim().ToLowerInvariant()] = pieces[1].Trim();
        }
    }

    public static Dictionary<string, string> Parse(string text)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        ParseInto(text, table);
        return table;
    }
}
