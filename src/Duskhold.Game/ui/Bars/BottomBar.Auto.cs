using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

public sealed partial class BottomBar
{
    /// <summary>Shown while auto play is on.</summary>
    public SceneObject? _goAutoActive;

    /// <summary>The level the auto button opens at, under its lock.</summary>
    public Label? _txtAutoUnlock;

    /// <summary>The auto button's red dot: on until the player first uses the button.</summary>
    public SceneObject? _goAutoNoti;

    private Notification? _autoDot;

    // The dot follows the red-dot tree's "AutoBtn" node from the boot on.
    private void FollowAutoDot()
    {
        if (_autoDot != null || ViridaVaredaSystem.Instance?.GetNotification(AutoDotPath) is not { } node) return;
        _autoDot = node;
        node.OnUpdateValue += RefreshAutoDot;
        RefreshAutoDot();
    }

    private void RefreshAutoDot() => _goAutoNoti?.SetActive(_autoDot?.value ?? false);

    private void StopFollowingAutoDot()
    {
        if (_autoDot != null) _autoDot.OnUpdateValue -= RefreshAutoDot;
        _autoDot = null;
    }

    /// <summary>The red-dot path of the auto button.</summary>
    public const string AutoDotPath = "AutoBtn";

    private void AutoUnlockLabel()
    {
        if (_txtAutoUnlock != null)
            _txtAutoUnlock.Text = "LV." + SpecDataManager.GetOptionValue("AUTO_SKILL_UNLOCK_LEVEL").ToString(CultureInfo.InvariantCulture);
    }
}
