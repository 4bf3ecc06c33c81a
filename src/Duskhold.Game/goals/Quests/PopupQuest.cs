using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The quest screen: the daily quests on tab 1 and the weekly quests on tab 2. Every opening
/// shows the daily tab. The quest system initialises it on its first update and refreshes it
/// when the lists are rebuilt.
/// </summary>
public sealed class PopupQuest : PopupModel
{
    public bool inited;

    /// <summary>The tabs' screens by tab index (1 daily, 2 weekly); index 0 is no tab.</summary>
    public List<SceneObject?> views = [null, null, null];

    /// <summary>The tabs' roots by tab index, as <see cref="views"/>.</summary>
    public List<QuestElementRoot?> roots = [null, null, null];

    public SelectGroup? selectGroup;

    public Button? closeButton;

    /// <summary>The tab shown; 0 before the first opening.</summary>
    public int View { get; private set; }

    public override string PopupKey => nameof(PopupType.Quest);

    protected override void Awake() => closeButton?.OnClick.AddListener(Close);

    /// <summary>Wires the tabs and gives each root its group; only the first call does anything.</summary>
    public void Init()
    {
        if (inited) return;
        inited = true;
        if (selectGroup != null)
        {
            selectGroup.OnEventChangeIndex = OnSelectGroupChanged;
            selectGroup.BindButtons();
        }
        roots[(int)eQuestGroup.Daily]?.Init(eQuestGroup.Daily);
        roots[(int)eQuestGroup.Weekly]?.Init(eQuestGroup.Weekly);
    }

    public override void OnOpened()
    {
        base.OnOpened();
        if (selectGroup == null) return;
        selectGroup.OnPressTabButton(1);
        if (selectGroup.CurrentSelectedTabIndex != 0) UpdateView();
        else selectGroup.OnPressTabButton(1);
    }

    private void OnSelectGroupChanged()
    {
        View = selectGroup?.CurrentSelectedTabIndex ?? 0;
        UpdateView();
    }

    /// <summary>Shows the current tab's screen alone and redraws its root.</summary>
    public void UpdateView()
    {
        for (var i = 0; i < views.Count; i++) views[i]?.SetActive(i == View);
        if (View >= 0 && View < roots.Count) roots[View]?.UpdateView();
    }
}
