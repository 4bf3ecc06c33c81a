/*
 * Checks that instantiating a template with several widgets in it gives an independent copy. The
 * template's widgets are set away from plain values first, then the copy is searched by name path
 * for the same settings. References between parts must lead into the copy, while listeners stay
 * behind on the template.
 */
using Duskhold.Engine;

namespace Duskhold.Engine.Tests.UI;

public class TemplateTests
{
    [Fact]
    public void CopiesOfAWidgetTemplateKeepTheirSettingsAndPointIntoThemselves()
    {
        var h = new UiHarness();
        var canvas = UiFactory.Canvas(h.Scene, "Main");
        var template = h.Scene.CreateTemplate("Row");
        RectTransform.Of(template);
        var button = UiFactory.Button(template, "Buy", "Buy", Color.Grey);
        button.Interactable = false;
        var slider = UiFactory.Slider(template, "Amount", Color.Black, Color.Green, Color.White);
        slider.Value = 0.3f;
        var field = UiFactory.InputField(template, "Name", "", 8, Color.Black);
        field.Text = "abc";
        var stick = UiFactory.Element(template, "Stick").SceneObject.AddComponent<VirtualJoystick>();
        stick.Locked = true;
        var clicks = 0;
        // Added before Instantiate, so a listener carried over to the copy would show up in the
        // count.
        button.OnClick.AddListener(() => clicks++);

        var copy = h.Scene.Instantiate(template, canvas.SceneObject);
        var copyButton = copy.Find("Buy")!.GetComponent<Button>()!;
        var copySlider = copy.Find("Amount")!.GetComponent<Slider>()!;
        Assert.False(copyButton.Interactable);
        // Same compares references: a graphic still belonging to the template would fail even if
        // it looked identical.
        Assert.Same(copy.Find("Buy")!.GetComponent<Image>(), copyButton.TargetGraphic);
        Assert.Equal(0.3f, copySlider.Value);
        Assert.Same(copy.Find("Amount/FillArea/Fill")!.GetComponent<RectTransform>(), copySlider.FillRect);
        Assert.Equal("abc", copy.Find("Name")!.GetComponent<InputField>()!.Text);
        Assert.True(copy.Find("Stick")!.GetComponent<VirtualJoystick>()!.Locked);
        // Listeners belong to the widget they were added to, not to its copies.
        copyButton.Interactable = true;
        // Interactable was copied as false and is turned on first, so the zero count cannot be put
        // down to a disabled button.
        copyButton.OnClick.Invoke();
        Assert.Equal(0, clicks);
    }
}
