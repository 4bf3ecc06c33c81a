using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A second, plainer auto-play screen: one swap switch and one switch per skill position under
/// the icons of the two worn weapons' skills. No control of the game opens it; the settings
/// popup carries the choices auto play reads. Its keys are its own, so they never touch the
/// per-skill keys auto play reads.
/// </summary>
public sealed class PopupAutoSetting : PopupModel
{
    /// <summary>The swap switch's preference (1 on, 0 off; missing reads as on).</summary>
    public const string SwapKey = "AUTO_SETTING_SWAP";

    /// <summary>The prefix of a skill switch's preference, followed by its position from 0.</summary>
    public const string SkillKeyPrefix = "AUTO_SETTING_SKILL_";

    /// <summary>Skills shown per weapon slot.</summary>
    public const int SkillsPerWeapon = 4;

    public RectTransform? popupRect;

    /// <summary>The skill switches, by position.</summary>
    public List<SliderToggle> toggleList = [];

    /// <summary>Eight skill icons: four of the first weapon slot, then four of the second.</summary>
    public List<VectorShape> skillThumImageList = [];

    public SliderToggle? autoSwapToggle;

    public override string PopupKey => nameof(PopupType.PopupAutoSetting);

    public static string SkillKey(int position) => SkillKeyPrefix + position.ToString(CultureInfo.InvariantCulture);

    protected override void Awake() => InitToggleValueSetting();

    /// <summary>Every switch from its preference, then listening for the player's changes.</summary>
    public void InitToggleValueSetting()
    {
        if (autoSwapToggle != null)
        {
            autoSwapToggle.OnSetToggle = null;
            autoSwapToggle.SetValue(PlayerPrefEx.getInt(SwapKey, 1) == 1);
            autoSwapToggle.OnSetToggle = OnSetToggleAutoSwap;
        }
        for (var p = 0; p < toggleList.Count; p++)
        {
            toggleList[p].OnSetToggle = null;
            toggleList[p].SetValue(PlayerPrefEx.getInt(SkillKey(p), 1) == 1);
            toggleList[p].OnSetToggle = OnSetToggleSkill;
        }
    }

    public void OnSetToggleAutoSwap(bool v) => PlayerPrefEx.setInt(SwapKey, v ? 1 : 0);

    /// <summary>Writes every skill switch's value, not only the one that changed.</summary>
    public void OnSetToggleSkill(bool v)
    {
        for (var p = 0; p < toggleList.Count; p++) PlayerPrefEx.setInt(SkillKey(p), toggleList[p].value ? 1 : 0);
    }

    /// <summary>Slides the body up from below and shows the worn weapons' skills.</summary>
    public override void OnOpened()
    {
        if (popupRect != null)
        {
            var rt = popupRect;
            var home = rt.AnchoredPosition;
            rt.AnchoredPosition = home + new Vector2(0, 500);
            Tweens.KillTarget(rt);
            Tweens.To(() => rt.AnchoredPosition.Y, y => rt.AnchoredPosition = new Vector2(home.X, y), home.Y, 0.4)
                .SetEase(Ease.OutBack).SetUnscaled().SetTarget(rt).SetLink(this);
        }
        RefreshSkillThumUI();
    }

    /// <summary>Icons of skills c × 4 − 3 to c × 4 for each worn weapon's class c; an empty slot's four stay blank.</summary>
    public void RefreshSkillThumUI()
    {
        var manager = PlayerDataManager.Instance;
        int[] classes = [(int?)manager?.Weapon1?.weaponClass ?? 0, (int?)manager?.Weapon2?.weaponClass ?? 0];
        for (var slot = 0; slot < classes.Length; slot++)
        {
            for (var k = 0; k < SkillsPerWeapon; k++)
            {
                var i = slot * SkillsPerWeapon + k;
                if (i >= skillThumImageList.Count) return;
                var icon = skillThumImageList[i];
                var skillId = classes[slot] * SkillsPerWeapon - (SkillsPerWeapon - 1) + k;
                if (classes[slot] > 0 && GameResourceManager.Instance is { } res && skillId <= res.skillIconSprites.Length) icon.SetIcon(res.GetSkillIcon(skillId));
                else icon.Path = null;
            }
        }
    }

    /// <summary>A plain panel: the swap switch on top, then two rows of four skill icons, each over its switch.</summary>
    public static PopupAutoSetting Template(Scene scene)
    {
        var t = scene.CreateTemplate(nameof(PopupType.PopupAutoSetting));
        RectTransform.Of(t).Stretch();
        var frame = UiLook.Panel(t, "Frame", new Vector2(600, 640));
        var f = frame.SceneObject;
        var title = UiLook.Text(f, "Title", "ui_settings_tab_auto", "Auto play", 38, UiLook.Gold, FontLibrary.Default.Title);
        title.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(480, 56), new Vector2(0.5f, 0));
        var swapCaption = UiLook.Text(f, "SwapCaption", "ui_settings_auto_swap", "Swap away from this weapon", 26, UiLook.Parchment);
        swapCaption.RectTransform.Place(Vector2.Zero, new Vector2(40, 100), new Vector2(380, 50));
        swapCaption.Align = TextAlign.Left;
        var swap = SliderToggle.Build(f, "Swap", new Vector2(100, 46));
        RectTransform.Of(swap.SceneObject).Place(new Vector2(1, 0), new Vector2(-40, 102), new Vector2(100, 46), new Vector2(1, 0));
        var popup = t.AddComponent<PopupAutoSetting>();
        popup.popupRect = frame.RectTransform;
        popup.autoSwapToggle = swap;
        popup.backBlockEnabled = true;
        popup.closeByBackBlock = true;
        for (var i = 0; i < 2 * SkillsPerWeapon; i++)
        {
            var x = 75 + (i % SkillsPerWeapon) * 150f;
            var y = 190 + (i / SkillsPerWeapon) * 220f;
            var plate = UiFactory.Panel(f, "Skill" + i, UiLook.Night, 16);
            plate.OutlineColor = UiLook.GoldDim;
            plate.OutlineWidth = 2;
            plate.RaycastTarget = false;
            plate.RectTransform.Place(Vector2.Zero, new Vector2(x, y), new Vector2(96, 96), new Vector2(0.5f, 0));
            var icon = UiFactory.Element(plate.SceneObject, "Icon").Stretch(Insets.All(12)).SceneObject.AddComponent<VectorShape>();
            popup.skillThumImageList.Add(icon);
            var toggle = SliderToggle.Build(f, "Toggle" + i, new Vector2(96, 44));
            RectTransform.Of(toggle.SceneObject).Place(Vector2.Zero, new Vector2(x, y + 112), new Vector2(96, 44), new Vector2(0.5f, 0));
            popup.toggleList.Add(toggle);
        }
        return popup;
    }
}
