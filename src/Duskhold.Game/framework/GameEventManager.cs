namespace Duskhold.Game;

/// <summary>
/// The game's event bus. Event ids are the member names of the nested enumerations, so a sender
/// writes <c>nameof(WaveEvent.WaveStart)</c> or <c>WaveEvent.WaveStart.ToString()</c> and no id
/// is spelled twice. Ints travel boxed as plain integers, enum arguments as their own enum type.
/// </summary>
public sealed class GameEventManager : EventManager<GameEventManager>
{
    public enum PetEvent { EquipPet, RefreshPet }

    public enum HeroActionEvent { Attack, Skill, Hit }

    public enum WaveEvent { WaveStart, WaveEnd }

    public enum WorldEvent { UpdateLock, UpdateUnlock }

    public enum EnemyEvent { Dead }

    public enum UIEvent { BottomTab, UpdateMission, Navigate }

    public enum PlayerEvent { SkillLevelUp, RuneUnlocked }

    public enum NotificationEvent { }

    public enum TriggerEvent
    {
        FirstEnterStage,
        WeaponProficiencyLevelUp,
        DialogueEnd,
        FirstEquipEquipment,
        DungeonFail,
        MissionComplete,
        HeroLevelUp,
        MiddleBossKillCount,
        FirstAcquireEquipment,
        ReturningCount,
        EncounterBoss,
        FirstCurrencyAcquisition,
        UnlockShop,
        GatherSameGradeEquipment,
        UnlockPet,
    }

    // "RuneUnlocked" has no entry on purpose: it is sent, but nobody listens, and the bus drops it.
    public static new readonly Dictionary<string, List<Type>> eventDataTypes = BuildEventDataTypes();

    protected override Dictionary<string, List<Type>> GetEventDataTypes() => eventDataTypes;

    private static Dictionary<string, List<Type>> BuildEventDataTypes()
    {
        var map = new Dictionary<string, List<Type>>();
        void Add(Enum id, params Type[] types) => map.Add(id.ToString(), [.. types]);

        Add(PetEvent.EquipPet, typeof(int));
        Add(PetEvent.RefreshPet, typeof(int));
        Add(HeroActionEvent.Attack, typeof(int));
        Add(HeroActionEvent.Skill, typeof(int));
        Add(HeroActionEvent.Hit, typeof(int));
        Add(WaveEvent.WaveStart, typeof(int));
        Add(WaveEvent.WaveEnd, typeof(int));
        Add(WorldEvent.UpdateLock);
        Add(WorldEvent.UpdateUnlock);
        Add(EnemyEvent.Dead, typeof(int));
        Add(UIEvent.BottomTab, typeof(int));
        Add(UIEvent.UpdateMission, typeof(GamePlayData.Mission));
        Add(UIEvent.Navigate, typeof(string));
        Add(PlayerEvent.SkillLevelUp, typeof(Skill));
        Add(TriggerEvent.FirstEnterStage, typeof(int));
        Add(TriggerEvent.WeaponProficiencyLevelUp, typeof(eWeaponClass), typeof(int));
        Add(TriggerEvent.DialogueEnd, typeof(int));
        Add(TriggerEvent.FirstEquipEquipment, typeof(int));
        Add(TriggerEvent.DungeonFail, typeof(int));
        Add(TriggerEvent.MissionComplete, typeof(int));
        Add(TriggerEvent.HeroLevelUp, typeof(int));
        Add(TriggerEvent.MiddleBossKillCount, typeof(int));
        Add(TriggerEvent.FirstAcquireEquipment, typeof(int));
        Add(TriggerEvent.ReturningCount, typeof(int));
        Add(TriggerEvent.EncounterBoss, typeof(string));
        Add(TriggerEvent.FirstCurrencyAcquisition, typeof(string));
        Add(TriggerEvent.UnlockShop);
        Add(TriggerEvent.GatherSameGradeEquipment, typeof(int), typeof(int));
        Add(TriggerEvent.UnlockPet);
        return map;
    }

    /// <summary>Sends an event named by an enum member.</summary>
    public void SendEvent(Enum eventId, params object?[]? data) => SendEvent(eventId.ToString(), data);
}
