/*
 * Checks the layout rules and input behaviour of the basic widgets with exact numbers. Rectangle
 * tests call Compute with a parent rectangle and need no UI system. Layout group tests build
 * elements on a canvas and ask for a rebuild directly, while slider, text field and scroll tests
 * feed the manual input source and step frames so that the input is processed. Offsets grow
 * downwards and to the right, while a vertical normalized position of 1 means the top.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Engine.Tests.UI;

public class WidgetTests
{
    /// <summary>
    /// The parent is (100, 200, 400, 200). Row one offsets from its top left corner. Row two
    /// stretches: 400 - 20 = 380 wide about the centre x 300, so x is 110. Row three hangs from the
    /// bottom right corner (500, 400): 500 - 5 - 60 = 435. Row four centres on the top edge: 300 -
    /// 100 = 200.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 110f, 220f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 110f, 220f, 380f, 160f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -5f, -5f, 60f, 30f, 435f, 365f, 60f, 30f)]
    [InlineData(0.5f, 0f, 0.5f, 0f, 0.5f, 0f, 0f, 8f, 200f, 40f, 200f, 208f, 200f, 40f)]
    public void RectanglesFollowAnchorsPivotAndOffsets(float aMinX, float aMinY, float aMaxX, float aMaxY, float pX, float pY,
        float posX, float posY, float sizeX, float sizeY, float x, float y, float w, float h)
    {
        var rt = new HeadlessHost().Loop.Scene.CreateObject("E").AddComponent<RectTransform>();
        rt.AnchorMin = new(aMinX, aMinY);
        rt.AnchorMax = new(aMaxX, aMaxY);
        rt.Pivot = new(pX, pY);
        rt.AnchoredPosition = new(posX, posY);
        rt.SizeDelta = new(sizeX, sizeY);
        Assert.Equal(new Rect(x, y, w, h), rt.Compute(new Rect(100, 200, 400, 200)));
    }

    [Fact]
    public void StretchOffsetsAreDistancesFromEachSide()
    {
        var rt = new HeadlessHost().Loop.Scene.CreateObject("E").AddComponent<RectTransform>();
        // The insets run left, top, right, bottom. In a 400 x 200 parent the far edges land at 400
        // - 30 = 370 and 200 - 40 = 160.
        rt.Stretch(new Insets(10, 20, 30, 40));
        Assert.Equal((10f, 20f, 30f, 40f), (rt.Left, rt.Top, rt.Right, rt.Bottom));
        Assert.Equal(Rect.FromMinMax(10, 20, 370, 160), rt.Compute(new Rect(0, 0, 400, 200)));
        // Moves the right edge alone, out to the parent's own edge.
        rt.Right = 0;
        Assert.Equal(400, rt.Compute(new Rect(0, 0, 400, 200)).XMax);
    }

    [Fact]
    public void FourColumnGridPlacesCellsRowByRow()
    {
        var h = new UiHarness();
        var canvas = UiFactory.Canvas(h.Scene, "Main");
        var gridRect = UiFactory.Element(canvas.SceneObject, "Grid");
        UiHarness.Place(gridRect, new Rect(0, 0, 600, 600));
        var grid = gridRect.SceneObject.AddComponent<GridLayoutGroup>();
        grid.Columns = 4;
        grid.CellSize = new(100, 120);
        grid.CellSpacing = new(10, 20);
        grid.Padding = new Insets(5, 7, 0, 0);
        var cells = Enumerable.Range(0, 6).Select(i => UiFactory.Element(gridRect.SceneObject, $"C{i}")).ToList();
        var hidden = UiFactory.Element(gridRect.SceneObject, "Hidden");
        hidden.SceneObject.SetActive(false);
        // Places the cells at once, without stepping a frame.
        grid.RebuildNow();
        // x is 5 + column x 110 and y is 7 + row x 140, with the spacing included in the step. The
        // fifth cell wraps to column 0 of the second row, at (5, 147).
        Assert.Equal(
            [(5f, 7f), (115f, 7f), (225f, 7f), (335f, 7f), (5f, 147f), (115f, 147f)],
            cells.Select(c => (c.Rect.X, c.Rect.Y)));
        Assert.All(cells, c => Assert.Equal(new Vector2(100, 120), c.Rect.Size));
        // Six cells in four columns take two rows, which gives 435 x 267. Spacing counts between
        // cells and not after the last one.
        Assert.Equal(new Vector2(5 + 4 * 100 + 3 * 10, 7 + 2 * 120 + 20), grid.PreferredSize());
    }

    [Fact]
    public void VerticalGroupStacksChildrenAndTheFitterGrowsTheContent()
    {
        var h = new UiHarness();
        var canvas = UiFactory.Canvas(h.Scene, "Main");
        var scroll = UiFactory.ScrollView(canvas.SceneObject, "List", spacing: 10, padding: Insets.All(4));
        UiHarness.Place(scroll.GetComponent<RectTransform>()!, new Rect(0, 0, 300, 200));
        // The width of 50 is overridden by the group: rows fill the 300 wide view less 4 of
        // padding on both sides, which is 292.
        for (var i = 0; i < 3; i++) UiFactory.Element(scroll.Content!.SceneObject, $"Row{i}").SizeDelta = new(50, 100);
        h.Ui.Layout();
        var rows = scroll.Content!.SceneObject.Children.Select(c => c.GetComponent<RectTransform>()!.Rect).ToList();
        // Rows advance by their height plus the spacing, 100 + 10, starting at the top padding of
        // 4.
        Assert.Equal([4f, 114f, 224f], rows.Select(r => r.Y));
        Assert.All(rows, r => Assert.Equal(292, r.Width));
        // The content grows to 328, past the 200 high view, and this excess is what makes the list
        // scrollable.
        Assert.Equal(4 + 300 + 20 + 4, scroll.Content.Rect.Height);
    }

    [Fact]
    public void HorizontalGroupCentresItsRowAndKeepsChildHeightsWhenAsked()
    {
        var h = new UiHarness();
        var canvas = UiFactory.Canvas(h.Scene, "Main");
        var rowRect = UiFactory.Element(canvas.SceneObject, "Row");
        UiHarness.Place(rowRect, new Rect(0, 0, 300, 100));
        var row = rowRect.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new Insets(10, 6, 20, 4);
        row.Spacing = 5;
        row.ChildAlignment = UiAlignment.MiddleCenter;
        // Without this the group would set the heights itself; the children must keep their 20 and
        // 30.
        row.ControlChildHeight = false;
        var a = UiFactory.Element(rowRect.SceneObject, "A");
        a.SizeDelta = new(40, 20);
        var b = UiFactory.Element(rowRect.SceneObject, "B");
        b.SizeDelta = new(60, 30);
        row.RebuildNow();
        // Widths add up along the row, but across it only the tallest child counts, so the result
        // is 135 x 40.
        Assert.Equal(new Vector2(10 + 40 + 5 + 60 + 20, 6 + 30 + 4), row.PreferredSize());
        // Padding leaves 270 of width and the children with spacing take 105, so half of the
        // remaining 165 plus the left padding gives x 92.5. The inner height runs from 6 to 96
        // with its middle at 51, so a child 20 high starts at 41 and one 30 high at 36.
        Assert.Equal(new Rect(92.5f, 41, 40, 20), a.Rect);
        Assert.Equal(new Rect(137.5f, 36, 60, 30), b.Rect);
    }

    [Fact]
    public void SliderClampsRoundsAndNotifiesOnlyWhenAsked()
    {
        var h = new UiHarness();
        var canvas = UiFactory.Canvas(h.Scene, "Main");
        var slider = UiFactory.Slider(canvas.SceneObject, "S", Color.Black, Color.Green, Color.White);
        slider.MinValue = 10;
        slider.MaxValue = 20;
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);
        // Of these steps three are heard: 25 is clamped to 20, -3 to 10, and 17.6 is rounded to
        // 18. NaN raises no event, and neither do the silent set to 15 or the switch to whole
        // numbers, as 15 is whole already.
        slider.Value = 25;
        slider.Value = -3;
        slider.Value = float.NaN;
        slider.SetValueWithoutNotify(15);
        slider.WholeNumbers = true;
        slider.Value = 17.6f;
        Assert.Equal([20f, 10f, 18f], heard);
        // (18 - 10) / (20 - 10) = 0.8, and the fill shows it through its right anchor.
        Assert.Equal(0.8f, slider.NormalizedValue, 4);
        Assert.Equal(new Vector2(0.8f, 1), slider.FillRect!.AnchorMax);
    }

    [Fact]
    public void DraggingTheSliderSetsItsValueFromThePointer()
    {
        var h = new UiHarness();
        var canvas = UiFactory.Canvas(h.Scene, "Main");
        var slider = UiFactory.Slider(canvas.SceneObject, "S", Color.Black, Color.Green, Color.White);
        UiHarness.Place(slider.GetComponent<RectTransform>()!, new Rect(100, 100, 400, 40));
        // The slider needs a laid-out rectangle before a pointer position can be turned into a
        // value.
        h.Step();
        h.Drag(new(150, 120), new(400, 120));
        // The track starts at x 100 and is 400 wide, so releasing at 400 gives 300 / 400.
        // Releasing at 900 is past the end and holds at 1.
        Assert.Equal(0.75f, slider.Value, 3);
        h.Drag(new(150, 120), new(900, 120));
        Assert.Equal(1, slider.Value);
    }

    [Fact]
    public void InputFieldKeepsMaxLengthForTypingAndPasteAndEditsAtTheCaret()
    {
        var h = new UiHarness();
        var canvas = UiFactory.Canvas(h.Scene, "Main");
        var field = UiFactory.InputField(canvas.SceneObject, "Name", "Nickname", 6, Color.Black);
        UiHarness.Place(field.GetComponent<RectTransform>()!, new Rect(100, 100, 400, 60));
        var submitted = "";
        field.OnSubmit.AddListener(t => submitted = t);
        h.Step();
        // Typing reaches a field once it has focus, which this tap gives it.
        h.Tap(new(200, 130));
        Assert.True(field.IsFocused);
        // The line break at the end does not become part of the text; submitting is checked
        // further down with the Enter key.
        h.Source.Type("ab던전\n");
        h.Step();
        Assert.Equal("ab던전", field.Text);
        // Four of the six places are taken, so the paste is cut to its first two characters and
        // not refused as a whole.
        h.Source.SetClipboard("xyz123");
        h.Source.KeyDown(Key.LeftControl);
        h.Source.KeyDown(Key.V);
        h.Step();
        // Keys stay held until released, so both go up before the next step; otherwise the typing
        // below would happen with Control down.
        h.Source.KeyUp(Key.V);
        h.Source.KeyUp(Key.LeftControl);
        Assert.Equal("ab던전xy", field.Text);
        h.Source.Type("more");
        h.Step();
        Assert.Equal(6, field.CharacterCount);
        // Home puts the caret before the first character and Delete removes the one after it, so
        // the "a" goes and the rest stays.
        h.Source.KeyDown(Key.Home);
        h.Step();
        h.Source.KeyUp(Key.Home);
        h.Source.KeyDown(Key.Delete);
        h.Step();
        h.Source.KeyUp(Key.Delete);
        Assert.Equal("b던전xy", field.Text);
        // Setting the text from code obeys the same limit: the first six characters, the space
        // included, are "a much".
        field.Text = "a much longer name";
        Assert.Equal("a much", field.Text);
        h.Source.KeyDown(Key.Enter);
        h.Step();
        // Enter hands the current text to the listeners and ends the editing, so focus is gone as
        // well.
        Assert.Equal("a much", submitted);
        Assert.False(field.IsFocused);
    }

    /// <summary>
    /// A limit of 0 does not mean unlimited: DefaultMaxLength then applies, both to a paste and to
    /// text set from code.
    /// </summary>
    [Fact]
    public void A_field_without_its_own_limit_cuts_a_huge_paste_and_text_to_the_default_one()
    {
        var h = new UiHarness();
        var field = UiFactory.InputField(UiFactory.Canvas(h.Scene, "Main").SceneObject, "N", "", 0, Color.Black);
        UiHarness.Place(field.GetComponent<RectTransform>()!, new Rect(100, 100, 400, 60));
        h.Step();
        h.Tap(new(200, 130));
        h.Source.Type("ab");
        h.Step();
        h.Source.SetClipboard(new string('x', 1_000_000));
        h.Source.KeyDown(Key.LeftControl);
        h.Source.KeyDown(Key.V);
        h.Step();
        h.Source.KeyUp(Key.V);
        h.Source.KeyUp(Key.LeftControl);

        Assert.Equal(InputField.DefaultMaxLength, field.CharacterCount);
        // The typed characters survive and the paste follows them, so the cut falls on the end of
        // the pasted text.
        Assert.StartsWith("abx", field.Text, StringComparison.Ordinal);
        field.Text = new string('y', 1_000_000);
        Assert.Equal(InputField.DefaultMaxLength, field.Text.Length);
    }

    [Fact]
    public void IntegerFieldKeepsDigitsOnly()
    {
        var h = new UiHarness();
        var field = UiFactory.InputField(UiFactory.Canvas(h.Scene, "Main").SceneObject, "N", "", 0, Color.Black);
        // Set before the text, so that the filter is in force when the assignment arrives. A
        // leading minus is kept, while the letter and the later minus are dropped.
        field.Content = InputContent.Integer;
        field.Text = "-12a3-4";
        Assert.Equal("-1234", field.Text);
    }

    /// <summary>
    /// Ten rows of 100 in a view of 200 leave 800 to scroll. Position 0 is the bottom, at offset
    /// 800, and 0.5 lies at 400.
    /// </summary>
    [Fact]
    public void ScrollViewClampsWhenContentShrinksAndMapsNormalizedPositions()
    {
        var h = new UiHarness();
        var canvas = UiFactory.Canvas(h.Scene, "Main");
        var scroll = UiFactory.ScrollView(canvas.SceneObject, "List", spacing: 0);
        UiHarness.Place(scroll.GetComponent<RectTransform>()!, new Rect(0, 0, 300, 200));
        var rows = Enumerable.Range(0, 10).Select(i => UiFactory.Element(scroll.Content!.SceneObject, $"R{i}")).ToList();
        rows.ForEach(r => r.SizeDelta = new(10, 100));
        h.Step();
        Assert.Equal(1, scroll.VerticalNormalizedPosition);
        scroll.VerticalNormalizedPosition = 0;
        Assert.Equal(800, scroll.Offset.Y, 2);
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(400, scroll.Offset.Y, 2);
        // Three rows remain, 300 high, so the range shrinks to 100 and the old offset of 400 must
        // be pulled back to it.
        for (var i = 3; i < 10; i++) rows[i].SceneObject.SetActive(false);
        h.Step(3);
        Assert.Equal(100, scroll.Offset.Y, 2);
        // The wheel acts on what lies under the pointer, so the pointer is moved over the list
        // first. One notch up takes 80 off the offset, from 100 to 20.
        h.Source.Move(new(100, 100));
        h.Source.Scroll(1);
        h.Step(2);
        Assert.Equal(20, scroll.Offset.Y, 2);
        scroll.TweenNormalizedPosition(new Vector2(0, 0), 0.25f);
        // Runs past the quarter second of the tween; the bottom of the shortened list is offset
        // 100.
        h.Host.RunFor(0.3);
        Assert.Equal(100, scroll.Offset.Y, 2);
    }

    [Fact]
    public void ItemsOutsideTheViewportAreNotDrawn()
    {
        var h = new UiHarness();
        var canvas = UiFactory.Canvas(h.Scene, "Main");
        var scroll = UiFactory.ScrollView(canvas.SceneObject, "List", spacing: 0);
        UiHarness.Place(scroll.GetComponent<RectTransform>()!, new Rect(0, 0, 300, 200));
        for (var i = 0; i < 10; i++)
        {
            var p = UiFactory.Panel(scroll.Content!.SceneObject, $"R{i}", Color.Red);
            p.RectTransform.SizeDelta = new(10, 100);
        }
        h.Step(2);
        var drawn = h.Renderer.Commands.Where(c => c.Kind == DrawKind.FillRect).ToList();
        // Rows are 100 high in a view of 200, so the first two fill it. The third starts exactly
        // on the lower edge and is left out.
        Assert.Equal(2, drawn.Count);
        Assert.All(drawn, c => Assert.Equal(new Rect(0, 0, 300, 200), c.Clip));
    }

    [Fact]
    public void One_subtree_can_be_laid_out_at_once_and_touches_keep_working()
    {
        var h = new UiHarness();
        var canvas = UiFactory.Canvas(h.Scene, "Main");
        var panel = UiFactory.Element(canvas.SceneObject, "Panel");
        panel.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(300, 300));
        var child = UiFactory.Element(panel.SceneObject, "Child").Stretch(Insets.All(10));
        var other = UiFactory.Element(canvas.SceneObject, "Other");
        var clicks = 0;
        h.Button(canvas.SceneObject, new Rect(500, 500, 100, 100), () => clicks++);
        h.Step();
        panel.SizeDelta = new Vector2(400, 200);
        other.SizeDelta = new Vector2(50, 50);
        // Both elements were resized, but only the panel's subtree is laid out here. The child
        // becomes 400 - 20 by 200 - 20, while the other element keeps its old rectangle until the
        // next full layout.
        panel.LayoutNow();
        Assert.Equal(new Rect(110, 110, 380, 180), child.Rect);
        Assert.Equal(new Vector2(100, 100), other.Rect.Size);
        // The button lies outside the subtree, so a hit shows that the partial layout did not
        // disturb touch handling elsewhere.
        h.Tap(new(550, 550));
        Assert.Equal(1, clicks);
    }
}

/// <summary>
/// Covers a scroll view with its vertical axis switched off, for both dragging and the wheel.
/// </summary>
public class HorizontalScrollTests
{
    [Fact]
    public void HorizontalListScrollsSidewaysOnlyAndTheWheelMovesItToo()
    {
        var h = new UiHarness();
        var canvas = UiFactory.Canvas(h.Scene, "Main");
        var scroll = UiFactory.ScrollView(canvas.SceneObject, "Row", vertical: false, spacing: 0);
        UiHarness.Place(scroll.GetComponent<RectTransform>()!, new Rect(0, 0, 300, 100));
        for (var i = 0; i < 6; i++) UiFactory.Element(scroll.Content!.SceneObject, $"C{i}").SizeDelta = new(100, 10);
        h.Step(2);
        // Six cells of 100 in a view of 300 leave 300 to scroll sideways and nothing downwards.
        Assert.Equal(new System.Numerics.Vector2(300, 0), scroll.Range);
        // With inertia the list could glide on after the release, and the offset would no longer
        // equal the dragged distance.
        scroll.Inertia = false;
        // Dragging 150 to the left raises the x offset by 150, half of the range. The 40 units of
        // upward movement must have no effect.
        h.Drag(new(250, 50), new(100, 10));
        Assert.Equal(150, scroll.Offset.X, 1);
        Assert.Equal(0, scroll.Offset.Y);
        Assert.Equal(0.5f, scroll.HorizontalNormalizedPosition, 2);
        h.Source.Move(new(150, 50));
        h.Source.Scroll(-1);
        h.Step(2);
        // With no vertical scrolling the wheel drives x instead: one notch down adds 80, from 150
        // to 230.
        Assert.Equal(230, scroll.Offset.X, 1);
    }
}
