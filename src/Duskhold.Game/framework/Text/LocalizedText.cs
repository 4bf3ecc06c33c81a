using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Shows a text key in the current language on the label of its object, once the design data has loaded.</summary>
public sealed class LocalizedText : Component
{
    public string key = "";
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
        label.Text = key.ToLocalizedString();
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
