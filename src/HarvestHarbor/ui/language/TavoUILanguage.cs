using HarvestHarbor.Platform;

namespace HarvestHarbor.UI;

/// <summary>Keeps one label translated: its key is looked up when shown and again at every language change.</summary>
public sealed class TavoUILanguage : Component
{
    public string mKey = "";
    public Label? mTextComponent;
    private Action? _refresh;

    protected override void Awake() => Refresh();

    protected override void OnEnable()
    {
        Refresh();
        _refresh ??= Refresh;
        TavoLanguage.mmmEventAdd(_refresh);
    }

    protected override void OnDisable()
    {
        if (_refresh != null)
        {
            TavoLanguage.mmmEventSub(_refresh);
        }
    }

    /// <summary>Sets the label to the translation of the key (skipped when the key is empty).</summary>
    public void Refresh()
    {
        mTextComponent ??= GetComponent<Label>();
        if (mTextComponent == null)
        {
            return;
        }
        if (string.IsNullOrEmpty(mKey))
        {
            mKey = mTextComponent.text;
        }
        if (!string.IsNullOrEmpty(mKey))
        {
            mTextComponent.text = TavoLanguage.mmmTranslation(mKey);
        }
    }
}
