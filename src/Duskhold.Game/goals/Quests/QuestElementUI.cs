using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// One quest cell: the quest's text, progress and reward, and one of three states: a claim
/// button once the target is reached, a navigate button that leads to where the quest is done
/// while it is not, a disabled button and a completed mark once claimed.
/// </summary>
public sealed class QuestElementUI : Component
{
    public static readonly Color TargetColor = Paint.Hex("#CCBAB7"), ReachedColor = Paint.Hex("#F4C862");

    public Quest? BindedData { get; private set; }

    /// <summary>The cell's red dot, following its quest's node.</summary>
    public NotificationUI? noti;

    public Label? title;
    public Label? progress;
    public Label? progressOnlyTarget;

    /// <summary>The gauge, drawn by its horizontal scale.</summary>
    public RectTransform? gauge;

    public CellReward? cellReward;
    public Button? buttonClaim;
    public Button? buttonNavigate;
    public Button? buttonDisabled;
    public Button? buttonRewardCell;
    public SceneObject? lockedIcon;
    public SceneObject? completedIcon;

    private bool _wired;

    // A kill counts every kill quest, and a redraw formats texts: a cell on a closed screen is
    // redrawn when it shows again instead.
    private bool _stale;

    protected override void Awake() => Wire();

    protected override void OnEnable()
    {
        if (_stale) UpdateView();
    }

    /// <summary>Binds the buttons; the cell's first showing does it, and so may its owner before that.</summary>
    public void Wire()
    {
        if (_wired) return;
        _wired = true;
        buttonClaim?.OnClick.AddListener(OnClickClaim);
        buttonNavigate?.OnClick.AddListener(OnClickNavigate);
        buttonRewardCell?.OnClick.AddListener(OnClickCell);
    }

    /// <summary>Shows a quest; an unclaimed one is followed as it counts.</summary>
    public void SetQuest(Quest quest)
    {
        if (BindedData != null) BindedData.OnUpdateValue -= UpdateView;
        BindedData = quest;
        if (title != null) title.Text = quest.Spec is { } row ? TextFormat.FormatKey(row.quest_type, quest.TargetValue) : "";
        if (!quest.IsCompleted) quest.OnUpdateValue += UpdateView;
        if (noti != null)
        {
            noti.SetKey(quest.NotiPath);
            noti.RegisterEvent();
        }
    }

    /// <summary>Redraws the cell from its quest.</summary>
    public void UpdateView()
    {
        if (BindedData is not { } quest) return;
        _stale = !SceneObject.ActiveInHierarchy;
        if (_stale) return;
        var row = quest.Spec;
        if (row != null && row.reward_type.Length > 0 && cellReward != null)
            cellReward.Init(QuestSystem.GetRewardData(row.reward_type, QuestSystem.RewardParams(row)), false);
        var reached = quest.Proportion >= 1;
        var claimed = quest.IsCompleted;
        Show(buttonClaim, reached && !claimed);
        Show(buttonNavigate, !reached && !claimed);
        lockedIcon?.SetActive(!reached && !claimed);
        Show(buttonDisabled, claimed);
        completedIcon?.SetActive(claimed);
        if (gauge != null) gauge.Transform.LocalScale = gauge.Transform.LocalScale with { X = quest.Proportion };
        var target = quest.TargetValue;
        if (progress != null) progress.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", Math.Min(quest.currentValue, target), target);
        if (progressOnlyTarget != null)
        {
            progressOnlyTarget.Text = Utils.GetThousandCommaText(target);
            progressOnlyTarget.Color = reached ? ReachedColor : TargetColor;
        }
    }

    /// <summary>The claim: the reward, then the dot goes and the cell stops following a quest that is now claimed.</summary>
    public void OnClickClaim()
    {
        if (BindedData is not { } quest) return;
        quest.ProcessReward();
        if (quest.IsCompleted)
        {
            if (noti != null)
            {
                ViridaVaredaSystem.Instance?.SetNotification(quest.NotiPath, false);
                noti.Hide();
            }
            quest.OnUpdateValue -= UpdateView;
        }
        UpdateView();
    }

    /// <summary>A tap on a quest-complete quest's reward says how many quests it takes.</summary>
    public void OnClickCell()
    {
        if (BindedData is not { Spec: { } row } quest || quest.IsCompleted) return;
        var key = row.quest_type switch
        {
            "daily_quest_complete_count" => "daily_quest_complete_count_alert",
            "weekly_quest_complete_count" => "weekly_quest_complete_count_alert",
            _ => null,
        };
        if (key != null) GameUIManager.Instance?.ShowAlert(TextFormat.FormatKey(key, quest.TargetValue), false);
    }

    /// <summary>Leads the player to where the quest is done.</summary>
    public void OnClickNavigate()
    {
        if (BindedData?.Spec is not { } row) return;
        QuestNavigation.Go(row.quest_type);
    }

    private static void Show(Button? button, bool shown) => button?.SceneObject.SetActive(shown);
}
