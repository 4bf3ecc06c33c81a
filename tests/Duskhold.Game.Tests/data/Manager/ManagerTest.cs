using Duskhold.Engine;

namespace Duskhold.Game.Tests;

/// <summary>A save store in memory that counts its writes.</summary>
internal sealed class MemorySaveStore : IPlayerSaveStore
{
    public string Local { get; set; } = "";
    public string? Backup { get; set; }
    public List<string> SetAsideTexts { get; } = [];
    public int Writes { get; private set; }

    public string ReadLocal() => Local;

    public void WriteLocal(ReadOnlySpan<byte> document)
    {
        Backup = Local;
        Local = System.Text.Encoding.UTF8.GetString(document);
        Writes++;
    }

    public string? ReadBackup() => Backup;

    public string SetAside(string text, string why)
    {
        SetAsideTexts.Add(text);
        return "memory";
    }
}

/// <summary>
/// A scene with the managers the player state talks to: design tables with a few equipment
/// series, the UI manager, the boot object, the event bus and the player-data manager over a
/// memory store, with preferences in a temporary folder.
/// </summary>
public abstract class ManagerTest : SingletonTest
{
    /// <summary>Equipment series of the test tables: (group, type, class).</summary>
    protected const int Sword = 1, Bow = 2, Staff = 4, Helm = 10;

    protected ManagerTest()
    {
        Folder = Directory.CreateTempSubdirectory("duskhold-manager-").FullName;
        Preferences = new Preferences(Folder);
        PlayerPrefEx.Bind(Preferences);
        Spec = Add<SpecDataManager>();
        Spec.gameSpec.spec_equipment =
        [
            .. Series(Sword, EquipmentItem.eEquipType.Weapon, eWeaponClass.Greatsword),
            .. Series(Bow, EquipmentItem.eEquipType.Weapon, eWeaponClass.Bow),
            .. Series(Staff, EquipmentItem.eEquipType.Weapon, eWeaponClass.Staff),
            .. Series(Helm, EquipmentItem.eEquipType.Helmet, eWeaponClass.None),
        ];
        Spec.gameSpec.spec_option = [.. Options.Select((o, i) => new OptionSpecData { id = i + 1, option_id = o.Key, option_value = o.Value })];
        Spec.Initialize();
        Ui = Add<GameUIManager>();
        Ui.AlertShown += Alerts.Add;
        Boot = Add<ViridaVaredaSystem>();
        Events = Add<GameEventManager>();
        Manager = Add<PlayerDataManager>();
        Manager.Random = new RandomSource(7);
        Manager.SaveStore = Store;
    }

    protected static readonly Dictionary<string, int> Options = new()
    {
        ["RUSH_MAX_CNT"] = 5,
        ["MAX_HERO_LEVEL"] = 100,
        ["MIN_STAGE_SHOP_OPEN"] = 20,
        ["MIN_STAGE_PET_OPEN"] = 30,
        ["GRADE_1_EQUIPMENT_MAX_LEVEL"] = 10,
        ["NEED_JEWEL_FOR_RESET_EQUIPMENT"] = 100,
        ["GOLD_DUNGEON_FREE_ENTER_COUNT"] = 2,
        ["JEWEL_DUNGEON_FREE_ENTER_COUNT"] = 3,
        ["EQUIPMENT_DUNGEON_FREE_ENTER_COUNT"] = 4,
        ["SCROLL_DUNGEON_FREE_ENTER_COUNT"] = 5,
        ["PET_EQ_SLOT_UNLOCK_CONDITION_1"] = 0,
        ["PET_EQ_SLOT_UNLOCK_CONDITION_2"] = 5,
    };

    protected string Folder { get; }
    protected Preferences Preferences { get; }
    protected SpecDataManager Spec { get; }
    protected GameUIManager Ui { get; }
    protected ViridaVaredaSystem Boot { get; }
    protected GameEventManager Events { get; }
    protected PlayerDataManager Manager { get; }
    internal MemorySaveStore Store { get; } = new();
    protected List<string> Alerts { get; } = [];

    protected Zeph.PlayerData Data => Manager.playerData;

    protected EquipmentInventory Inventory => Manager.GetEquipmentInventory();

    /// <summary>A new player, completed as at a start-up, with the boot finished.</summary>
    protected void StartNewPlayer()
    {
        Manager.CreateNewPlayerData();
        Manager.Initialize();
        ViridaVaredaSystem.Initialized = true;
    }

    /// <summary>Adds a piece of a series at a grade and level; returns it.</summary>
    protected EquipmentItem Give(int group, int grade = 1, int level = 1)
    {
        var item = new EquipmentItem(group, grade);
        item.SetLevel(level);
        Assert.True(Inventory.Add(item, Manager.Random));
        return item;
    }

    /// <summary>Event ids the bus delivered, with their arguments.</summary>
    protected List<(string Id, object?[]? Data)> Listen(params Enum[] ids)
    {
        var heard = new List<(string, object?[]?)>();
        foreach (var id in ids) Events.RegisterEventHandler(id.ToString(), (e, d) => heard.Add((e, d)));
        return heard;
    }

    /// <summary>The five grade rows of an equipment series, without stats.</summary>
    protected static IEnumerable<EquipmentSpecData> Series(int group, EquipmentItem.eEquipType type, eWeaponClass weaponClass = eWeaponClass.None) =>
        Enumerable.Range(1, 5).Select(grade => new EquipmentSpecData
        {
            id = group * 10 + grade,
            group = group,
            key = $"eq_{group}_{grade}",
            grade = grade,
            eq_type = (int)type,
            eq_class = (int)weaponClass,
        });

    public override void Dispose()
    {
        ViridaVaredaSystem.Initialized = false;
        SpecDataManager.ResetStatics();
        base.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
