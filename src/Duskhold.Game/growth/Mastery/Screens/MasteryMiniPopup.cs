using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The bonus list of the mastery tab: every node, the levelled ones first, with its bonus and level.</summary>
public sealed class MasteryMiniPopup : Component
{
    public MasteryStatUIElement?[] masteryUIElements = [];
    public List<CellMastery> cells = [];
    public Transform? panel;
    public Button? closeButton;

    public bool IsOpen => SceneObject.ActiveSelf;

    // Wired here rather than by the look, so every copy of the list closes too.
    protected override void Awake() => closeButton?.OnClick.AddListener(Close);

    public void Open()
    {
        SceneObject.SetActive(true);
        if (panel != null)
        {
            panel.KillTweens();
            panel.LocalScale = new Vector3(1, 0, 1);
            panel.TweenLocalScale(1f, 0.25).SetEase(Ease.OutCirc).SetUnscaled();
        }
        UpdateView();
    }

    public void Close() => SceneObject.SetActive(false);

    public void UpdateView()
    {
        // A stable sort: equal levels keep the cells' order.
        var shown = cells.Where(c => c._idx != 0).OrderByDescending(c => c.Level).ToList();
        for (var i = 0; i < masteryUIElements.Length; i++)
        {
            if (masteryUIElements[i] is not { } row) continue;
            row.SceneObject.SetActive(i < shown.Count);
            if (i < shown.Count) row.UpdateView(shown[i]);
        }
    }
}

/// <summary>One bonus row: the node's name, its bonus, and its level or the add mark of a node not learned.</summary>
public sealed class MasteryStatUIElement : Component
{
    public SceneObject? levelRect;
    public SceneObject? addRect;
    public Label? levelText;
    public Label? nameText;
    public Label? valueText;
    public string suffix = "";

    public void UpdateView(CellMastery cell)
    {
        var level = cell.Level;
        if (nameText != null) nameText.Text = ("mastery_name_" + cell._idx.ToString(CultureInfo.InvariantCulture)).ToLocalizedString();
        var value = (cell._spec?.value ?? 0f) * level;
        if (valueText != null) valueText.Text = level >= 1 ? "+" + value.ToString("0.##", CultureInfo.InvariantCulture) + suffix : "0" + suffix;
        levelRect?.SetActive(level >= 1);
        addRect?.SetActive(level < 1);
        if (levelText != null) levelText.Text = level.ToString(CultureInfo.InvariantCulture);
    }
}
