using Duskhold.Engine;
using EquipType = Duskhold.Game.EquipmentItem.eEquipType;

namespace Duskhold.Game;

public sealed partial class HeroStatus
{
    /// <summary>One change auto-equip makes: a piece into a slot.</summary>
    public readonly record struct AutoEquipMove(EquipType Type, int Index, EquipmentItem Piece);

    /// <summary>
    /// What auto-equip would put on, slot by slot: the best owned piece (grade, then level; ties
    /// keep the inventory's order) of each armour type, and for the weapons the best of the class
    /// each weapon slot already holds, a missing weapon being chosen from the classes the other
    /// slot does not hold. A slot whose best piece is already worn is left alone.
    /// </summary>
    public static List<AutoEquipMove> PlanAutoEquip(EquipmentInventory inventory)
    {
        var ranked = inventory.itemList.Where(p => p != null).OrderByDescending(p => p.grade).ThenByDescending(p => p.level).ToList();
        var moves = new List<AutoEquipMove>();
        PlanWeapons(inventory, ranked, moves);
        foreach (var type in EquipmentStatSystem.ArmourTypes)
        {
            var best = ranked.Find(p => p.equipType == type);
            if (best != null && !ReferenceEquals(best, inventory.GetEquipment(type, 0))) moves.Add(new AutoEquipMove(type, 0, best));
        }
        return moves;
    }

    private static void PlanWeapons(EquipmentInventory inventory, List<EquipmentItem> ranked, List<AutoEquipMove> moves)
    {
        var w1 = inventory.GetEquipment(EquipType.Weapon, 0);
        var w2 = inventory.GetEquipment(EquipType.Weapon, 1);
        var weapons = ranked.FindAll(p => p.equipType == EquipType.Weapon);
        var slot0 = w1 ?? weapons.Find(p => w2 == null || p.weaponClass != w2.weaponClass);
        if (slot0 == null) return;
        if (w1 == null) moves.Add(new AutoEquipMove(EquipType.Weapon, 0, slot0));
        // Without a weapon of another class slot 1 stays empty; slot 0 may still take a better one.
        if (w2 == null && weapons.Find(p => p.weaponClass != slot0.weaponClass) is { } other)
            moves.Add(new AutoEquipMove(EquipType.Weapon, 1, other));
        if (w1 != null)
        {
            var best = weapons.Find(p => p.weaponClass == w1.weaponClass);
            if (best == null) return;
            if (!ReferenceEquals(best, w1)) moves.Add(new AutoEquipMove(EquipType.Weapon, 0, best));
        }
        if (w2 != null && weapons.Find(p => p.weaponClass == w2.weaponClass) is { } bestOther && !ReferenceEquals(bestOther, w2))
            moves.Add(new AutoEquipMove(EquipType.Weapon, 1, bestOther));
    }

    /// <summary>Whether auto-equip would change anything.</summary>
    public bool AutoEqCheck() => Data is { } data && PlanAutoEquip(data.GetEquipmentInventory()).Count > 0;

    /// <summary>Puts the best pieces on, switches their red dots off, keeps them in the active preset and shows the rise in force.</summary>
    public void OnClickAutoEquip()
    {
        if (Data is not { } data) return;
        var inventory = data.GetEquipmentInventory();
        var moves = PlanAutoEquip(inventory);
        if (moves.Count == 0)
        {
            GameUIManager.Instance?.ShowAlert("empty_autoEq");
            return;
        }
        foreach (var move in moves)
        {
            if (inventory.TryEquipItem(move.Piece, move.Index))
                ViridaVaredaSystem.Instance?.SetNotification(EquipmentIcons.RedDotPath(move.Piece), false);
        }
        inventory.SavePresets();
        PowerTextUI.Instance?.Show();
        RefreshAutoButtonUI();
    }

    /// <summary>The button lights while something better can be worn.</summary>
    public void RefreshAutoButtonUI()
    {
        var on = AutoEqCheck();
        if (_imgAutoEqBtn != null && (on ? _sprAutoBtnOn : _sprAutoBtnOff) is { } face)
        {
            _imgAutoEqBtn.Color = face.Top;
            _imgAutoEqBtn.GradientBottom = face.Bottom;
            _imgAutoEqBtn.OutlineColor = face.Rim;
        }
        if (_txtAutoEqBtn != null) _txtAutoEqBtn.Color = on ? _colorAutoBtnOn : _colorAutoBtnOff;
    }
}
