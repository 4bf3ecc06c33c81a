/*
 * Drives the review dialog through a real popup layer and checks two things: whether the answer is
 * stored in the preferences, and whether the store page was asked for. The constructor binds
 * temporary preferences and listens to `StorePage.Opened`, whose addresses land in `_opened`;
 * `Dispose` undoes both.
 */
namespace Duskhold.Game.Tests;

/// <summary>The review dialog in the game's popup layer: either button answers it for good; any other close does not.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class PopupReviewTests : SingletonTest
{
    private readonly TempPreferences _prefs = new();
    private readonly PopupManager _popups;
    private readonly List<string> _opened = [];

    public PopupReviewTests()
    {
        PlayerPrefEx.Bind(_prefs.Create());
        Duskhold.Engine.UiSystem.Install(Host.Loop);
        _popups = PopupLayer.Build(Scene, 10);
        _popups.Initialize();
        StorePage.Opened += _opened.Add;
    }

    public override void Dispose()
    {
        // The event is static and outlives the test, so a handler left on it would keep this
        // instance alive and go on collecting addresses from later tests.
        StorePage.Opened -= _opened.Add;
        _prefs.Dispose();
        base.Dispose();
    }

    private PopupReview Review => _popups.GetPopup<PopupReview>(PopupType.PopupReview)!;

    [Fact]
    public void Rating_opens_the_store_and_leaves_the_dialog_up_and_the_answer_is_kept()
    {
        _popups.Open(PopupType.PopupReview);
        Assert.False(PopupReview.Answered);

        Review.OnClickOk();
        Assert.True(_popups.IsOpened(PopupType.PopupReview));
        Assert.Equal([StorePage.Address(StorePage.PackageId)], _opened);
        Assert.True(PopupReview.Answered);
        Assert.Equal(1, PlayerPrefEx.getInt(PopupReview.AnsweredPreference, 0));
    }

    [Fact]
    public void Closing_by_the_back_key_leaves_it_unanswered_and_its_close_button_answers_it()
    {
        _popups.Open(PopupType.PopupReview);
        // The back key's close returns true because it did close a popup, but it stores no answer,
        // so the dialog can be opened again and answered by its own button.
        Assert.True(_popups.TopPopupClose());
        Assert.False(PopupReview.Answered);

        _popups.Open(PopupType.PopupReview);
        Review.OnClickClose();
        Assert.False(_popups.IsOpened(PopupType.PopupReview));
        Assert.True(PopupReview.Answered);
        Assert.Empty(_opened);
    }
}
