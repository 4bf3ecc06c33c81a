using Duskhold.Engine;

namespace Duskhold.Game;

// Keys for trying the HUD out, only in development runs: F5 hides the HUD groups, F6 shows them,
// F7 swaps the weapons as the button does, F8 fells the character.
public sealed partial class CvsInGame
{
    public const Key HideUiKey = Key.F5, ShowUiKey = Key.F6, SwapKey = Key.F7, FallKey = Key.F8;

    /// <summary>Whether the developer keys are read (a development run).</summary>
    public bool _devKeys;

    /// <summary>The HUD groups the developer keys fade out and in.</summary>
    public List<CanvasGroup> _uiList = [];

    private void ReadDevKeys()
    {
        if (UiSystem.For(Scene).Input is not { } input) return;
        if (input.GetKeyDown(FallKey) && _skillEntity?._entity is { } hero && !hero.IsDeath())
        {
            hero._hp = 0;
            hero.RefreshHpBar();
            hero.Death(false);
        }
        if (input.GetKeyDown(HideUiKey)) SetUiAlpha(0);
        if (input.GetKeyDown(ShowUiKey)) SetUiAlpha(1);
        if (input.GetKeyDown(SwapKey)) OnClickChangeWeapon(false);
    }

    private void SetUiAlpha(float alpha)
    {
        foreach (var group in _uiList) group.Alpha = alpha;
    }
}
