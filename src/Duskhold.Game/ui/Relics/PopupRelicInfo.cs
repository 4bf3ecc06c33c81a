using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The relic summary box: the levels of every owned relic added up, and the relic attack bonus.</summary>
public sealed class PopupRelicInfo : Component
{
    // The relic stat of the attack bonus in percent.
    private const int AttackPercentStat = 30;

    public Label? _txtLevel;
    public Label? _txtAtk;

    protected override void OnEnable()
    {
        var relics = PlayerDataManager.Instance?.GetPlayerData()?.relicsDataSet;
        var levels = relics?.relicDatas.Sum(r => (long)r.level) ?? 0;
        if (_txtLevel != null) _txtLevel.Text = levels.ToString(CultureInfo.InvariantCulture);
        var attack = relics?.GetRelicStatData(AttackPercentStat)?.relicValue ?? 0f;
        if (_txtAtk != null) _txtAtk.Text = TextFormat.FormatKey("relics_attackPer_stats", attack.ToString("N0", CultureInfo.InvariantCulture));
    }
}
