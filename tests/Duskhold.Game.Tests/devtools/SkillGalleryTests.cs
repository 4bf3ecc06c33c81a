/*
 * Runs the arena and HUD galleries with a recording renderer and checks the skills, the aiming
 * stick and the stick states they set up. No test presses a key: the galleries act by themselves,
 * so each assert depends on how long the host has run before it.
 */
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Devtools;

[Collection(GameSingletonsCollection.Name)]
public sealed class SkillGalleryTests : SingletonTest
{
    [Fact]
    public void The_greatsword_gallery_plays_its_skills_by_itself_and_the_blades_fly()
    {
        Host.Loop.Services.Add<IRenderer>(new RecordingRenderer());
        using var logs = new LogRecorder();
        var arena = ArenaGallery.Build(Host.Loop, ArenaGallery.SkillsGreatswordOptions);
        Host.RunFor(2.5);

        var skills = arena.Hero!.hero!.GetComponent<SkillEntity>()!;
        // The skill object must be caught in its Target state, which ties this check to the 2.5
        // seconds run above.
        Assert.Contains(skills._skillObjList, b => b is Skill4 { state: eSkill4State.Target });
        Assert.True(skills._coolTimeList[(int)eSkillType.Skill_1] > 0, "the leap was used");
        Assert.Equal(0, Host.Loop.Scene.Faults.Count);
        Assert.DoesNotContain(logs.Lines, l => l.Contains("[error]", StringComparison.OrdinalIgnoreCase) || l.Contains("[warn", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void The_aim_gallery_holds_a_stick_aimed_in_slow_motion()
    {
        Host.Loop.Services.Add<IRenderer>(new RecordingRenderer());
        // The input system is installed before the gallery is built, with a manual source in place
        // of a real device.
        InputSystem.Install(Host.Loop, new ManualInputSource(), new GameScreen());
        var arena = ArenaGallery.Build(Host.Loop, ArenaGallery.HudAimOptions);
        // Twelve frames past the drag frame the stick is still held, so the range and the slowed
        // time scale can be observed.
        Host.Step(ArenaSkills.DragFrame + 12);

        var hud = arena.Skills!.hud!;
        Assert.Same(hud._joysticks[ArenaSkills.HeldSlot], hud._curStick);
        Assert.True(hud._skillRange!.SceneObject.ActiveSelf);
        Assert.Equal(CvsInGame.SlowTimeScale, Host.Loop.Time.TimeScale);
    }

    [Fact]
    public void The_hud_gallery_shows_the_four_sticks_one_locked_and_one_cooling()
    {
        Host.Loop.Services.Add<IRenderer>(new RecordingRenderer());
        var hud = HudGallery.Build(Host.Loop);
        Host.RunFor(0.5);

        Assert.Equal(4, hud._joysticks.Count(s => s!.SceneObject.ActiveInHierarchy));
        // The order is slot order: the third stick is locked, and the second is the one that shows
        // a cooldown of 4 below.
        Assert.Equal([false, false, true, false], hud._joysticks.Select(s => s!.Locked));
        Assert.Equal("4", hud._joysticks[1]!._txtCool!.Text);
    }
}
