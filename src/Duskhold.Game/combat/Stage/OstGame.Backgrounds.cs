using Duskhold.Engine;

namespace Duskhold.Game;

// The background and the music of each stage: side dungeons and the tutorial have one each, the
// main stage one per region of the wave-reward table.
public sealed partial class OstGame
{
    /// <summary>Music tracks of the sound player, by what is played.</summary>
    public const int MainStageTrack = 0, BossTrack = 1, GoldStoneTrack = 2, TutorialTrack = 3, EqRelicsTrack = 4;

    private static readonly HashSet<int> ReportedRegions = [];

    /// <summary>
    /// The region (1-based) of a main stage: its wave-reward row's <c>monster_id</c>, which picks
    /// the background, the music and the monsters' tints. Without a table the first region; a
    /// <c>monster_id</c> that names no region falls back to the first, logged once per value.
    /// </summary>
    public static int RegionOf(int stage)
    {
        var m = SpecDataManager.Instance?.GetWaveReward(stage)?.monster_id ?? 1;
        if (m is >= 1 and <= SpecValidation.RegionCount) return m;
        if (ReportedRegions.Count == 0) SingletonResets.Track(ReportedRegions.Clear);
        if (ReportedRegions.Add(m)) Log.Warning($"stage {stage}: monster_id {m} names no region; region 1 is used");
        return 1;
    }

    /// <summary>Shows the stage type's background: on the main stage the current region's, with its effect.</summary>
    public void RefreshBg(eStageType stageType)
    {
        foreach (var bg in _bgFadeEffects) bg?.SetActiveBg(false);
        var onMain = stageType == eStageType.Wave;
        for (var i = 0; i < _bgList.Length; i++) _bgList[i]?.SetActive(!onMain && i == (int)_stageType);
        if (!onMain || _bgFadeEffects.Length == 0) return;
        var m = RegionOf(CurrentStage);
        _bgFadeEffect = Utils.GetTableEntry(_bgFadeEffects, m - 1, "main-stage backgrounds");
        _bgFadeEffect?.SetActiveBg(true);
        _targetBossIdx = m;
        // The next stage may open a new region, and a side dungeon shows its own: their pictures
        // are painted meanwhile.
        RegionPictures.Want(RegionOf(CurrentStage + 1));
        foreach (var region in StageScene.StandInRegions) RegionPictures.Want(region);
    }

    /// <summary>Plays the stage type's music: on the main stage the boss track on boss stages, else the region's tune.</summary>
    public void RefreshBgm(eStageType stageType)
    {
        if (OstSound.ins is not { } sound) return;
        switch (stageType)
        {
            case eStageType.Gold or eStageType.Stone:
                sound.PlayBgm(GoldStoneTrack, false, -1);
                break;
            case eStageType.Eq or eStageType.Relics:
                sound.PlayBgm(EqRelicsTrack, false, -1);
                break;
            case eStageType.Tutorial:
                sound.PlayBgm(TutorialTrack, false, -1);
                break;
            default:
                var stage = CurrentStage;
                if (IsBossStage(stage)) sound.PlayBgm(BossTrack, false, -1);
                else sound.PlayBgm(MainStageTrack, false, Utils.GetBgmListIdx(RegionOf(stage)));
                break;
        }
    }
}
