/*
 * Asks for confirmation before a run is given up. Template builds the notice, adds the popup
 * component and hands it both buttons; Start then attaches their clicks, so the fields have to be
 * filled before Start runs. Staying only closes the popup, while leaving first ends the run and
 * then closes.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Asks before leaving the relics dungeon: leaving ends the run and pays nothing.</summary>
public sealed class PopupDungeonExit : PopupModel
{
    public Button? buttonExit;
    public Button? buttonStay;

    public override string PopupKey => nameof(PopupType.PopupDungeonExit);

    protected override void Start()
    {
        buttonExit?.OnClick.AddListener(OnClickExit);
        buttonStay?.OnClick.AddListener(Close);
    }

    /// <summary>Leaves the dungeon, then closes.</summary>
    public void OnClickExit()
    {
        // Without a live relics dungeon the stage game is told that the relics stage failed; with
        // neither present, the click just closes the popup.
        if (RelicsDungeon.ins is { } relics) relics.ExitDungeon();
        else OstGame.ins?.OnFailStage(eStageType.Relics, "exit");
        Close();
    }

    /// <summary>The question's template for the popup registry.</summary>
    public static PopupDungeonExit Template(Scene scene)
    {
        var t = scene.CreateTemplate(nameof(PopupType.PopupDungeonExit));
        var size = new Vector2(560, 380);
        RectTransform.Of(t).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var frame = UiLook.Notice(t, "Frame", size, "ui_dungeon_exit_title", "Leave the dungeon?",
            "ui_dungeon_exit_desc", "The run ends here and pays nothing.", UiLook.Gold);
        frame.RectTransform.Stretch();
        // The centres lie 240 apart and each button is 210 wide, which leaves a gap of 30 between
        // them.
        var exit = UiLook.Button(frame.SceneObject, "Exit", "ui_dungeon_exit_leave", "Leave", new Vector2(120, 110), new Vector2(210, 76));
        var stay = UiLook.Button(frame.SceneObject, "Stay", "ui_dungeon_exit_stay", "Stay", new Vector2(-120, 110), new Vector2(210, 76), warm: false);
        t.AddComponent<PopupBounce>();
        var popup = t.AddComponent<PopupDungeonExit>();
        popup.backBlockEnabled = true;
        popup.closeByBackBlock = true;
        popup.buttonExit = exit;
        popup.buttonStay = stay;
        return popup;
    }
}
