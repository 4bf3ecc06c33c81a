using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The main stage's progress panel: the road from the last reward stage to the next, where
/// the stage and the best stage stand on it, the reward boss waiting at its end and what it pays.
/// </summary>
public sealed class WaveProgressRoot : Component
{
    public static WaveProgressRoot? ins;

    public VectorShape? imageBoss, imageBossInfo;
    public Label? txtWaveAndBest, txtBossWave, txtStageInfo, txtBestInfo;
    public BarGauge? sldWave, sldBest;
    public SceneObject? goStar;
    public CellReward?[] _cellRwdList = new CellReward?[4];

    // What the panel shows now: a stage reset redraws it every stage, and only the stage moves
    // at most resets, so the reward row's cells and each text are remade when what they show changes.
    private WaveRewardSpecData? _shownRow;
    private int _shownStage = -1, _shownBest = -1;

    protected override void Awake()
    {
        ins = this;
        SingletonResets.Track(() => ins = null);
    }

    protected override void OnDestroy()
    {
        if (ins == this) ins = null;
    }

    /// <summary>Redraws the panel for the current and best stages; it shows only on the main stage.</summary>
    public void RefreshUI()
    {
        var onMain = (OstGame.ins?._stageType ?? eStageType.Wave) == eStageType.Wave;
        var data = PlayerDataManager.Instance;
        if (!onMain || data == null || SpecDataManager.Instance?.GetWaveReward(Narrow(data.GetBestStage())) is not { } next)
        {
            SceneObject.SetActive(false);
            return;
        }
        SceneObject.SetActive(true);
        var stage = Narrow(data.GetStage());
        var best = Narrow(data.GetBestStage());
        if (!ReferenceEquals(next, _shownRow)) ShowRow(next);
        var front = stage >= best;
        if (stage != _shownStage || best != _shownBest)
        {
            if (txtStageInfo != null && stage != _shownStage) txtStageInfo.Text = StageTexts.Stage((ulong)stage);
            if (txtBestInfo != null && best != _shownBest) txtBestInfo.Text = StageTexts.Best((ulong)best);
            if (txtWaveAndBest != null)
                txtWaveAndBest.Text = front ? Text(stage) : "<size=26><color=#F9F871>" + Text(stage) + "</color></size>/" + Text(best);
            (_shownStage, _shownBest) = (stage, best);
        }
        goStar?.SetActive(front);
        sldBest?.SceneObject.SetActive(!front);
        if (!front && sldBest != null) sldBest.value = Share(best, next.wave);
        var prev = SpecDataManager.Instance.GetWaveRewardPrev(best);
        if (prev != null && prev.wave < stage)
        {
            if (sldWave != null) sldWave.value = Share(stage - prev.wave, next.wave - prev.wave);
            if (!front && sldBest != null) sldBest.value = Share(best - prev.wave, next.wave - prev.wave);
        }
        else if (sldWave != null)
        {
            sldWave.value = Share(stage, next.wave);
        }
    }

    // The next reward boss: what it pays, its stage and its picture.
    private void ShowRow(WaveRewardSpecData next)
    {
        _shownRow = next;
        var lines = WaveDungeon.RewardLines(next);
        var line = 0;
        Span<int> counts = [next.reward_1_cnt, next.reward_2_cnt, next.reward_3_cnt, next.reward_4_cnt];
        for (var i = 0; i < _cellRwdList.Length; i++)
        {
            if (_cellRwdList[i] is not { } cell) continue;
            if (counts[i] < 1) cell.SceneObject.SetActive(false);
            else cell.Init(lines[line++], false);
        }
        if (txtBossWave != null) txtBossWave.Text = Text(next.wave);
        if (GameResourceManager.Instance is not { } icons) return;
        var thumb = Utils.GetTableEntry(icons.bossThumSprites, next.monster_id - 1, "boss thumbnails");
        if (thumb == null) return;
        imageBoss?.SetIcon(thumb);
        imageBossInfo?.SetIcon(thumb);
    }

    private static float Share(int part, int whole) => whole > 0 ? Math.Clamp(part / (float)whole, 0f, 1f) : 0f;

    private static int Narrow(ulong stage) => (int)Math.Min(stage, int.MaxValue);

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
