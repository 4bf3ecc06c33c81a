using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Shows a text key in the current language on the label of its object, once the design data has loaded.</summary>
public sealed class LocalizedText : Component
{
    public string key = "";

    /// <summary>Shown until the design data has loaded, and when it has no text for the key; none shows the key itself.</summary>
    public string fallback = "";

    public FontGroup.GroupType groupType;

    private bool _waiting;

    protected override void Start()
    {
        if (string.IsNullOrEmpty(key)) return;
        if (SpecDataManager.SpecInitialized)
        {
            UpdateText();
            return;
        }
        if (fallback.Length > 0 && GetComponent<Label>() is { } label) label.Text = fallback;
        _waiting = true;
        SpecDataManager.OnSpecInitialized += OnLoaded;
    }

    protected override void OnDestroy()
    {
        if (_waiting) SpecDataManager.OnSpecInitialized -= OnLoaded;
    }

    public void UpdateText()
    {
        if (GetComponent<Label>() is not { } label) return;
        label.Text = fallback.Length > 0 ? key.ToLocalizedString(fallback) : key.ToLocalizedString();
        if (groupType != FontGroup.GroupType.NONE) ApplyFontGroup();
    }

    public void ApplyFontGroup()
    {
        if (GetComponent<Label>() is { } label) label.Font = LocalizingConfiguration.Instance.GetFont(groupType);
    }

    private void OnLoaded()
    {
        SpecDataManager.OnSpecInitialized -= OnLoaded;
        _waiting = false;
        if (!IsDestroyed) UpdateText();
    }
}
