using Duskhold.Engine;

namespace Duskhold.Game;

// The weapon in hand: its class's range, speed, figure and costume, and the slots it comes from.
public partial class HeroEntity
{
    private RoutineHandle _skinRoutine = RoutineHandle.None;
    private bool _warnedClass;

    /// <summary>
    /// Switches the character to a weapon class: the swap effect when it changes, then the
    /// class's attack speed, range and figure, its costume a frame later, the stat sources that
    /// depend on the class, and the weapon index of the player state. The weapon-swap button
    /// calls it; called with the class in hand it re-applies everything but the effect.
    /// </summary>
    public void RefreshWeaponType(eWeaponClass weaponType)
    {
        weaponType = FourClasses(weaponType);
        if (weaponType != _weaponType) Utils.ShowFx(HeroUnit.WeaponSwapFx, SceneObject);
        TakeWeaponClass(weaponType);
        if (IsActive)
        {
            StopRoutine(_skinRoutine);
            _skinRoutine = StartRoutine((_dressLater ??= new NextFrameCall(DressForClass)).Again());
        }
        CvsInGame.ins?.RefreshUnlockSkill();
        OnUpdateDungeonStats.Raise();
        PopupRelic.OnUpdateEquipInfo.Raise();
        if (PlayerDataManager.Instance is { } data) data.SetWeaponIndex(data.Weapon2 is { } second && second.weaponClass == weaponType ? 1 : 0);
    }

    /// <summary>The class's attack speed, range and figure, without the effect, the costume or anything the class's change tells others.</summary>
    internal void TakeWeaponClass(eWeaponClass weaponType)
    {
        _weaponType = weaponType = FourClasses(weaponType);
        SetAnimation(eState.Idle, true, 1, true);
        var index = (int)weaponType - 1;
        _baseAttackSpeed = Utils.BASE_ATTACK_SPEED[index];
        _atkColl?.SetCollSize(Utils.BASE_ATTACK_RANGE[index]);
        SetHeroSkeleton((int)weaponType);
    }

    // A class no weapon row should carry (a damaged table or save) falls back to the greatsword, which keeps the character fighting.
    private eWeaponClass FourClasses(eWeaponClass weaponType)
    {
        if (weaponType is >= eWeaponClass.Greatsword and <= eWeaponClass.Staff) return weaponType;
        if (!_warnedClass) Log.Warning($"Weapon class {(int)weaponType} is none of the four; the character takes the greatsword");
        _warnedClass = true;
        return eWeaponClass.Greatsword;
    }

    // The costume of the class goes on a frame later, once the new figure has settled.
    private NextFrameCall? _dressLater;

    private void DressForClass()
    {
        if (_skeleton?.Skeleton is { } skeleton) Dress(skeleton);
        _skinRoutine = RoutineHandle.None;
    }

    // Each class's costume, kept while its rig and parts stay the same: a swap back puts the same one on again.
    private readonly (SkeletonData? Rig, (int, int, int) Parts, Skin? Skin)[] _costumes = new (SkeletonData?, (int, int, int), Skin?)[5];

    private void Dress(Skeleton skeleton)
    {
        var parts = Utils.GetSkinParts(Utils.WornSkinIds(_weaponType));
        ref var kept = ref _costumes[(int)_weaponType];
        if (kept.Skin == null || kept.Rig != skeleton.Data || kept.Parts != parts)
            kept = (skeleton.Data, parts, FigureLibrary.CombineCostume(skeleton.Data, parts.Head, parts.Armour, parts.Cape));
        skeleton.SetSkin(kept.Skin);
    }

    /// <summary>
    /// Puts the figure of a weapon class on the skeleton and listens to its clips again. The
    /// state playing goes on from its start on the new figure, except an attack, which gives way
    /// to Idle.
    /// </summary>
    public void SetHeroSkeleton(int weaponClass)
    {
        if (_skeleton == null) return;
        // Setting the rig builds a fresh skeleton and clip player, which are there at once: their
        // events are heard even on a character not shown yet.
        _skeleton.SkeletonData = GameResourceManager.Instance?.GetSkeletonDataAsset(weaponClass) ?? FigureLibrary.Hero(weaponClass);
        ListenToSkeleton();
        if (_state == eState.Attack)
        {
            SetAnimation(eState.Idle, true, 1, false);
            return;
        }
        var previous = _state == eState.None ? eState.Idle : _state;
        _state = eState.None;
        SetAnimation(previous, previous is not (eState.Death or eState.Death2 or eState.Return), 1, false);
    }

    /// <summary>
    /// Re-reads the two weapon slots and takes the class of the one in use: slot 0 when the
    /// second is empty, slot 1 when the first is; the stage controller calls it at the start.
    /// </summary>
    public void RefreshWeaponEq()
    {
        var weaponType = _weaponType;
        if (PlayerDataManager.Instance is { } data)
        {
            var first = data.Weapon1;
            var second = data.Weapon2;
            var index = data.WeaponIndex;
            if (second == null) index = 0;
            if (first == null) index = 1;
            data.SetWeaponIndex(index);
            if (index == 0 && first != null) weaponType = first.weaponClass;
            else if (index == 1 && second != null) weaponType = second.weaponClass;
        }
        RefreshWeaponType(weaponType);
        CvsInGame.ins?.RefreshSkill();
        OnRefreshWeaponEquipInfo.Raise();
    }

    /// <summary>A weapon was put on or taken off: the weapons are read again, and a newly worn weapon's class gets its first skill.</summary>
    public void OnEquipInfoChanged(Dictionary<EquipmentItem.eEquipType, EquipmentItem?[]> equippedItems)
    {
        if (IsDestroyed) return;
        RefreshWeaponEq();
        if (PlayerDataManager.Instance is not { } data) return;
        UnlockFirstSkill(data, data.Weapon1);
        UnlockFirstSkill(data, data.Weapon2);
    }

    private static void UnlockFirstSkill(PlayerDataManager data, EquipmentItem? weapon)
    {
        if (weapon == null) return;
        var skills = data.GetActiveSkillList(weapon.weaponClass);
        if (skills.Count > 0 && skills[0].level == 0) skills[0].TryLevelUpSkill();
    }

    /// <summary>Applies the class in hand again, so a changed costume shows.</summary>
    public void RefreshSkinForce() => RefreshWeaponType(_weaponType);
}
