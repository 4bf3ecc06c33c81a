using System.Numerics;
using Duskhold.Engine;
using Duskhold.Game.Tests.Combat.Stage;

namespace Duskhold.Game.Tests;

/// <summary>
/// The guide pointer on the stage's own HUD: the keys that missions name for the skill sticks,
/// the swap and the auto button find those controls, and using each one moves the guidance on.
/// </summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class HudGuideTargetsTests : StageFlowTest
{
    private readonly ManualInputSource _input = new();
    private readonly Navigator _navigator;

    public HudGuideTargetsTests()
    {
        InputSystem.Install(Host.Loop, _input, new GameScreen());
        InstallTutorial(triggers: false).navigator = _navigator = Navigator.Build(Scene, 25);
        Host.Step();
    }

    private Vector2 Centre(string key) => NavigationHelper.navigationDic[key].GetComponent<RectTransform>()!.ShownRect.Center;

    [Fact]
    public void The_missions_keys_lead_to_the_sticks_the_swap_and_the_auto_button_and_each_moves_on_when_used()
    {
        var keys = new List<string>();
        for (var skill = 1; skill <= 4; skill++) keys.AddRange(MissionUI.NavigationKeys("mission_use_skill", "", skill.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        keys.AddRange(MissionUI.NavigationKeys("mission_swap_count", "", ""));
        keys.AddRange(MissionUI.NavigationKeys("mission_activate_auto_play", "", ""));
        Assert.Equal(["joystick_1", "joystick_2", "joystick_3", "joystick_4", "main_swap", "main_auto_play"], keys);

        _navigator.StartNavigate([.. keys, "main_rush"]);
        Host.Step();
        Assert.Same(Hud._joysticks[0]!.GetComponent<Navigation>(), _navigator.Current);

        // The first stick by its key, the others by a touch, which aims and lets go as the player would.
        _input.KeyDown(SkillSticksLayout.Keys[0]);
        Host.Step(2);
        _input.KeyUp(SkillSticksLayout.Keys[0]);
        Host.Step(2);
        foreach (var key in keys.Skip(1))
        {
            Assert.Equal(key, _navigator.Current?.Key);
            Assert.Equal(Centre(key), RectTransform.Of(_navigator.image!).AnchoredPosition);
            // As though the stick's skill were learned: the HUD locks the sticks of skills that are not.
            foreach (var stick in Hud._joysticks) stick!.Locked = false;
            _input.Tap(Centre(key));
            Host.Step(3);
        }
        Assert.Equal("main_rush", _navigator.Current?.Key);
    }
}
