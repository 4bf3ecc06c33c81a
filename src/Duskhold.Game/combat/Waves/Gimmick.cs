using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A pick-up of the boss stages: it hops from the character to its spot, shows a marker at the
/// screen's edge while out of sight, and gives its timed bonus to the character who walks onto
/// it. It goes back to its pool when taken or when the stage stops playing.
/// </summary>
public sealed class Gimmick : Component
{
    public const string PoolName = "Gimmick";

    /// <summary>The seven kinds; the pick-up text is "gimmick_" + (kind + 1).</summary>
    public const int KindCount = 7;

    /// <summary>How close the character must come to take it, seconds a bonus lasts, and the hop's height and seconds per unit of distance.</summary>
    public const float PickUpDistance = 2.5f, BonusSeconds = 30f, HopHeight = 1.8f, HopSecondsPerUnit = 0.15f;

    /// <summary>Landed and collectable.</summary>
    [NotCloned] public bool _endMove;

    [NotCloned] public int _type;

    /// <summary>One look per kind; only the kind's one shows.</summary>
    public SceneObject[] _goFx = [];

    public SceneObject? _goShadow;

    /// <summary>Its marker at the edge of the screen, taken from its pool on first use and kept.</summary>
    [NotCloned] public GimmickFinder? _tsGimmickFinder;

    /// <summary>The game canvas's width less 60, where markers stand either side.</summary>
    public float _uiWidth;

    protected override void Awake() => _uiWidth = UiSystem.For(Scene).Screen.ReferenceSize.X - 60;

    /// <summary>Starts a gimmick of a kind: hidden, then after the delay hopping from the character to its spot.</summary>
    public void Init(int type, float randomDelay, Vector3 endPos)
    {
        _type = type;
        _goShadow?.SetActive(false);
        for (var i = 0; i < _goFx.Length; i++) _goFx[i].SetActive(i == type);
        _endMove = false;
        Transform.LocalScale = Vector3.Zero;
        if (_tsGimmickFinder == null && GameUIManager.Instance?.gameUICanvas is { } canvas
            && OstObjectPool.instance?.PopFromPool(GimmickFinder.PoolName, canvas.SceneObject) is { } marker)
            _tsGimmickFinder = marker.GetComponent<GimmickFinder>();
        _tsGimmickFinder?.Init(type);
        _tsGimmickFinder?.SceneObject.SetActive(false);
        Tweens.DelayedCall(randomDelay, () => Hop(endPos)).SetLink(this);
    }

    private void Hop(Vector3 to)
    {
        var from = OstGame.ins?._heroEntity?.Transform.Position ?? to;
        Transform.Position = from;
        Transform.LocalScale = Vector3.One;
        var seconds = HopSecondsPerUnit * Vector2.Distance(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y));
        Transform.TweenJump(to, HopHeight, 1, seconds).SetLink(this).OnComplete(() =>
        {
            _goShadow?.SetActive(true);
            _endMove = true;
        });
    }

    protected override void Update()
    {
        if (OstGame.ins is not { } game) return;
        if (!game._isPlaying)
        {
            _tsGimmickFinder?.SceneObject.SetActive(false);
            _endMove = false;
            Tweens.KillTarget(Transform);
            OstObjectPool.instance?.PushToPool(PoolName, SceneObject, null);
            return;
        }
        var hero = game._heroEntity;
        UpdateMarker(hero);
        if (!_endMove || hero == null) return;
        var h = hero.Transform.Position;
        var p = Transform.Position;
        if (Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(h.X, h.Y)) >= PickUpDistance) return;
        PickUp();
    }

    private void UpdateMarker(HeroEntity? hero)
    {
        if (_tsGimmickFinder is not { } marker) return;
        var shown = !Utils.CheckObjectIsInCamera(SceneObject) && Transform.LocalScale.X != 0 && !SafeMode.safeMode;
        if (shown && WorldSystem.For(Scene).Camera is { } camera && marker.SceneObject.GetComponent<RectTransform>() is { } rect)
        {
            var p = Transform.Position;
            var point = camera.WorldToCanvas(new Vector2(p.X, p.Y));
            var screen = UiSystem.For(Scene).Screen.ReferenceSize;
            var right = hero == null || hero.Transform.Position.X <= p.X;
            // Kept on the screen's height, so a pick-up far above or below still has its marker in view.
            var y = Math.Clamp(point.Y, GimmickFinder.Margin, screen.Y - GimmickFinder.Margin) - screen.Y / 2;
            rect.AnchoredPosition = new Vector2(right ? _uiWidth / 2 : -_uiWidth / 2, y);
            marker.Transform.LocalScale = new Vector3(right ? 1 : -1, 1, 1);
        }
        if (marker.SceneObject.ActiveSelf != shown) marker.SceneObject.SetActive(shown);
    }

    private void PickUp()
    {
        _endMove = false;
        if (Utils.CreateFx(FX_GimmickUse.PoolName, null, Transform.Position) is { } fx)
        {
            fx.GetComponent<FX_GimmickUse>()?.Init(_type);
        }
        _goShadow?.SetActive(false);
        PushBuff();
        Transform.TweenLocalScale(0f, 0.1).SetLink(this).OnComplete(_shrunk ??= Shrunk).SetRecyclable();
    }

    private Action? _shrunk;

    // Picked up and shrunk away: its marker hides and it goes back to its pool.
    private void Shrunk()
    {
        _tsGimmickFinder?.SceneObject.SetActive(false);
        OstObjectPool.instance?.PushToPool(PoolName, SceneObject, null);
    }

    /// <summary>The kind's effect on the character, with its text over the pick-up outside power-save mode.</summary>
    public void PushBuff()
    {
        if (!SafeMode.safeMode && GameUIManager.Instance?.gameUICanvas is { } canvas
            && OstObjectPool.instance?.PopFromPool(GimmickText.PoolName, canvas.SceneObject) is { } text)
            text.GetComponent<GimmickText>()?.Init(this);
        var hero = OstGame.ins?._heroEntity;
        switch (_type)
        {
            case >= 0 and <= 4:
                hero?._ccEntity?.PushBuff(8000 + _type, eCCType.GimmickCool + _type, BonusSeconds, 0);
                break;
            case 5:
                WaveDungeon.ins?.AddBossTimer(10);
                break;
            case 6:
                if (hero != null) hero.Heal((long)(hero.GetMaxHp() * 0.3f), true, "");
                break;
        }
    }
}
