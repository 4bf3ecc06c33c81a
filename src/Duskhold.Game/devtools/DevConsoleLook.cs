/*
 * Lays out the --dev console once, in code, and wires each part into the DevConsole it returns.
 * Build makes the canvas and panel, then fills the console's lists of token views and rows;
 * ActionButton makes one button and ties its click to DevConsole.Press. The reasons, greying and
 * token contents are left blank here and filled by the console's own Refresh when the panel is
 * shown or an action pressed. The panel is handed back hidden, so nothing shows until
 * DevConsole.Toggle runs.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Builds the developer console: its header, the four token views, the status line and the list of actions.</summary>
public static class DevConsoleLook
{
    /// <summary>
    /// Two buttons and the gap of 8 between them come to 332 + 8 + 332 = 672, the width of the
    /// server and status lines, so the columns line up with them.
    /// </summary>
    private const float RowHeight = 84, ButtonWidth = 332;

    public static DevConsole Build(Scene scene, CheatOptions cheats, bool localServer)
    {
        var canvas = UiFactory.Canvas(scene, "DevConsoleCanvas", DevConsole.SortOrder);
        // The component sits on the canvas object, not on the panel, because its Update listens
        // for F1 and has to keep running while the panel is hidden.
        var console = canvas.SceneObject.AddComponent<DevConsole>();
        console.cheats = cheats;
        var panel = UiFactory.Blocker(canvas.SceneObject, "DevConsole", new Color(0.04f, 0.03f, 0.06f, 0.94f)).SceneObject;
        console.panel = panel;

        var title = UiFactory.Label(panel, "Title", "Developer console", 34, UiLook.Gold, FontLibrary.Default.Title);
        title.Align = TextAlign.Left;
        title.RectTransform.Place(Vector2.Zero, new Vector2(24, 16), new Vector2(460, 48));
        var hint = UiFactory.Label(panel, "Hint", "F1 closes", 20, UiLook.Muted);
        hint.Align = TextAlign.Right;
        hint.RectTransform.Place(new Vector2(1, 0), new Vector2(-24, 26), new Vector2(200, 30), new Vector2(1, 0));
        var server = UiFactory.Label(panel, "Server",
            localServer ? "Server: the game's own local server" : "Server: given by address; wiping and currency actions are off", 20,
            localServer ? UiLook.Parchment : UiLook.Ember);
        server.Align = TextAlign.Left;
        server.RectTransform.Place(Vector2.Zero, new Vector2(24, 66), new Vector2(672, 28));

        var tokens = PlayerDataManager.DungeonTokenKeys;
        for (var i = 0; i < tokens.Length; i++)
        {
            // Boxes are 160 wide at a step of 170, which leaves 10 between them: the first starts
            // at 24, the second at 194. Tones is read by the same index, so it needs a colour for
            // every token key.
            var box = DungeonLook.Box(panel, "Token" + i, new Vector2(24 + i * 170, 104), new Vector2(160, 118));
            var name = UiFactory.Label(box.SceneObject, "Key", tokens[i], 15, DungeonLook.Tones[i], FontLibrary.Default.Bold);
            name.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(150, 22), new Vector2(0.5f, 0));
            var text = UiFactory.Label(box.SceneObject, "View", "", 15, UiLook.Parchment);
            text.Wrap = true;
            text.VerticalAlign = TextVerticalAlign.Top;
            text.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(150, 84), new Vector2(0.5f, 0));
            var view = box.SceneObject.AddComponent<PeriodicItemView>();
            view.remainedTime = text;
            // Refresh pairs views with DungeonTokenKeys by position, so views must be added in key
            // order.
            console.tokenViews.Add(view);
        }
        console.statusText = UiFactory.Label(panel, "Status", "Actions rimmed in red act only on the local server.", 22, UiLook.Gold, FontLibrary.Default.Bold);
        console.statusText.Align = TextAlign.Left;
        console.statusText.Overflow = TextOverflow.Ellipsis;
        console.statusText.RectTransform.Place(Vector2.Zero, new Vector2(24, 232), new Vector2(672, 32));

        var scroll = UiFactory.ScrollView(panel, "Actions", spacing: 0, padding: new Insets(0, 0, 0, 16));
        // The top inset of 276 clears the status line, which ends at 232 + 32 = 264.
        RectTransform.Of(scroll.SceneObject).Stretch(new Insets(24, 276, 24, 16));
        var content = scroll.Content!.SceneObject;
        var actions = cheats.Actions;
        for (var i = 0; i < actions.Count; i += 2)
        {
            var row = UiFactory.Element(content, "Row" + i / 2);
            row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
            // The second test ends a short last row: with 5 actions the row at i = 4 gets one
            // button. The offsets are 0 and 340.
            for (var j = i; j < i + 2 && j < actions.Count; j++)
                console.rows.Add(ActionButton(row.SceneObject, console, actions[j], new Vector2((j - i) * (ButtonWidth + 8), 0)));
        }
        panel.SetActive(false);
        return console;
    }

    private static DevConsoleRow ActionButton(SceneObject row, DevConsole console, CheatAction action, Vector2 position)
    {
        var button = UiFactory.Button(row, action.Name, action.Name, Paint.Hex("#3A3347"), 12, 22);
        var image = (Image)button.TargetGraphic!;
        image.OutlineColor = action.LocalServerOnly ? UiLook.Ember : UiLook.GoldDim;
        image.OutlineWidth = 2;
        RectTransform.Of(button.SceneObject).Place(Vector2.Zero, position, new Vector2(ButtonWidth, RowHeight - 10));
        // Looked up before the reason label exists, so the search can only meet the button's own
        // caption.
        var caption = button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!;
        caption.Color = UiLook.Parchment;
        caption.RectTransform.Stretch(new Insets(10, 6, 10, 30));
        var reason = UiFactory.Label(button.SceneObject, "Reason", "", 15, UiLook.Muted);
        reason.Overflow = TextOverflow.Shrink;
        reason.RectTransform.Stretch(new Insets(10, 42, 10, 6));
        button.OnClick.AddListener(() => console.Press(action));
        return new DevConsoleRow(action, button, caption, reason);
    }
}
