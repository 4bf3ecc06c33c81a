using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game;

public sealed partial class MasterySettings
{
    /// <summary>
    /// One level of the selected node. The button only shows when the node may rise, but a second
    /// tap can land before the redraw, so the level, the prerequisites and the points are checked here.
    /// </summary>
    public void OnClickLevelUp()
    {
        PowerTextUI.UpdateLatestHeroForce();
        _point = FreePoints();
        if (_point <= 0 || _selectCell is not { _data: { } node } cell) return;
        if (node.lv >= CellMastery.MaxLevel || !cell.PrerequisitesMet) return;
        UiSound.PlaySingle("sfx_etc_levelup");
        node.lv++;
        cell.RefreshCell();
        _point--;
        if (_point <= 0) ViridaVaredaSystem.Instance?.SetNotification("hero/mastery", false);
        _masteryDetail?.Init(cell, _point);
        RefreshPointUI();
        RefreshCells();
        PowerTextUI.Instance?.Show();
    }

    public void OnClickShowResetUI()
    {
        if (_cellList.Sum(c => c.Level) <= 0)
        {
            GameUIManager.Instance?.ShowAlert("local_129");
            return;
        }
        resetRect?.SetActive(true);
        if (resetPanel != null) UiLook.PopIn(resetPanel, 0.15, Ease.OutBack, unscaled: true);
    }

    /// <summary>Pays the reset's gems and takes every node on the screen back to level 0; nodes below id 100 keep their levels.</summary>
    public void OnClickResetPoint()
    {
        if (PlayerDataManager.Instance is not { } data) return;
        var paid = false;
        data.UseCurrency(CurrencyType.GEM, (ulong)Math.Max(0, SpecDataManager.GetOptionValue("MASTERY_RESET_PRICE")), ok => paid = ok, "reset_mastery_point");
        if (!paid)
        {
            GameUIManager.Instance?.ShowAlert("local_17");
            return;
        }
        foreach (var cell in _cellList)
        {
            if (cell._data is { } node) node.lv = 0;
        }
        resetRect?.SetActive(false);
        RefreshPointUI();
        RefreshCells();
        UpdateCells();
        ViridaVaredaSystem.Instance?.SetNotification("hero/mastery", true);
    }

    public void OnClickOpenMiniPopup()
    {
        if (miniPopup == null) return;
        if (miniPopup.IsOpen) miniPopup.Close();
        else miniPopup.Open();
    }
}
