using System.Numerics;

namespace Duskhold.Engine;

/// <summary>A canvas of many ordinary widgets (panels, texts, icons, a long scroll list), for measuring the UI's frame cost.</summary>
public static class StressCanvas
{
    /// <summary>Builds about <paramref name="widgets"/> widgets into a scene; returns the canvas.</summary>
    public static Canvas Build(Scene scene, int widgets)
    {
        var canvas = UiFactory.Canvas(scene, "Stress");
        var root = canvas.SceneObject;
        var header = UiFactory.Panel(root, "Header", Color.FromBytes(40, 32, 52), 18);
        header.RectTransform.Place(Vector2.Zero, new Vector2(20, 20), new Vector2(680, 100));
        var title = UiFactory.Label(header.SceneObject, "Title", "Inventory <color=#E8C070>1,234</color>", 36);
        title.RectTransform.Stretch();
        var scroll = UiFactory.ScrollView(root, "List", spacing: 8);
        scroll.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(20, 140), new Vector2(680, 1100));
        // Each row is five widgets: the button's image, a frame, an icon, a name and a level.
        var rows = Math.Max(1, (widgets - 4) / 5);
        for (var i = 0; i < rows; i++)
        {
            var row = UiFactory.Button(scroll.Content!.SceneObject, $"Row{i}", "", Color.FromBytes(26, 21, 34), 14);
            row.GetComponent<RectTransform>()!.SizeDelta = new Vector2(0, 72);
            var caption = row.SceneObject.GetComponentInChildren<Label>()!;
            caption.Text = $"Item {i}";
            caption.Align = TextAlign.Left;
            caption.RectTransform.Stretch(new Insets(90, 0, 80, 0));
            var frame = UiFactory.Panel(row.SceneObject, "Frame", Color.FromBytes(70, 60, 90), 10);
            frame.OutlineColor = Color.FromBytes(164, 94, 229);
            frame.OutlineWidth = 2;
            frame.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(56, 56));
            var icon = UiFactory.Panel(frame.SceneObject, "Icon", Color.FromBytes(232, 192, 112), 6);
            icon.RectTransform.Stretch(Insets.All(10));
            var level = UiFactory.Label(row.SceneObject, "Level", $"+{i % 10}", 24);
            level.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(60, 40));
        }
        return canvas;
    }
}
