using Duskhold.Engine;
using Duskhold.Game.Tests.UI;

namespace Duskhold.Game.Tests.Pets;

/// <summary>The local notifications as calls: "cancel 4", "schedule 4 61".</summary>
internal sealed class RecordingNotifications : ILocalNotifications
{
    public List<string> Calls { get; } = [];

    public void Schedule(int id, int seconds, string title, string text) => Calls.Add($"schedule {id} {seconds}");

    public void Cancel(int id) => Calls.Add($"cancel {id}");
}

/// <summary>
/// The interface over a new player and small pet tables (regions of five, two and one pet),
/// with the game clock at <see cref="Start"/> and the local notifications recorded.
/// </summary>
public abstract class PetTest : UiSceneTest
{
    protected static readonly DateTime Start = new(2026, 3, 1, 12, 0, 0);

    /// <summary>Cages of the test tables: region 1 with one and with three pets, region 2 with two, random region, the tutorial's, a single grade.</summary>
    protected const int Single = 1001, Triple = 1003, Pair = 1102, AnyRegion = 1302, Tutorial = 9999, GradeS = 1004;

    protected PetTest()
    {
        Spec.gameSpec.spec_pet = [.. Enumerable.Range(1, 8).Select(id => new PetSpecData { id = id, region = id <= 5 ? 1 : id <= 7 ? 2 : 3, resource_key = $"pet_{id}" })];
        Spec.gameSpec.spec_cage =
        [
            Cage(Single, 1, 1800, 1, 1, "cage_1_1"),
            Cage(Triple, 1, 28800, 3, 1, "cage_1_3"),
            Cage(Pair, 2, 7200, 2, 1, "cage_2_2"),
            Cage(AnyRegion, 0, 7200, 40, 1, "cage_0_2"),
            Cage(Tutorial, 1, 30, 2, 2, "cage_1_1"),
            Cage(GradeS, 2, 59, 1, 3, "cage_2_3"),
        ];
        Spec.gameSpec.spec_cage_probability =
        [
            Weight(1, 1, 70), Weight(1, 2, 25), Weight(1, 3, 5),
            Weight(2, 1, 0), Weight(2, 2, 100),
            Weight(3, 4, 10),
        ];
        Spec.Initialize();
        SpecDataManager.Option["LOCAL_PUSH_MIN_THRESHOLD"] = 60;
        SpecDataManager.Option["PURIFICATION_ACCERERATE_SEC"] = 1800;
        Clock = new Timer(Start, new ManualClock());
        Boot.LocalNotifications = Push;
        Boot.countDownSystem = new CountDownSystem();
    }

    protected Timer Clock { get; }

    internal RecordingNotifications Push { get; } = new();

    protected PetDataSet Pets => Data.petDataSet;

    protected static CageSpecData Cage(int id, int region, int time, int count, int weights, string key) =>
        new() { id = id, resource_key = key, region = region, grade = 1, time = time, reward_count = count, probability_id = weights };

    protected static CageProbabilitySpecData Weight(int set, int grade, int weight) => new() { probability_id = set, grade = grade, probability = weight };

    /// <summary>A cage of a kind purifying in a slot, its end a number of seconds from now.</summary>
    protected PetBoxItem Purifying(int cageId, int slot, double secondsLeft)
    {
        var box = Manager.AddPetBox(cageId);
        box.slotIndex = slot;
        box.targetDateTimeString = TimeText.Format(Timer.Time.AddSeconds(secondsLeft));
        return box;
    }

    /// <summary>Counts the signals of a red dot from now on.</summary>
    protected Func<int> Signals(string path)
    {
        var count = 0;
        Boot.GetNotification(path)!.OnUpdateValue += () => count++;
        return () => count;
    }
}
