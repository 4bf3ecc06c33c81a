/*
 * Tests the editor in which the player moves and resizes copies of the on-screen buttons. Copies
 * and real buttons are paired by index, and ButtonLayout stores two layouts: Base, as shipped, and
 * Saved, the player's own. Editing touches the copies; the real buttons follow on SavePos or when
 * Hud.ApplySavedLayout reads the stored layout. Positions are in canvas units, with 720 by 1280
 * passed as the canvas size when entries are read back.
 */
using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.UI.Settings;

[Collection(GameSingletonsCollection.Name)]
public sealed class ButtonLayoutEditorTests : Bars.ShellTest
{
    private PopupButtonSetting Editor => Popups.GetPopup<PopupButtonSetting>(PopupType.PopupButtonSetting)!;

    private RectTransform Real(int i) => Hud._tsRealBtnList[i];

    private void Open()
    {
        Popups.Open(PopupType.PopupButtonSetting);
        Host.Step();
    }

    private void Reopen()
    {
        // The step between closing and opening lets the close take effect before the popup is
        // opened again.
        Editor.Close();
        Host.Step();
        Open();
    }

    [Fact]
    public void The_first_opening_copies_the_real_buttons_keeps_them_as_shipped_and_explains_once()
    {
        Open();
        Assert.Equal(Hud._tsRealBtnList.Count, Editor._tsBtnList.Count);
        Assert.Equal(5, Editor._tsBtnList.Count);
        for (var i = 0; i < Editor._tsBtnList.Count; i++)
        {
            Assert.Equal(Real(i).CanvasPosition.X, Editor._tsBtnList[i].CanvasPosition.X, 2);
            Assert.Equal(Real(i).CanvasPosition.Y, Editor._tsBtnList[i].CanvasPosition.Y, 2);
            // Opening the editor has also stored the shipped layout, with each button at its real
            // position and scale 1.
            var shipped = ButtonLayout.Read(ButtonLayout.Base, i, new Vector2(720, 1280));
            Assert.Equal(Real(i).CanvasPosition, shipped.Position);
            Assert.Equal(1f, shipped.Scale);
        }
        Assert.True(Editor._goDesc!.ActiveSelf);
        Assert.False(Editor._scale!.SceneObject.ActiveSelf);

        // Hidden by hand, so that finding it inactive after reopening shows that the second
        // opening did not bring it back.
        Editor._goDesc.SetActive(false);
        Reopen();
        Assert.False(Editor._goDesc.ActiveSelf);
    }

    [Fact]
    public void Only_the_copy_itself_selects_and_the_slider_sizes_it_in_percent()
    {
        Open();
        var copy = Editor._tsBtnList[2];
        // The real button carries the copy's name: pressing it selects nothing.
        Assert.Equal(copy.SceneObject.Name, Real(2).SceneObject.Name);
        Editor.Press(Real(2).SceneObject, Vector2.Zero);
        Assert.Null(Editor._tsSelect);
        Assert.All(Editor._goSelectList, m => Assert.False(m.ActiveSelf));

        Editor.Press(copy.SceneObject, copy.CanvasPosition);
        Assert.Same(copy, Editor._tsSelect);
        Assert.Equal([false, false, true, false, false], Editor._goSelectList.Select(m => m.ActiveSelf));
        Assert.True(Editor._scale!.SceneObject.ActiveSelf);
        Assert.Equal("100%", Editor._txtSize!.Text);

        // The slider's value is a position, not the scale: 0.25 makes the copy 0.75 of its size,
        // which the label gives as 75%.
        Editor._scale.Value = 0.25f;
        Assert.Equal(0.75f, copy.Transform.LocalScale.X, 4);
        Assert.Equal("75%", Editor._txtSize.Text);

        // A press that hits nothing clears the selection and hides the slider.
        Editor.Press(null, Vector2.Zero);
        Assert.Null(Editor._tsSelect);
        Assert.False(Editor._scale.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Save_moves_the_real_button_and_base_reset_restores_the_shipped_layout_at_the_next_start()
    {
        Open();
        var shipped = Real(0).CanvasPosition;
        var copy = Editor._tsBtnList[0];
        // Places and sizes the copy directly, in place of a drag and the slider; LayoutNow applies
        // the position before it is saved.
        copy.CanvasPosition = new Vector2(200, 500);
        copy.LayoutNow();
        copy.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1.2f);
        Editor.SavePos();
        Host.Step();
        Assert.Equal(new Vector2(200, 500), Real(0).CanvasPosition);
        Assert.Equal(1.2f, Real(0).Transform.LocalScale.X);
        Assert.Equal(["local_14".ToLocalizedString()], Alerts);
        Assert.Equal(new ButtonLayout.Entry(new Vector2(200, 500), 1.2f), ButtonLayout.Read(ButtonLayout.Saved, 0, new Vector2(720, 1280)));

        Reopen();
        Assert.Equal(new Vector2(200, 500), Editor._tsBtnList[0].CanvasPosition);
        // Resets the copies and what is stored, but not the real buttons: after closing, the first
        // one is still at 200, 500.
        Editor.OnClickBaseReset();
        Assert.Equal(shipped.X, Editor._tsBtnList[0].CanvasPosition.X, 2);
        Assert.Equal(1f, Editor._tsBtnList[0].Transform.LocalScale.X);
        Editor.Close();
        Host.Step();
        Assert.Equal(new Vector2(200, 500), Real(0).CanvasPosition);

        // Stands in for the next start, when the stored layout is read again; only now does the
        // real button return to its shipped place and size.
        Hud.ApplySavedLayout();
        Host.Step();
        Assert.Equal(shipped.X, Real(0).CanvasPosition.X, 2);
        Assert.Equal(shipped.Y, Real(0).CanvasPosition.Y, 2);
        Assert.Equal(1f, Real(0).Transform.LocalScale.X);
    }

    [Fact]
    public void A_layout_saved_under_a_german_culture_reads_back_the_same_under_an_english_one_at_any_window_size()
    {
        // Culture and screen size are changed for the test and put back in the finally block, so a
        // failed check does not leave them to other tests.
        var culture = CultureInfo.CurrentCulture;
        var screen = UiSystem.For(Scene).Screen;
        try
        {
            // German writes a decimal comma. A layout stored in the current culture's format would
            // be misread under the English one set before reading.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            screen.Resize(540, 960);
            ButtonLayout.Write(ButtonLayout.Saved, 1, new Vector2(1234.5f, 640.25f), 0.8f);
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
            screen.Resize(1920, 1080);
            Hud.ApplySavedLayout();
            Host.Step();
            // 1234.5 lies off the 720-wide canvas: refused, the button keeps its place but takes its size.
            Assert.Equal(new ButtonLayout.Entry(null, 0.8f), ButtonLayout.Read(ButtonLayout.Saved, 1, new Vector2(720, 1280)));

            ButtonLayout.Write(ButtonLayout.Saved, 1, new Vector2(123.5f, 640.25f), 0.8f);
            Hud.ApplySavedLayout();
            Host.Step();
            Assert.Equal(new Vector2(123.5f, 640.25f), Real(1).CanvasPosition);
            Assert.True(screen.CanvasRect.Contains(Real(1).CanvasPosition));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
            screen.Resize(720, 1280);
        }
    }

    /// <summary>
    /// The first two values lie just outside the permitted range. NaN compares false with any
    /// limit, so a check that only looks for too small or too large would let it through.
    /// </summary>
    [Theory]
    [InlineData(0.59f)]
    [InlineData(1.51f)]
    [InlineData(float.NaN)]
    public void A_stored_size_outside_the_slider_is_refused(float scale)
    {
        ButtonLayout.Write(ButtonLayout.Saved, 3, new Vector2(100, 100), scale);
        Assert.Null(ButtonLayout.Read(ButtonLayout.Saved, 3, new Vector2(720, 1280)).Scale);
    }
}
