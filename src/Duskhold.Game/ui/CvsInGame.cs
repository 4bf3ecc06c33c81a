using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The in-game canvas. This first form holds the relics-dungeon lock marker that the dungeon stat source shows and the HUD sliders with the boss bar the fight moves.</summary>
public sealed partial class CvsInGame : Component
{
    public static CvsInGame? ins;

    /// <summary>Shown while, in the relics dungeon, the weapon class in hand gets none of the floor's buffs.</summary>
    public SceneObject? _goEnhanceLock;

    /// <summary>One HUD slider per <see cref="eInGameSliderType"/>, by its value; an entry may be empty.</summary>
    public InGameSlider?[] _sliderList = new InGameSlider?[5];

    protected override void Awake()
    {
        ins = this;
        SingletonResets.Track(() => ins = null);
    }

    public InGameSlider? GetSlider(eInGameSliderType type) => (uint)type < (uint)_sliderList.Length ? _sliderList[(int)type] : null;

    /// <summary>Moves the boss bar to the boss's share of its HP, with "HP / maximum".</summary>
    public void RefreshBossHpBar(Entity boss)
    {
        if (GetSlider(eInGameSliderType.Boss) is not { } bar) return;
        var max = boss.GetMaxHp();
        var share = max == 0 ? 0 : boss.GetHp() / (float)max;
        bar.ValueChangeSlider(share, Utils.GetThousandCommaText(boss.GetHp()) + " / " + Utils.GetThousandCommaText(max), true);
    }
}
