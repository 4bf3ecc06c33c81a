/*
 * Drives a PopupManager through opening, closing and lazy creation of popups, and reads the
 * results from the scene objects it moves and switches. The constructor builds a small canvas with
 * two roots and two blockers, registers four templates and then runs Initialize, so each test
 * starts with no popup made. Tests act through the manager or a popup's own Open and Close, then
 * check blocker states, parents and sibling order. BottomBar.buttonLock and
 * TutorialUIElement.current are static and outlive a test's scene, so the tests that set them also
 * see them cleared.
 */
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Framework.Popups;

/// <summary>A popup whose key is set on its template.</summary>
public sealed class KeyedPopup : PopupModel
{
    /// <summary>
    /// Set after the component is added, so PopupKey reads it on each call. Popups made from a
    /// template carry the same key, which is how the tests find them again.
    /// </summary>
    public string key = "";

    public override string PopupKey => key;
}

[Collection(GameSingletonsCollection.Name)]
public sealed class PopupManagerTests : SingletonTest
{
    private readonly PopupManager _manager;
    private readonly SceneObject _back, _between, _opened;

    public PopupManagerTests()
    {
        var canvas = UiFactory.Canvas(Scene, "Popups");
        _back = UiFactory.Element(canvas.SceneObject, "Back").SceneObject;
        _back.SetActive(false);
        _opened = UiFactory.Element(canvas.SceneObject, "Opened").SceneObject;
        // The between blocker sits inside the opened root, so its sibling index among the open
        // popups decides what it covers. The back blocker stays outside, beside that root.
        _between = UiFactory.Element(_opened, "Between").SceneObject;
        _between.SetActive(false);
        var closed = UiFactory.Element(canvas.SceneObject, "Closed").SceneObject;
        closed.SetActive(false);
        _manager = Add<PopupManager>();
        _manager.backBlocker = _back;
        _manager.betweenBlocker = _between;
        _manager.activatedPopupRoot = _opened;
        _manager.inactivatedPopupRoot = closed;
        // The list must be filled before Initialize, which checks its keys. Hero and Shop have a
        // canvas; Ask and Message have none and are hidden as whole objects.
        _manager.popupModelList =
        [
            Template("Hero", back: true, canvas: true),
            Template("Shop", back: true, canvas: true),
            Template("Ask", back: true),
            Template("Message", back: false),
        ];
        _manager.Initialize();
    }

    /// <summary>
    /// One flag sets both blocker options, so a popup here either shows the back blocker and closes
    /// by it, or does neither.
    /// </summary>
    private KeyedPopup Template(string key, bool back, bool canvas = false)
    {
        var t = Scene.CreateTemplate(key);
        RectTransform.Of(t);
        if (canvas) t.AddComponent<Canvas>();
        var popup = t.AddComponent<KeyedPopup>();
        popup.key = key;
        popup.backBlockEnabled = back;
        popup.closeByBackBlock = back;
        return popup;
    }

    private PopupModel Popup(PopupType type) => _manager.GetPopup(type)!;

    [Fact]
    public void Two_back_blocking_popups_put_the_between_blocker_between_them_and_closing_the_top_one_brings_the_back_blocker_back()
    {
        _manager.Open(PopupType.Hero);
        Assert.True(_back.ActiveSelf);
        Assert.False(_between.ActiveSelf);

        _manager.Open(PopupType.Ask);
        Assert.True(_between.ActiveSelf);
        Assert.False(_back.ActiveSelf);
        // The opened root now holds Hero, the blocker and Ask. The blocker must be next to last,
        // index 3 - 2 = 1, so that it covers Hero but lies under Ask.
        Assert.Equal(_opened.ChildCount - 2, _between.SiblingIndex);
        Assert.Same(Popup(PopupType.Ask).SceneObject, _opened.GetChild(_opened.ChildCount - 1));

        _manager.Close(PopupType.Ask);
        Assert.True(_back.ActiveSelf);
        Assert.False(_between.ActiveSelf);
        Assert.Same(Popup(PopupType.Hero), _manager.LastOpened);

        _manager.Close(PopupType.Hero);
        Assert.False(_back.ActiveSelf);
        Assert.Null(_manager.LastOpened);
        Assert.False(_manager.IsAnyOpened);
    }

    [Fact]
    public void A_popup_without_the_back_blocker_leaves_both_blockers_as_they_were()
    {
        _manager.Open(PopupType.Message);
        Assert.False(_back.ActiveSelf);
        Assert.False(_between.ActiveSelf);
        Assert.True(_manager.IsOpened(PopupType.Message));
    }

    [Fact]
    public void Popups_with_a_canvas_hide_by_the_canvas_except_the_whole_object_keys()
    {
        _manager.Open(PopupType.Hero);
        _manager.Open(PopupType.Shop);
        _manager.Close(PopupType.Hero);
        _manager.Close(PopupType.Shop);
        // Both popups have a canvas, so the key alone makes the difference: Hero stays active with
        // its canvas disabled, while Shop is switched off whole. ActiveSelf therefore does not
        // tell whether a popup is open.
        Assert.True(Popup(PopupType.Hero).SceneObject.ActiveSelf);
        Assert.False(Popup(PopupType.Hero).OwnCanvas!.Enabled);
        Assert.False(Popup(PopupType.Hero).IsOpened());
        Assert.False(Popup(PopupType.Shop).SceneObject.ActiveSelf);
    }

    [Fact]
    public void Close_all_closes_only_the_popups_open_when_it_began()
    {
        _manager.Open(PopupType.Hero);
        _manager.Open(PopupType.Ask);
        // Opening Message from Hero's close callback changes the opened list while CloseAll is
        // working. Message must survive, since it was not open when the call began.
        Popup(PopupType.Hero).OnPopupClosed = () => _manager.Open(PopupType.Message);
        // Locked beforehand, so the later false shows that CloseAll released it.
        BottomBar.buttonLock = true;

        _manager.CloseAll();

        Assert.False(BottomBar.buttonLock);
        Assert.Equal([Popup(PopupType.Message)], _manager.opened);
    }

    [Fact]
    public void A_popup_is_made_on_its_first_ask_only_once_and_asking_whether_it_is_open_or_closing_it_makes_none()
    {
        var closed = _manager.inactivatedPopupRoot!;
        Assert.Equal(0, closed.ChildCount);
        Assert.False(_manager.IsOpened(PopupType.Shop));
        _manager.Close(PopupType.Shop);
        Assert.Null(_manager.Made(PopupType.Shop));

        _manager.Open(PopupType.Shop);
        _manager.Close(PopupType.Shop);
        _manager.Open(PopupType.Shop);
        var shop = _manager.Made(PopupType.Shop);
        Assert.NotNull(shop);
        Assert.Same(shop, _manager.GetPopup(PopupType.Shop));
        // Searching from the canvas with inactive objects included covers both roots, so a second
        // Shop left among the closed popups would be counted too.
        Assert.Single(_opened.Parent!.GetComponentsInChildren<KeyedPopup>(includeInactive: true), p => p.key == "Shop");

        // Asking for a popup without opening it leaves it inactive under the closed root, with a
        // NavigationHelper that its template did not have.
        var ask = _manager.GetPopup(PopupType.Ask)!;
        Assert.Same(closed, ask.SceneObject.Parent);
        Assert.False(ask.SceneObject.ActiveSelf);
        Assert.NotNull(ask.GetComponent<NavigationHelper>());
        Assert.Equal(["Shop", "Ask"], _manager.popupDic.Keys);
    }

    [Fact]
    public void Popups_made_ahead_are_made_one_a_frame_from_the_next_frame_on_and_one_made_by_then_is_kept()
    {
        _manager.MakeAhead(PopupType.Shop, PopupType.Ask, PopupType.Hero);
        // Hero is last in the queue but is made here by a direct request. The queue must later
        // keep this instance instead of making a second one.
        var hero = _manager.GetPopup(PopupType.Hero);
        Assert.Null(_manager.Made(PopupType.Shop));
        Host.Step();
        Assert.NotNull(_manager.Made(PopupType.Shop));
        Assert.Null(_manager.Made(PopupType.Ask));
        // Shop came in the first frame, so these two frames cover Ask and Hero's turn. Three
        // children in the closed root show that Hero was not made twice.
        Host.Step(2);
        Assert.NotNull(_manager.Made(PopupType.Ask));
        Assert.Same(hero, _manager.Made(PopupType.Hero));
        Assert.Equal(3, _manager.inactivatedPopupRoot!.ChildCount);
    }

    [Fact]
    public void Unknown_types_are_empty_and_a_repeated_key_stops_the_start_up()
    {
        // Pet has no template in the list, so the lookup gives null, and opening or closing it
        // does nothing rather than throw.
        Assert.Null(_manager.GetPopup(PopupType.Pet));
        _manager.Open(PopupType.Pet);
        _manager.Close(PopupType.Pet);
        Assert.False(_manager.IsOpened(PopupType.Pet));

        // The constructor's run of Initialize passed with four distinct keys. This second run
        // meets Hero twice in the list.
        _manager.popupModelList.Add(Template("Hero", back: false));
        Assert.Throws<InvalidOperationException>(_manager.Initialize);
    }

    [Fact]
    public void The_back_blocker_closes_a_top_popup_that_allows_it_and_a_tutorial_step_can_hold_a_popup_open()
    {
        _manager.Open(PopupType.Hero);
        // The step names the popup by its key. While it is current, both the blocker click and the
        // popup's own Close are refused.
        TutorialUIElement.current = new TutorialImage { popupDependency = "Hero" };
        try
        {
            _manager.OnClickBackBlocker();
            Popup(PopupType.Hero).Close();
            Assert.True(_manager.IsOpened(PopupType.Hero));
        }
        finally
        {
            // The current step is static, so it is cleared even when an assertion fails; otherwise
            // it would hold Hero open in later tests.
            TutorialUIElement.current = null;
        }
        _manager.OnClickBackBlocker();
        Assert.False(_manager.IsOpened(PopupType.Hero));
    }

    /// <summary>Hero by type, Shop through its own open, Ask straight through the registry's base; Message does not close by the back blocker.</summary>
    [Fact]
    public void The_back_key_closes_the_top_popup_however_it_was_opened_and_reports_only_a_real_close()
    {
        Assert.False(_manager.TopPopupClose());
        _manager.Open(PopupType.Message);
        // The opening order is Message, Hero, Shop, Ask, by three different routes. The back key
        // must walk it from the end whichever route was used.
        _manager.Open(PopupType.Hero);
        Popup(PopupType.Shop).Open();
        _manager.Open(Popup(PopupType.Ask));

        Assert.True(_manager.TopPopupClose());
        Assert.False(_manager.IsOpened(PopupType.Ask));
        Assert.True(_manager.IsOpened(PopupType.Shop));

        TutorialUIElement.current = new TutorialImage { popupDependency = "Shop" };
        try
        {
            // A held top popup makes the call return false, and nothing beneath it is closed in
            // its place.
            Assert.False(_manager.TopPopupClose());
            Assert.True(_manager.IsOpened(PopupType.Shop));
        }
        finally
        {
            TutorialUIElement.current = null;
        }

        // These two calls close Shop and then Hero, which leaves Message on top.
        Assert.True(_manager.TopPopupClose());
        Assert.True(_manager.TopPopupClose());
        Assert.False(_manager.IsOpened(PopupType.Hero));

        // Message is open but does not allow closing by the back blocker, so the result is false
        // and it stays.
        Assert.False(_manager.TopPopupClose());
        Assert.True(_manager.IsOpened(PopupType.Message));
    }

    [Fact]
    public void A_bouncing_popup_slides_up_from_below_on_real_time_and_then_frees_the_tab_buttons()
    {
        // This lookup makes the popup, so the bounce flag can be set on the very instance that
        // Open shows later.
        var ask = Popup(PopupType.Ask);
        ask.showBounceAnimation = true;
        BottomBar.buttonLock = true;
        // Game time stands still, so the slide can finish only if it runs on real time. Half a
        // second must bring Y from 500 to within 0.01 of 0.
        Host.Loop.Time.TimeScale = 0;

        _manager.Open(PopupType.Ask);
        Assert.Equal(500, RectTransform.Of(ask.SceneObject).AnchoredPosition.Y);
        Host.RunFor(0.5);

        Assert.Equal(0, RectTransform.Of(ask.SceneObject).AnchoredPosition.Y, 0.01);
        Assert.False(BottomBar.buttonLock);
    }
}
