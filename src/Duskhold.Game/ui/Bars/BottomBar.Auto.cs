using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

public sealed partial class BottomBar
{
    /// <summary>Shown while auto play is on.</summary>
    public SceneObject? _goAutoActive;

    /// <summary>The level the auto button opens at, under its lock.</summary>
    public Label? _txtAutoUnlock;

    private void AutoUnlockLabel()
    {
        if (_txtAutoUnlock != null)
            _txtAutoUnlock.Text = "LV." + SpecDataManager.GetOptionValue("AUTO_SKILL_UNLOCK_LEVEL").ToString(CultureInfo.InvariantCulture);
    }
}
