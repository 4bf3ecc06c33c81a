using System.Collections;
using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// One tab of the quest screen: the group's quests as cells (unclaimed first, nearest to done
/// first), the group's quest-complete quests as the steps of a bar, and the time left until the
/// group renews, which ticks on real time while the tab is shown.
/// </summary>
public sealed class QuestElementRoot : Component
{
    public eQuestGroup Group { get; private set; }

    /// <summary>The quest type the tab keeps out of its list and shows on its bar; empty for none.</summary>
    public string QuestFilter { get; private set; } = "";

    public List<QuestElementUI> questElementUIs = [];
    public List<QuestElementUI> filteredQuestElementUIs = [];
    public ProgressRoot? progressQuestRoot;

    /// <summary>The scroll content laid out again after each refresh.</summary>
    public RectTransform? contentRect;

    private bool _listening;

    /// <summary>Takes the group the tab shows; the daily and weekly tabs refresh on every claim.</summary>
    public void Init(eQuestGroup group)
    {
        Group = group;
        QuestFilter = group switch
        {
            eQuestGroup.Daily => "daily_quest_complete_count",
            eQuestGroup.Weekly => "weekly_quest_complete_count",
            _ => "",
        };
        foreach (var cell in questElementUIs.Concat(filteredQuestElementUIs)) cell.Wire();
        if (group is eQuestGroup.Daily or eQuestGroup.Weekly && !_listening)
        {
            _listening = true;
            Quest.OnCompleteQuest += OnUpdateQuestCompleteCount;
        }
    }

    private void OnUpdateQuestCompleteCount() => UpdateView();

    protected override void OnDestroy()
    {
        if (_listening) Quest.OnCompleteQuest -= OnUpdateQuestCompleteCount;
    }

    protected override void OnEnable() => StartRoutine(UpdateTimers());

    /// <summary>Binds the group's quests to the cells and redraws the bar.</summary>
    public void UpdateView()
    {
        var quests = PlayerDataManager.Instance?.GetPlayerQuestGroup(Group) ?? [];
        List<Quest> main;
        List<Quest> filtered = [];
        if (QuestFilter.Length == 0)
        {
            main = [.. quests.OrderBy(q => q.id)];
        }
        else
        {
            main = [.. quests.Where(q => q.Spec?.quest_type != QuestFilter)
                .OrderBy(q => q.IsCompleted).ThenByDescending(q => q.Proportion).ThenBy(q => q.id)];
            filtered = [.. quests.Where(q => q.Spec?.quest_type == QuestFilter).OrderBy(q => q.id)];
        }
        for (var i = 0; i < main.Count && i < questElementUIs.Count; i++)
        {
            questElementUIs[i].SetQuest(main[i]);
            questElementUIs[i].UpdateView();
        }
        for (var i = 0; i < filtered.Count && i < filteredQuestElementUIs.Count; i++)
        {
            filteredQuestElementUIs[i].SetQuest(filtered[i]);
            filteredQuestElementUIs[i].UpdateView();
            progressQuestRoot?.Set(i, filtered[i].currentValue, filtered[i].TargetValue);
        }
        progressQuestRoot?.UpdateProgressBar();
        for (var i = 0; i < questElementUIs.Count; i++) questElementUIs[i].SceneObject.SetActive(i < main.Count);
        contentRect?.LayoutNow();
    }

    private IEnumerator UpdateTimers()
    {
        yield return Wait.Until(() => ViridaVaredaSystem.Initialized);
        while (true)
        {
            var text = RemainedTimeText(Group, Timer.Time);
            if (text != null && progressQuestRoot?.remainedTimeText is { } label) label.Text = text;
            yield return Wait.RealSeconds(1);
        }
    }

    /// <summary>The time until a group renews: "04h 05m 06s" for the daily quests, "3d 04h 05m" for the weekly; none for others.</summary>
    public static string? RemainedTimeText(eQuestGroup group, DateTime now)
    {
        static TimeSpan Left(DateTime end, DateTime now) => end > now ? end - now : TimeSpan.Zero;
        switch (group)
        {
            case eQuestGroup.Daily:
                var day = Left(QuestSystem.Tomorrow, now);
                return string.Format(CultureInfo.InvariantCulture, "{0:D2}h {1:D2}m {2:D2}s", (int)day.TotalHours, day.Minutes, day.Seconds);
            case eQuestGroup.Weekly:
                var week = Left(QuestSystem.NextWeek, now);
                return string.Format(CultureInfo.InvariantCulture, "{0}d {1:D2}h {2:D2}m", week.Days, week.Hours, week.Minutes);
            default:
                return null;
        }
    }

    /// <summary>
    /// The bar of a tab's quest-complete quests: three steps that end at 0.37, 0.68 and 1.0 of the
    /// bar, each filled by the share of its quest's target beyond the step before it.
    /// </summary>
    public sealed class ProgressRoot : Component
    {
        public static readonly float[] scaleFactor = [0.37f, 0.68f, 1.0f];

        public float[] currents = [0, 0, 0];
        public float[] targets = [1, 1, 1];
        public Label? remainedTimeText;

        /// <summary>The bar, drawn by its horizontal scale.</summary>
        public RectTransform? progressBar;

        public void Set(int index, float current, float target)
        {
            if (index < 0 || index >= currents.Length) return;
            currents[index] = current;
            targets[index] = target;
        }

        /// <summary>The bar's length, 0 to 1, for the current values.</summary>
        public float Scale()
        {
            var s = scaleFactor;
            var lengths = new[] { s[0], s[1] - s[0], s[2] - s[1] };
            var into = new[] { currents[0], Math.Max(0, currents[1] - targets[0]), Math.Max(0, currents[2] - targets[1]) };
            var sizes = new[] { targets[0], targets[1] - targets[0], targets[2] - targets[1] };
            var scale = 0f;
            for (var i = 0; i < 3; i++) scale += lengths[i] * (sizes[i] > 0 ? Math.Clamp(into[i] / sizes[i], 0, 1) : 0);
            return scale;
        }

        public void UpdateProgressBar()
        {
            if (progressBar != null) progressBar.Transform.LocalScale = new System.Numerics.Vector3(Scale(), 1, 1);
        }
    }
}
