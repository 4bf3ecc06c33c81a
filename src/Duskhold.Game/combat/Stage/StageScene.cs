using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Lays out what the stage controller plays with, as a level designer would: the unit manager
/// and the pools of the fight, the character, the region backgrounds, the fades and the region
/// banner, the main stage's dungeon with the HUD's boss timer, and the wave progress panel.
/// </summary>
public static class StageScene
{
    /// <summary>Units the pools make copies of up front.</summary>
    public const int ExpectedUnits = 24;

    /// <summary>
    /// Half the height of the world the stage camera shows. Monsters come in up to ten units from
    /// the character and the camera leans up to 3.5 units towards them, so the view is wide
    /// enough for the character to stay well inside it at the longest lean.
    /// </summary>
    public const float CameraSize = 9f;

    /// <summary>How far the pinch and the wheel may zoom the stage camera in and out from its size, and how fast.</summary>
    public const float ZoomIn = 2f, ZoomOut = 2f, ZoomPerPixel = 0.01f;

    /// <summary>Which region's background stands in for each side dungeon and the tutorial, by stage type.</summary>
    internal static readonly int[] StandInRegions = [0, 4, 7, 3, 2, 1];

    /// <summary>The stage controller with the game screen and the HUD on their sorting layers, and the stage laid out for them.</summary>
    public static (OstGame Game, MainStageView Screen, CvsInGame Hud) BuildWithScreens(GameLoop loop, OstObjectPool pool, GameResourceManager icons, int screenLayer, int hudLayer)
    {
        var scene = loop.Scene;
        DropPools.AddKinds(pool);
        var game = scene.CreateObject(nameof(OstGame)).AddComponent<OstGame>();
        var screen = MainStageView.Build(scene, screenLayer, icons);
        var hud = CvsInGameLayout.Build(scene, hudLayer, screen.goldIcon, screen.gemIcon);
        Build(loop, game, screen, hud, pool);
        Shell(scene, hud);
        return (game, screen, hud);
    }

    /// <summary>
    /// The shell around the fight: the bottom bar (whose character tab skill stones fly to) with
    /// the auto button, the swap button with its cool time and the side tabs on the HUD, and the
    /// force banner.
    /// </summary>
    public static ShellParts Shell(Scene scene, CvsInGame hud)
    {
        var (bar, auto) = BottomBarLayout.Build(scene);
        if (bar.bottomTabImages[(int)eBottomTab.Hero] is { } heroTab) hud._tsSkillStoneDropPos = heroTab.RectTransform;
        auto.Button.OnClick.AddListener(bar.OnClickAuto);
        (hud._goAutoBtnLock, hud._goAutoBtnTxt) = (auto.Lock, auto.Label);
        var (swap, cool) = SwapButtonLayout.Build(hud.SceneObject, SwapButtonLayout.BottomLeft);
        hud._tsRealBtnList.Add(RectTransform.Of(swap.SceneObject));
        (hud._imgSwapCool, hud._txtSwapCool) = (cool.Cover, cool.Seconds);
        SideTabsLayout.Build(hud.SceneObject);
        PowerTextUI.Build(scene, BottomBarLayout.DefaultSortOrder + 1);
        return new ShellParts(bar, auto, swap, cool);
    }

    /// <summary>What <see cref="Shell"/> made, for the galleries and the in-game canvas.</summary>
    public sealed record ShellParts(BottomBar Bar, BottomBarLayout.AutoParts Auto, SwapButton Swap, SwapButtonLayout.CoolParts SwapCool);

    public static void Build(GameLoop loop, OstGame game, MainStageView screen, CvsInGame hud, OstObjectPool pool)
    {
        var scene = loop.Scene;
        scene.CreateObject(nameof(OstEntity)).AddComponent<OstEntity>();
        CombatPools.Install(scene, ExpectedUnits);
        MonsterTemplates.Install(scene);
        WavePools.AddKinds(pool);

        var camera = WorldSystem.For(scene).Camera;
        game._mainCamera = camera;
        if (camera != null) camera.OrthographicSize = CameraSize;
        game.random = loop.Random;
        game._heroEntity = HeroUnit.Create(scene);
        game._heroEntity._moveJoystick = MoveStick.Build(hud.SceneObject, "MoveStick", JoystickKeys.WasdAndArrows);
        hud._skillEntity = game._heroEntity.GetComponent<SkillEntity>();
        if (camera != null) Zoom(camera);
        if (Follower.Instance is { } follower) follower.playerObject = game._heroEntity.SceneObject;
        game._petList = SoulScene.Build(scene, game._heroEntity);

        if (camera != null)
        {
            var backgrounds = StageBackgrounds.Build(scene, camera.Transform, loop.Random.Seed);
            game._bgFadeEffects = [.. backgrounds.Regions];
            for (var type = 1; type < StandInRegions.Length; type++) game._bgList[type] = backgrounds.Regions[StandInRegions[type] - 1].SceneObject;
        }
        game._sprInGameFade = screen.inGameFade;
        game._skillFade = screen.skillFade;
        game._goBgChangeUI = RegionBannerLayout.Build(hud.SceneObject).SceneObject;
        game._defeatBanner = DefeatBanner.Build(hud.SceneObject);

        var wave = scene.CreateObject(nameof(WaveDungeon)).AddComponent<WaveDungeon>();
        wave.random = loop.Random;
        wave._goBossTimer = hud._goBossTimer;
        wave._txtBossTime = hud._txtBossTime;
        wave._sldBossTimer = hud._sldBossTimer;
        wave._tsTimer = hud._tsTimer;
        wave._startColor = UiLook.Parchment;
        wave._endColor = UiLook.Ember;
        game._dungeonList[(int)eStageType.Wave] = wave;
        SideDungeonScene.Build(scene, game, hud, pool, loop.Random);
        RushScene.Build(scene, game, hud);

        if (hud._goBottomRoot[0] is { } header) WaveProgressLayout.Build(header);
    }

    // The pinch and the wheel zoom the stage camera within its bounds.
    private static void Zoom(WorldCamera camera)
    {
        var zoom = camera.SceneObject.AddComponent<EasyZoom>();
        zoom.cam = camera;
        zoom.Speed = ZoomPerPixel;
        zoom._camMinSize = CameraSize - ZoomIn;
        zoom._camMaxSize = CameraSize + ZoomOut;
    }
}
