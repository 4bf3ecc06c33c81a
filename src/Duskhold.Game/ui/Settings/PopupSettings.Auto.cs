namespace Duskhold.Game;

// The auto-play page: per weapon class, whether auto play uses each skill and swaps away from the class.
public sealed partial class PopupSettings
{
    /// <summary>The weapon class the auto-play page shows.</summary>
    public eWeaponClass ChosenClass => weaponSelectGroup is { CurrentSelectedTabIndex: >= 1 and <= 4 } tabs
        ? (eWeaponClass)tabs.CurrentSelectedTabIndex
        : eWeaponClass.Greatsword;

    private void UpdateAutoPage()
    {
        var weaponClass = ChosenClass;
        var skills = PlayerDataManager.Instance?.GetActiveSkillList(weaponClass);
        for (var i = 0; i < skillSlots.Length; i++)
        {
            var skill = skills != null && i < skills.Count ? skills[i] : null;
            skillSlots[i]?.SetSlot(skill);
            autoSkillOnOff[i]?.SetActive(skill != null && PlayerPrefEx.getInt(CvsInGame.AutoSkillKey(skill.id), 1) == 1);
        }
        swapButtonElement?.SetWeapon(weaponClass);
        swapButtonElement?.UpdateUI();
        autoSkillOnOff[4]?.SetActive(PlayerPrefEx.getInt(CvsInGame.AutoSwapKey(weaponClass), 1) == 1);
    }

    /// <summary>Flips whether auto play uses the slot's skill.</summary>
    public void OnSkillSlotClicked(SkillSlot slot)
    {
        if (slot.BindedData is not { id: >= 1 and <= 16 } skill) return;
        Flip(CvsInGame.AutoSkillKey(skill.id));
    }

    /// <summary>Flips whether auto play swaps away from the chosen class.</summary>
    public void OnSwapClicked() => Flip(CvsInGame.AutoSwapKey(ChosenClass));

    private void Flip(string key)
    {
        PlayerPrefEx.setInt(key, PlayerPrefEx.getInt(key, 1) == 0 ? 1 : 0);
        UpdateView();
    }
}
