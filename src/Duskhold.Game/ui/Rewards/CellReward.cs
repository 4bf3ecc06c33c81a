using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// One reward line in a cell: the icon of its item type with its grade art, its name and count,
/// a pop-in with a sound when shown with animation, and a light for rare rewards. Every reward
/// list of the game uses it: the reward popup, daily rewards, VIP, season pass, quests, shop.
/// </summary>
public sealed partial class CellReward : Component
{
    // The tutorial's first cage, counted without a mark.
    private const int TutorialCage = 9999;

    public RewardData? _data;
    /// <summary>The cell's place in its owner's list, set by the owner.</summary>
    public int _idx;
    /// <summary>A progress bar some lists show under the cell (the season pass); hidden unless used.</summary>
    public Slider? _sld;
    /// <summary>The cell's own button, for lists that act on a tap.</summary>
    public Button? button;

    public Label? _txtCnt;
    public Label? _txtName;
    public Label? _txtDay;
    public Label? _txtSkinName;
    public Label? _txtSkinStats1;
    public Label? _txtSkinStats2;

    /// <summary>One icon block per item type, by the type's value.</summary>
    public SceneObject?[] _goIconList = [];

    public VectorShape? _imgEq;
    public VectorShape? _imgEqBg;
    public VectorShape? _imgGradeAlafabat;
    public Label? _txtGradeAlafabat;
    public SceneObject? _goRandomEqIcon;

    public SceneObject? _goSkinType1;
    public SceneObject? _goSkinType2;
    public VectorShape? _imgSkin;
    public VectorShape? _imgSkinBg;
    public VectorShape? _imgSkinGrade;
    public VectorShape? _imgSkin2;
    public VectorShape? _imgSkinBg2;
    public VectorShape? _imgSkinGrade2;
    public SkeletonGraphic? _skeletonSkin;

    public VectorShape? _imgRelics;
    public VectorShape? _imgRelicsBg;
    public VectorShape? _imgSkill;
    public VectorShape? _imgRune;
    public VectorShape? _imgPet;
    /// <summary>The pet itself in its grade's look, standing in the frame; the icon shows when it has no figure.</summary>
    public SkeletonGraphic? _skeletonPet;
    public VectorShape? _imgGrade;
    public VectorShape? _imgBg;
    public VectorShape? _imgCage;
    public VectorShape? _imgPetRegion;
    public SceneObject? _goVipPoint;

    public SceneObject? _goRewardFx;
    public SceneObject? _goRareFx;
    public CanvasGroup? _cgRoot;

    public bool _mute;
    public bool _isWaveInfo;
    public bool _isQuestReward;
    public Color _colorToday = UiLook.Gold;
    public Color _colorDay = UiLook.Muted;

    /// <summary>Shows a reward line; with tween it pops in with a sound, and a rare reward gets its light.</summary>
    public void Init(RewardData data, bool tween)
    {
        _data = data;
        SetText(_txtCnt, "");
        SetText(_txtName, "");
        if (_cgRoot != null)
        {
            Tweens.Kill(RareFxId);
            _cgRoot.Alpha = 1;
        }
        _goRareFx?.SetActive(false);
        if (_goRewardFx != null && tween)
        {
            _goRewardFx.SetActive(false);
            _goRewardFx.SetActive(true);
        }
        SceneObject.SetActive(true);
        if (tween)
        {
            if (!_mute) UiSound.Play("sfx_reward_get");
            var s = Transform.LocalScale.X;
            Transform.KillTweens();
            Tweens.Sequence()
                .Append(Transform.TweenLocalScale(new Vector3(s + 0.1f), 0.15).SetRecyclable())
                .Append(Transform.TweenLocalScale(new Vector3(s), 0.15).SetRecyclable())
                .SetUnscaled().SetLink(this).SetRecyclable();
        }
        if (data.cnt >= 1) _txtCnt?.SetGroupedNumber(data.cnt);
        SetText(_txtName, NameKey(data) is { } key ? key.ToLocalizedString() : "");
        for (var i = 0; i < _goIconList.Length; i++) _goIconList[i]?.SetActive(i == (int)data.itemType);
        ShowArt(data, tween);
    }

    /// <summary>The rare light plays alone for 0.9 s before the reward shows through it.</summary>
    public void ShowRareFx()
    {
        _goRareFx?.SetActive(true);
        if (_cgRoot == null) return;
        var root = _cgRoot;
        root.Alpha = 0;
        Tweens.DelayedCall(0.9, root, 0, static (r, _) => ((CanvasGroup)r).Alpha = 1).SetUnscaled().SetId(RareFxId).SetLink(this).SetRecyclable();
    }

    /// <summary>The cell as a day of the daily reward: "Today", or "Day N".</summary>
    public void SetDayUI(int day, bool today)
    {
        if (_txtDay == null) return;
        _txtDay.Text = today ? "daily_today".ToLocalizedString() : TextFormat.FormatKey("daily_reward_day", day);
        _txtDay.Color = today ? _colorToday : _colorDay;
    }

    /// <summary>A costume's name, its bonus lines and a preview of the character wearing it.</summary>
    public void RefreshSkin(SkinSpecData? spec)
    {
        if (spec == null || !ViridaVaredaSystem.Initialized) return;
        SetText(_txtName, "");
        SetText(_txtCnt, "");
        SetText(_txtSkinName, spec.key.ToLocalizedString());
        SkinLine(_txtSkinStats1, spec.stat_key_1, spec.stat_value_1);
        SkinLine(_txtSkinStats2, spec.stat_key_2, spec.stat_value_2);
        if (_skeletonSkin == null || GameResourceManager.Instance is not { } res) return;
        _skeletonSkin.SkeletonData = res.GetSkeletonDataAsset(Math.Clamp(spec.weapon_type, 1, 4));
        _skeletonSkin.ClearState();
        _skeletonSkin.Initialize();
        var ids = new List<int> { 0, 0, 0, 0 };
        if (spec.type >= 0 && spec.type < ids.Count) ids[spec.type] = spec.id;
        if (_skeletonSkin.Skeleton is { } skeleton) Utils.SetSkin(ids, skeleton);
    }

    private string _rareFxId = "";

    private string RareFxId => _rareFxId.Length > 0 ? _rareFxId : _rareFxId = "CellRewardRare" + InstanceId.ToString(CultureInfo.InvariantCulture);

    private static string? NameKey(RewardData data) => data.itemType switch
    {
        eItemType.Pet => KeyOf(PetNameKeys, "pet_name_{0}", data.itemIdx),
        eItemType.Cage => KeyOf(CageNameKeys, "pet_box_name_{0}", data.itemIdx),
        var type => NameKey(type),
    };

    // A pet's or a cage's name key, made once per id: reward cells name them at every showing.
    private static readonly Dictionary<int, string> PetNameKeys = [], CageNameKeys = [];

    private static string KeyOf(Dictionary<int, string> keys, string format, int id)
    {
        lock (keys)
        {
            if (!keys.TryGetValue(id, out var key)) keys[id] = key = TextFormat.Format(format, id);
            return key;
        }
    }

    /// <summary>The text key naming a kind of reward, for the kinds that have one name whatever the item.</summary>
    public static string? NameKey(eItemType type) => type switch
    {
        eItemType.Gold => "gold",
        eItemType.Stone => "relicStone_name",
        eItemType.Jewel => "gem",
        eItemType.EnhanceScroll => "enhance_scroll",
        eItemType.SkillPoint => "skill_point_name",
        _ => null,
    };

    private static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }

    private static void SkinLine(Label? line, string key, float value)
    {
        if (line == null) return;
        line.SceneObject.SetActive(key.Length > 0);
        if (key.Length == 0) return;
        var text = ("skin_" + key).ToLocalizedString();
        line.Text = value != 0 ? TextFormat.Format(text, "<color=#FFF770>" + value.ToString(CultureInfo.InvariantCulture) + "</color>") : text;
    }
}
