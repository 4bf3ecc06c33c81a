/*
 * Plays an endless mock fight from a fixed script. Stage must run first: it fills the units, the
 * hit script and the aiming shapes, and strikes once through the script. Update then runs separate
 * timers for world hits, canvas hits, toasts and stage bars, and refreshes the aiming shapes each
 * frame. Strike advances the shared counter _next, from which the choice of hit, the amounts and
 * the offsets are derived, so the sequence needs no random source. Health shares live in the units
 * and feed both their own bars and the boss bar.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>What the feedback gallery plays each frame: hits with their numbers and bars, the aiming shapes, the stage bars and the toast.</summary>
public sealed class FeedbackGalleryDriver : Component
{
    /// <summary>The ground lines of the two stage rows, in world units.</summary>
    public const float RowA = 0.9f, RowB = -3.1f;

    private const double HitEvery = 0.12, CanvasHitEvery = 0.35, ToastEvery = 4;

    /// <summary>
    /// Head is the height above the ground line in world units, not scaled with the body. Shield is
    /// null for a unit built without one.
    /// </summary>
    private sealed record Unit(string Name, SceneObject Body, float Head, InGameSlider Hp, InGameSlider? Shield)
    {
        public float Share = 1;
    }

    /// <summary>
    /// Unit is an index into _units. A non-empty Text, such as MISS, marks a hit that leaves the
    /// bars alone.
    /// </summary>
    private readonly record struct Hit(int Unit, Color Color, string Word, int Font, string Text, int Direction);

    private static readonly string[] Toasts = ["alert_4", "ui_mission_complete_alert", "alert_7"];

    private readonly List<Unit> _units = [];
    private readonly List<(SkillRange Range, Func<double, Vector3> Stick)> _aims = [];
    private Hit[] _hits = [];
    /// <summary>
    /// Counts strikes so far; Strike advances it, CanvasStrike only reads it.
    /// </summary>
    private int _next;
    private int _toast;
    private double _hitAt, _canvasAt, _toastAt, _barsAt;
    private int _wave = 3;

    public InGameSlider? wave;
    public InGameSlider? boss;
    public SceneObject? canvasNumbers;
    public RectTransform? canvasTarget;

    /// <summary>Puts the figures, their bars and the heroes' aiming shapes on the stage.</summary>
    public void Stage(Scene scene)
    {
        var heroA = Figure(scene, "Hero1", -2.4f, RowA, 1, false, 2.3f, Paint.Hex("#5DBB63"), shield: false);
        var enemyA = Figure(scene, "Enemy2", 0.6f, RowA, 1, true, 1.6f, Paint.Hex("#D8443A"), shield: false);
        var enemyB = Figure(scene, "Enemy6", 2.2f, RowA, 1, true, 1.7f, Paint.Hex("#D8443A"), shield: false);
        var heroB = Figure(scene, "Hero4", -2.4f, RowB, 1, false, 2.3f, Paint.Hex("#5DBB63"), shield: false);
        var bossUnit = Figure(scene, "Boss3", 1.2f, RowB, 0.55f, true, 2.7f, Paint.Hex("#E0443A"), shield: true);
        _hits =
        [
            new(enemyA, Color.White, "", 50, "", 1),
            new(enemyB, Color.White, "CRIT", 54, "", -1),
            new(bossUnit, Color.White, "", 64, "", 1),
            new(heroA, DamageText.TeamHitRed, "", 50, "", -1),
            new(enemyA, Paint.Hex("#FFB35C"), "CRIT", 50, "", 1),
            new(enemyA, Paint.Hex("#8FD3FF"), "", 50, "", 1),
            new(enemyB, Color.White, "KILL", 58, "", -1),
            new(heroB, Paint.Hex("#A79FB3"), "", 44, "MISS", 1),
            new(bossUnit, Color.White, "CRIT", 70, "", 1),
            new(heroB, DamageText.TeamHitRed, "", 50, "", -1),
        ];
        Aim(heroA, eSkillType.Skill_2, t => new Vector3(MathF.Cos((float)t * 0.8f) * 0.25f + 0.9f, MathF.Sin((float)t * 0.8f) * 0.35f, 0));
        Aim(heroA, eSkillType.Skill_3, _ => new Vector3(1, 0.2f, 0));
        Aim(heroB, eSkillType.Meteor, t => new Vector3(0.95f + 0.06f * MathF.Cos((float)t * 1.7f), 0.2f + 0.1f * MathF.Sin((float)t * 1.7f), 0));
        // The direction stays fixed while the length swings between 0.15 and 0.95 of the vector.
        Aim(heroB, eSkillType.ThunderDash, t => new Vector3(0.35f, 0.9f, 0) * (0.55f + 0.4f * MathF.Sin((float)t * 1.3f)));
        // One strike per script entry, so each style is shown before the first Update. It needs
        // both _units and _hits filled.
        for (var i = 0; i < _hits.Length; i++) Strike();
    }

    protected override void Start()
    {
        wave?.SetActive(true);
        boss?.SetActive(true);
        Bars(Time.UnscaledTime);
        ShowToast();
    }

    /// <summary>Opens the reward popup with rewards of every kind and grade.</summary>
    public void OpenRewards() => GameUIManager.Instance?.ShowReward(eRewardPopupType.Shop, "ui_reward_title".ToLocalizedString(), "Ember Vault", Rewards());

    public void ShowToast()
    {
        // The counter wraps over the three keys, so the fourth toast repeats the first.
        GameUIManager.Instance?.ShowAlert(Toasts[_toast++ % Toasts.Length], true, 1f);
        _toastAt = Time.UnscaledTime;
    }

    protected override void Update()
    {
        var now = Time.UnscaledTime;
        // Adding the interval rather than jumping to now keeps the average rate whatever the frame
        // rate: at 0.3 s from zero the loop runs twice, makes four strikes and leaves _hitAt at
        // 0.24. The timers below restart from now instead, so beats they miss are dropped.
        while (now - _hitAt >= HitEvery)
        {
            _hitAt += HitEvery;
            Strike();
            Strike();
        }
        if (now - _canvasAt >= CanvasHitEvery)
        {
            _canvasAt = now;
            CanvasStrike();
        }
        if (now - _toastAt >= ToastEvery) ShowToast();
        if (now - _barsAt >= 0.8) Bars(now);
        // The second argument climbs from 0 to just under 1.4 and starts over: at 3.0 s it is 0.2.
        foreach (var (range, stick) in _aims) range.OnRefresh(stick(now), (float)(now % 1.4), false);
    }

    private int Figure(Scene scene, string look, float x, float y, float scale, bool facesLeft, float head, Color hp, bool shield)
    {
        var body = scene.CreateObject(look);
        body.Transform.Position = new Vector3(x, y, 0);
        body.Transform.LocalScale = new Vector3(scale, scale, 1);
        var anim = body.AddComponent<SkeletonAnimation>();
        anim.SkeletonData = FigureLibrary.Get(look);
        // The lower row gets the higher order: 3100 against -900.
        anim.Order = -(int)(y * 1000);
        if (anim.Skeleton != null) anim.Skeleton.FlipX = facesLeft;
        anim.AnimationState?.SetAnimation(0, look.StartsWith("Hero", StringComparison.Ordinal) ? Motion.Attack : Motion.Idle, true);
        // The bars get an object of their own at the same ground point, so the body's scale (0.55
        // for the boss) doesn't shrink them.
        var bars = scene.CreateObject(look + "Bars");
        bars.Transform.Position = new Vector3(x, y, 0);
        var bar = InGameSliderLook.UnitBar(bars, new Vector3(0, head + 0.3f, 0), hp);
        var guard = shield ? InGameSliderLook.UnitBar(bars, new Vector3(0, head + 0.5f, 0), Paint.Hex("#6FB7FF"), 90) : null;
        _units.Add(new Unit(look, body, head, bar, guard));
        // The index returned is what Hit and Aim use, so units must not be removed or reordered.
        return _units.Count - 1;
    }

    private void Aim(int unit, eSkillType skill, Func<double, Vector3> stick)
    {
        var body = _units[unit].Body;
        var center = body.Transform.Position + new Vector3(0, 0.9f, 0);
        // A skill for which no range is created gets no entry and is never refreshed.
        if (SkillRange.CreateSkillRange(skill, body, center) is { } range) _aims.Add((range, stick));
    }

    private void Strike()
    {
        var hit = _hits[_next++ % _hits.Length];
        var unit = _units[hit.Unit];
        var seed = (ulong)(_next * 7919 % 90000);
        // Fonts of 60 and up get the big numbers. The first strike has seed 7919 and shows 8719;
        // the third, at font 64, has seed 23757 and shows 428841.
        var amount = hit.Font >= 60 ? 120000 + seed * 13 : 800 + seed;
        var text = DamageText.CreateDamageText(amount, hit.Color, hit.Word, hit.Font, hit.Text, hit.Direction);
        // Each hit lands a little off the last, as blows from a moving fight do.
        var spread = new Vector3((_next * 37 % 7 - 3) * 0.2f, (_next * 53 % 5) * 0.15f, 0);
        text?.SetPosition(unit.Body.Transform.Position + new Vector3(0, unit.Head * 0.5f, 0) + spread);
        if (hit.Text.Length > 0) return;
        // The share falls by 0.08 a hit and refills on the first hit after it drops below 0.2, so
        // it never reaches zero.
        unit.Share = unit.Share < 0.2f ? 1f : unit.Share - 0.08f;
        unit.Hp.ValueChangeSlider(unit.Share, "", true);
        // The shield covers the upper half of the health: at 0.92 it shows 0.84, and from 0.5 down
        // it is empty.
        unit.Shield?.ValueChangeSlider(MathF.Max(0, unit.Share * 2 - 1), "", true);
    }

    private void CanvasStrike()
    {
        if (canvasNumbers == null || canvasTarget == null) return;
        var crit = _next % 3 == 0;
        // Amounts stay within 300 to 999: with _next at 10 it shows 670, shifted 28 to the right.
        var number = DamageText.CreateDamageText((ulong)(300 + _next * 37 % 700), Color.White, crit ? "CRIT" : "", 40, "", 0, canvasNumbers);
        number?.SetCanvasPosition(canvasTarget.CanvasPosition - new Vector2((_next * 29 % 5 - 2) * 14, 50));
    }

    private void Bars(double now)
    {
        _barsAt = now;
        // Cycles through 1 to 10. It starts at 3, so the first value shown is 4, and 10 is
        // followed by 1.
        _wave = _wave % 10 + 1;
        wave?.ValueChangeSlider(_wave / 10f, $"Wave {_wave} / 10", true);
        wave?.SetSubDescText("Stage 128");
        // Index 4 is the boss because Stage adds it fifth; changing that order would show another
        // unit's health here.
        var bossShare = _units.Count > 4 ? _units[4].Share : 1;
        boss?.ValueChangeSlider(bossShare, $"Ashen Warden  {bossShare * 100:0}%", true);
        boss?.SetSubDescText("0:42");
    }

    /// <summary>
    /// Builds a new list on each call; entries that set no grade keep the type's default.
    /// </summary>
    private static List<RewardData> Rewards() =>
    [
        new() { itemType = eItemType.Gold, cnt = 125000 },
        new() { itemType = eItemType.Jewel, cnt = 300 },
        new() { itemType = eItemType.Stone, cnt = 45 },
        new() { itemType = eItemType.SkillPoint, cnt = 20 },
        new() { itemType = eItemType.EnhanceScroll, cnt = 3 },
        new() { itemType = eItemType.Eq, itemIdx = 2000, cnt = 5, grade = 2 },
        new() { itemType = eItemType.Eq, itemIdx = 13, cnt = 1, grade = 3 },
        new() { itemType = eItemType.Eq, itemIdx = 24, cnt = 1, grade = 4 },
        new() { itemType = eItemType.Eq, itemIdx = 9, cnt = 1, grade = 5 },
        new() { itemType = eItemType.Pet, itemIdx = 3, cnt = 1, grade = 3 },
        new() { itemType = eItemType.Pet, itemIdx = 9, cnt = 1, grade = 5 },
        new() { itemType = eItemType.Cage, itemIdx = 1001, cnt = 3, grade = 1 },
        new() { itemType = eItemType.Skin, itemIdx = 5, cnt = 1, grade = 4 },
        new() { itemType = eItemType.Rune, itemIdx = 9, cnt = 1 },
        new() { itemType = eItemType.MasteryPoint, cnt = 1 },
    ];
}
