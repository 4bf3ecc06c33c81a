using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The banner that names a new background region when the main stage enters it: fades in,
/// holds two seconds, fades out and switches itself off, on real time.
/// </summary>
public sealed class BgChangeUiFx : Component
{
    /// <summary>The name colour of each region, by region id.</summary>
    public Color[] _bgColors = [];

    /// <summary>The picture of each region, by region id minus 1.</summary>
    public GameIcon?[] _spriteBg = [];

    public VectorShape? _imgBg;
    public Label? _txtBgName;
    public CanvasGroup? _cg;

    protected override void OnEnable()
    {
        if (_cg != null)
        {
            Tweens.KillTarget(_cg);
            _cg.Alpha = 0;
            var cg = _cg;
            Tweens.Sequence()
                .Append(cg.TweenAlpha(1f, 0.5))
                .AppendInterval(2)
                .Append(cg.TweenAlpha(0f, 0.5))
                .AppendCallback(() => SceneObject.SetActive(false))
                .SetUnscaled().SetLink(this);
        }
        var stage = (int)Math.Min(PlayerDataManager.Instance?.GetStage() ?? 1, int.MaxValue);
        var id = SpecDataManager.Instance?.GetWaveReward(stage)?.monster_id ?? 0;
        if (_txtBgName != null)
        {
            _txtBgName.Text = ("bg_title_" + id).ToLocalizedString();
            if (id >= 0 && id < _bgColors.Length) _txtBgName.Color = _bgColors[id];
        }
        if (_imgBg != null && id >= 1 && id <= _spriteBg.Length && _spriteBg[id - 1] is { } icon) _imgBg.SetIcon(icon);
    }
}
