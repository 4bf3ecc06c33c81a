using System.Collections;
using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

public sealed partial class BottomBar
{
    /// <summary>Set once the player has used the auto button; its red dot is not raised again.</summary>
    public const string AutoNotiKey = "AUTO_BTN_NOTI";

    /// <summary>Set once the auto button was pressed; the guide missions read it.</summary>
    public const string AutoClickedKey = MissionKinds.AutoButtonClickedKey;

    /// <summary>Shown while auto play is on.</summary>
    public SceneObject? _goAutoActive;

    /// <summary>The level the auto button opens at, under its lock.</summary>
    public Label? _txtAutoUnlock;

    /// <summary>
    /// The auto button: below its unlock level it says so; otherwise it switches auto play, keeps
    /// the choice for the next run, puts the button's red dot away for good and tells the missions.
    /// </summary>
    public void OnClickAuto()
    {
        var unlock = SpecDataManager.GetOptionValue("AUTO_SKILL_UNLOCK_LEVEL");
        if (PlayerDataManager.Instance is { } data && data.GetLevel() < unlock)
        {
            GameUIManager.Instance?.ShowAlert(TextFormat.FormatKey("alert_unlock_level", unlock.ToString(CultureInfo.InvariantCulture)), false);
            return;
        }
        PlayerPrefEx.setInt(AutoNotiKey, 1);
        ViridaVaredaSystem.Instance?.SetNotification(CvsInGame.AutoButtonDot, false);
        if (CvsInGame.ins is not { } hud) return;
        hud._auto = !hud._auto;
        _goAutoActive?.SetActive(hud._auto);
        PlayerPrefEx.setInt(ViridaVaredaSystem.AutoButtonKey, hud._auto ? 1 : 0);
        PlayerPrefEx.setInt(AutoClickedKey, 1);
        GameUIManager.OnAutoButtonClicked?.Invoke();
    }

    // Once per run, when the game is in: auto play as the player last left it.
    private IEnumerator RestoreAuto()
    {
        while (!ViridaVaredaSystem.Initialized || CvsInGame.ins == null) yield return null;
        var on = PlayerPrefEx.getInt(ViridaVaredaSystem.AutoButtonKey, 0) != 0;
        CvsInGame.ins._auto = on;
        _goAutoActive?.SetActive(on);
    }

    private void AutoUnlockLabel()
    {
        if (_txtAutoUnlock != null)
            _txtAutoUnlock.Text = "LV." + SpecDataManager.GetOptionValue("AUTO_SKILL_UNLOCK_LEVEL").ToString(CultureInfo.InvariantCulture);
    }
}
