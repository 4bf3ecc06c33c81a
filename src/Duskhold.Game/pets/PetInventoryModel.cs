using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The pet list of the pet screen. This first form holds the list of equipped pets that
/// <see cref="Pet.IsEquipped"/> and <see cref="Pet.EqIndex"/> answer from; the cells come later.
/// </summary>
public sealed class PetInventoryModel : Component
{
    private static List<Pet>? equipped;

    /// <summary>The equipped pets, filled from the current pet preset the first time it is asked for.</summary>
    public static List<Pet> Equipped
    {
        get
        {
            if (equipped != null) return equipped;
            equipped = PlayerDataManager.Instance?.GetEquippedPetDatas() ?? [];
            SingletonResets.Track(Forget);
            return equipped;
        }
    }

    /// <summary>Reads the equipped pets again after an equip, an unequip or a preset change.</summary>
    public void OnEquipInfoChanged() => Forget();

    private static void Forget() => equipped = null;
}
