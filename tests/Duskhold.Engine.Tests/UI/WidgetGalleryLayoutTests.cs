/*
 * Builds the widget gallery, lets it lay out for two frames, and checks by rectangle intersection
 * that its parts neither overlap nor leave the 720 x 1280 canvas on the right or bottom.
 */
using Duskhold.Engine;

namespace Duskhold.Engine.Tests.UI;

public class WidgetGalleryLayoutTests
{
    [Fact]
    public void Sections_keep_apart_and_neither_the_cool_time_nor_the_text_lines_cover_one_another()
    {
        var h = new UiHarness();
        WidgetGallery.Build(h.Host.Loop, "widgets");
        h.Step(2);
        var root = h.Scene.FindRoot("Gallery")!;
        // Throws if the object has no RectTransform, so a lookup that hits the wrong kind of
        // object fails the test.
        Rect Of(SceneObject o) => o.GetComponent<RectTransform>()!.Rect;

        string[] sections = ["Buttons", "Text", "Gauges and icons", "Slider and text field", "Scroll view", "Joystick"];
        var boxes = sections.Select(name => Of(root.Find(name)!)).ToList();
        for (var i = 0; i < boxes.Count; i++)
        {
            Assert.True(boxes[i].YMax <= 1280 && boxes[i].XMax <= 720, sections[i]);
            // Starting at i + 1 compares a pair once and never a box with itself.
            for (var k = i + 1; k < boxes.Count; k++) Assert.True(boxes[i].Intersect(boxes[k]).IsEmpty, $"{sections[i]} meets {sections[k]}");
        }

        var skill = root.FindDeep("Skill")!;
        Assert.True(Of(skill.Find("Icon")!).Intersect(Of(skill.Find("Seconds")!)).IsEmpty);

        // Several children share the name Line, so they are filtered from the list, as a lookup by
        // name would not give them all.
        var lines = root.Find("Text")!.Children.Where(c => c.Name == "Line").Select(Of).ToList();
        for (var i = 0; i < lines.Count; i++)
        {
            for (var k = i + 1; k < lines.Count; k++) Assert.True(lines[i].Intersect(lines[k]).IsEmpty, $"text lines {lines[i]} and {lines[k]} overlap");
        }
    }
}
