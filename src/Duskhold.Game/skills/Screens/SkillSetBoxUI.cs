/*
 * Draws the weapon proficiency side of the skill tab: a box for a whole class, and a row for a
 * single milestone in the info box. Both work from a weapon class and read the player's
 * proficiency each time they are called, so they show a change only when called again. They share
 * one numbering, four consecutive skill ids per class starting at 1, and their formulas have to
 * stay in step. The box doesn't open the info itself but passes its class to onEventShowInfo.
 */
using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>One weapon class on the skill tab: its proficiency level, bonus and gauge, its four skills and the marks of the weapon slots holding it.</summary>
public sealed class SkillSetBoxUI : Component
{
    public SceneObject? gaugeRoot;
    public Action<eWeaponClass>? onEventShowInfo;
    public SceneObject?[] equipIndexIcon = [];
    public Label? weaponText;
    public Label? weaponProficiencyBonus;
    public Label? weaponProficiencyLevel;
    public Image? guageImage;
    public SkillSlot?[] skillSlots = [];
    public SwapButtonElement? swapElement;
    public Button? infoButton;

    public eWeaponClass bindedWeaponClass { get; private set; }

    protected override void Awake() => infoButton?.OnClick.AddListener(OnClickShowInfoRect);

    public void UpdateBox(eWeaponClass weaponClass)
    {
        // Stored before the player data check, so the info button reports the right class even
        // when nothing could be drawn.
        bindedWeaponClass = weaponClass;
        if (PlayerDataManager.Instance is not { } data) return;
        var boot = ViridaVaredaSystem.Instance;
        for (var k = 0; k < skillSlots.Length; k++)
        {
            if (skillSlots[k] is not { } slot) continue;
            // The third slot (k = 2) of class 2 gives 1 * 4 + 2 + 1 = 7, which also names its
            // notification key.
            var id = ((int)weaponClass - 1) * 4 + k + 1;
            slot.SetSlot(data.GetSkill(id));
            slot.SetNotification(boot?.IsNotificationOn("hero/skill/" + id) ?? false);
        }
        if (weaponText != null) weaponText.Text = ("weapon_proficiency_" + (int)weaponClass).ToLocalizedString();
        var proficiency = data.GetWeaponProficiency(weaponClass);
        var max = proficiency.level >= SpecDataManager.GetOptionValue("MAX_WEAPON_PROFICIENCY_LEVEL");
        var level = "Lv." + proficiency.level.ToString(CultureInfo.InvariantCulture);
        if (weaponProficiencyLevel != null) weaponProficiencyLevel.Text = max ? level + " <color=\"#f9f871\">(MAX)</color>" : level;
        // At the maximum level there is no next level to fill towards, so the gauge is hidden and
        // the level text carries the mark.
        gaugeRoot?.SetActive(!max);
        var bonus = SkillDataSet.WeaponProficiency.GetWeaponProficiencyBonus(weaponClass, proficiency.level);
        if (weaponProficiencyBonus != null)
        {
            weaponProficiencyBonus.Text = bonus;
            // An empty bonus text hides the label.
            weaponProficiencyBonus.SceneObject.SetActive(bonus.Length > 0);
        }
        if (guageImage != null) guageImage.FillAmount = Math.Clamp(proficiency.Proportion, 0f, 1f);
        // Icon 0 stands for the first weapon slot and icon 1 for the second; both light up when
        // the two weapons share a class. An empty slot matches no class.
        if (equipIndexIcon.Length > 0) equipIndexIcon[0]?.SetActive(data.Weapon1?.weaponClass == weaponClass);
        if (equipIndexIcon.Length > 1) equipIndexIcon[1]?.SetActive(data.Weapon2?.weaponClass == weaponClass);
        swapElement?.SetWeapon(weaponClass);
        swapElement?.UpdateUI();
    }

    public void OnClickShowInfoRect() => onEventShowInfo?.Invoke(bindedWeaponClass);
}

/// <summary>One proficiency milestone of the info box: the skill it unlocks or the bonus it gives, dimmed until reached.</summary>
public sealed class ProficiencyDescUI : Component
{
    /// <summary>Reached level, reached description, not reached.</summary>
    public Color[] textColors = [UiLook.Gold, UiLook.Parchment, UiLook.Muted];
    public Label? level;
    public Label? desc;
    public VectorShape? icon;
    public SceneObject? iconRoot;

    public void SetDescData(eWeaponClass weaponClass, int milestone)
    {
        // Milestones 2 to 4 unlock the class's skill of that number; from 5 on they give a bonus,
        // which has no icon.
        if (milestone < 5)
        {
            iconRoot?.SetActive(true);
            // Milestone 3 of class 2 gives 3 + 4 = 7, the same id UpdateBox uses for the third
            // slot.
            var id = milestone + ((int)weaponClass - 1) * 4;
            // Ids count from 1, so the last valid one equals the array's length; outside that
            // range the icon stays as it was.
            if (icon != null && GameResourceManager.Instance is { } res && id >= 1 && id <= res.skillIconSprites.Length) icon.SetIcon(res.GetSkillIcon(id));
            if (desc != null) desc.Text = TextFormat.Format("{0} {1}", ("skill_" + id).ToLocalizedString(), "unlock".ToLocalizedString());
        }
        else
        {
            iconRoot?.SetActive(false);
            if (desc != null) desc.Text = SkillDataSet.WeaponProficiency.GetWeaponProficiencyBonus(weaponClass, milestone);
        }
        if (level != null) level.Text = "Lv." + milestone.ToString(CultureInfo.InvariantCulture);
        // Missing player data counts as level 0, so a milestone above 0 is drawn as not reached.
        var reached = (PlayerDataManager.Instance?.GetWeaponProficiency(weaponClass).level ?? 0) >= milestone;
        // Indexes 0 to 2 are used here and below, so a replaced textColors needs at least three
        // entries.
        if (level != null) level.Color = reached ? textColors[0] : textColors[2];
        if (desc != null) desc.Color = reached ? textColors[1] : textColors[2];
    }
}
