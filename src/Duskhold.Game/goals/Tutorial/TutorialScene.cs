using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Lays the tutorial out as a level designer would and hands it to the tutorial manager: the
/// overlay's canvas, the first level's scenery with its arrows, the stage's darkening, the
/// companion's pool kind, what the level hides, and the focus targets of the HUD.
/// </summary>
public static class TutorialScene
{
    /// <summary>Where the lesson's arrows stand, pointing at the monsters.</summary>
    public static readonly Vector3[] ArrowSpots = [new(11.8f, 2.9f, 0), new(11.8f, 1.4f, 0)];

    /// <summary>The focus keys of the HUD that the dialogue table names.</summary>
    public const string SkillStickKey = "btn_skill_1", MissionKey = "mission_ui", RebirthKey = "btn_rebirth", ShopTabKey = "tab_shop", PetTabKey = "tab_pet";

    public static TutorialManager Build(Scene scene, int sortOrder, RandomSource random, MainStageView screen, CvsInGame hud, MissionUI? mission, AudioSystem? audio)
    {
        var manager = TutorialManager.Instance ?? scene.CreateObject(nameof(TutorialManager)).AddComponent<TutorialManager>();
        manager.random = random;
        var parts = TutorialOverlayLayout.Build(scene, sortOrder, audio);
        manager.tutorialUIElement = parts.Overlay;
        manager.storyImage = parts.Story;
        manager.introBlocker = parts.IntroBlocker;
        manager.introText = parts.IntroText;
        manager.buttonSkipFirstTutorial = parts.SkipButton;
        manager.tutorialLevelSet = LevelSet(scene, manager);
        manager.levelBgFade = scene.CreateObject("LevelBgFade").AddComponent<LevelBgFade>();
        manager.levelBgFade.SceneObject.SetActive(false);
        AddCompanion(scene);
        manager.hideOnDialogue = [hud.GetComponent<Canvas>(), BottomBar.ins?.SceneObject.GetComponentInParent<Canvas>()];
        manager.hideOnTutorial = [.. HiddenPieces(screen, hud)];
        MarkTargets(hud, mission);
        return manager;
    }

    // The first level's scenery: the lesson's monsters come with it, the arrows wait in it.
    private static SceneObject LevelSet(Scene scene, TutorialManager manager)
    {
        var set = scene.CreateObject("TutorialLevelSet");
        set.SetActive(false);
        set.AddComponent<TutorialLevelSet>();
        for (var i = 0; i < manager.arrows.Length; i++)
        {
            var arrow = scene.CreateObject("Arrow" + i, set).AddComponent<TutorialArrow>();
            arrow.Transform.Position = ArrowSpots[i];
            arrow.SceneObject.SetActive(false);
            manager.arrows[i] = arrow;
        }
        return set;
    }

    /// <summary>The companion of the first level in the object pool: the master, on the player's side, who stands and cannot fall.</summary>
    public static void AddCompanion(Scene scene)
    {
        if (OstObjectPool.instance is not { } pool || pool.dicObjPool.ContainsKey(TutorialManager.CompanionPool)) return;
        var figure = FigureLibrary.Get(NpcFigures.Master)!;
        var (height, halfWidth) = UnitTemplate.Measure(figure);
        var unit = UnitTemplate.Build<NPCEntity>(scene, TutorialManager.CompanionPool, NpcFigures.Master, eTeamType.My, eUnitType.None, new UnitShape(height, halfWidth * 0.5f, halfWidth));
        unit.Transform.LocalScale = new Vector3(MonsterTemplates.MonsterScale, MonsterTemplates.MonsterScale, 1);
        unit._skeleton = unit.SceneObject.Find("Skeleton")?.GetComponent<SkeletonAnimation>();
        unit._stats = new Stat { hp = 1000 };
        // A friend of the story, not a fighter: no bar over its head.
        scene.DestroyImmediate(unit.SceneObject.Find("HpBar"));
        pool.AddKind(new PooledObject(unit.SceneObject, 0));
    }

    // The pieces of the interface that have no place in the introduction: the top bar, and on the
    // HUD, whose skill sticks the lesson shows, the stage header, the balance, the swap and the side tabs.
    private static IEnumerable<RectTransform> HiddenPieces(MainStageView screen, CvsInGame hud)
    {
        if (screen.SceneObject.Find("TopBar")?.GetComponent<RectTransform>() is { } bar) yield return bar;
        foreach (var name in (string[])["StageTitle", "WaveHeader", "SkillStones", "SwapButton", "SideTabs"])
        {
            if (hud.SceneObject.Find(name)?.GetComponent<RectTransform>() is { } piece) yield return piece;
        }
    }

    // The HUD's controls that dialogues point at.
    private static void MarkTargets(CvsInGame hud, MissionUI? mission)
    {
        if (hud._joysticks[0] is { } stick) TutorialImage.Attach(stick.SceneObject, SkillStickKey);
        if (hud.buttonRebirthRoot?.Find("Button") is { } rebirth) TutorialImage.Attach(rebirth, RebirthKey);
        // Any of the widget's controls does the widget's job: claiming, guiding or folding.
        if (mission?.root is { } panel) TutorialImage.Attach(panel.SceneObject, MissionKey, everyButton: true);
        if (BottomBar.ins is not { } tabs) return;
        foreach (var (tab, key) in (ReadOnlySpan<(eBottomTab, string)>)[(eBottomTab.Shop, ShopTabKey), (eBottomTab.Pet, PetTabKey)])
        {
            if (tabs.buttons[(int)tab] is { } button) TutorialImage.Attach(button.SceneObject, key);
        }
    }
}
