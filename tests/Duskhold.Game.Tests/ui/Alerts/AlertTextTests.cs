/*
 * Shows toasts through Ui.ShowAlert and samples them as the host's time runs: fade in, hold, fade
 * out, then off. Further tests interrupt a fade with a new message, hide the toast by hand, and
 * check where it is placed while different popups are on top. They all read the single toast held
 * by Ui.alert.
 */
using Duskhold.Engine;

namespace Duskhold.Game.Tests.UI.Alerts;

[Collection(GameSingletonsCollection.Name)]
public sealed class AlertTextTests : UiSceneTest
{
    private AlertText Toast => Ui.alert!;

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void A_toast_fades_in_holds_and_is_gone_after_its_interval_and_two_seconds(float interval)
    {
        // The checks fall at 0.1 s, 0.25 s, then at interval + 0.65, + 1.4 and + 2.2 s. With an
        // interval of 1.5 the last three are 2.15, 2.9 and 3.7 s, so the interval lengthens only
        // the hold.
        Ui.ShowAlert("Not enough gems.", false, interval);
        Host.RunFor(0.1);
        Assert.InRange(Toast.Alpha, 0.05f, 0.99f);
        Host.RunFor(0.15);
        Assert.Equal(1f, Toast.Alpha);
        Host.RunFor(interval + 0.4);
        Assert.Equal(1f, Toast.Alpha);
        Host.RunFor(0.75);
        Assert.InRange(Toast.Alpha, 0.4f, 0.6f);
        var band = Assert.IsType<Image>(Toast.alertBgs[0]);
        Assert.InRange(band.GradientBottom!.Value.A, 0.4f, 0.6f);
        Host.RunFor(0.8);
        Assert.Equal(0f, Toast.Alpha);
        // It ends: no part of it, the band's gradient included, is left across the screen.
        Assert.False(Toast.Showing);
        // A toast that runs out keeps its object active and is merely transparent, unlike
        // HideAlert, which switches the object off.
        Assert.True(Toast.SceneObject.ActiveSelf);
        // The band's gradient fades with it: no dark ribbon stays behind.
        Assert.Equal((0f, 0f), (band.Color.A, band.GradientBottom!.Value.A));
    }

    [Fact]
    public void A_second_message_during_the_fade_restarts_from_the_alpha_reached()
    {
        Ui.ShowAlert("first", false, 0);
        // With no interval, 1.5 s lies inside the fade out, so the alpha is neither 0 nor 1 when
        // the second message comes.
        Host.RunFor(1.5);
        var faded = Toast.Alpha;
        Assert.InRange(faded, 0.3f, 0.8f);
        Ui.ShowAlert("second", false, 0);
        Host.Step();
        // One frame later the alpha may only have risen; a restart from 0 would fall below the
        // lower bound.
        Assert.InRange(Toast.Alpha, faded, 1f);
        Assert.Equal("second", Toast.Text);
        Host.RunFor(0.3);
        Assert.Equal(1f, Toast.Alpha);
    }

    [Fact]
    public void A_text_that_is_no_key_shows_as_given_and_hiding_turns_the_toast_off()
    {
        Ui.ShowAlert("Already localized text", true, 0);
        Assert.Equal("Already localized text", Toast.Text);
        Ui.HideAlert();
        Assert.False(Toast.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_toast_takes_the_place_set_for_the_popup_on_top_or_else_its_default()
    {
        var modifier = Toast.GetComponent<RectTransformPositionModifier>()!;
        var rt = Duskhold.Engine.RectTransform.Of(Toast.SceneObject);
        Ui.ShowAlert("a", false, 0);
        Assert.Equal(modifier.defaultSet.anchoredPosY, rt.AnchoredPosition.Y);

        Popups.Open(PopupType.Hero);
        // No set of its own applies with the Hero popup on top, so the toast keeps the default
        // anchors.
        Ui.ShowAlert("b", false, 0);
        Assert.Equal(modifier.defaultSet.anchorMin, rt.AnchorMin);

        Ui.ShowReward(eRewardPopupType.Shop, "t", "", Lines(1));
        Ui.ShowAlert("c", false, 0);
        // Single also demands that exactly one set exists for the reward popup; none or two would
        // throw here.
        var rewardSet = modifier.positionSets.Single(s => s.type == PopupType.PopupReward);
        Assert.Equal(rewardSet.anchorMin, rt.AnchorMin);
        Assert.Equal(0, rt.Left);
        Assert.Equal(0, rt.Right);
    }
}
