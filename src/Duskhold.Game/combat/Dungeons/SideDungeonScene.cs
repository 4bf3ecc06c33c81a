using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Lays out the four side dungeons for the stage controller: one object each, listed under its
/// stage type, the stone's template in the monster pool with the effect of its hits, and the
/// dungeons' own pieces of the HUD (the stone dungeon's wave count, the relics dungeon's time
/// bar and exit button).
/// </summary>
public static class SideDungeonScene
{
    public static void Build(Scene scene, OstGame game, CvsInGame hud, OstObjectPool pool, RandomSource random)
    {
        AddStone(scene, pool);

        var gold = scene.CreateObject(nameof(GoldDungeon)).AddComponent<GoldDungeon>();
        gold.random = new RandomSource(random.Seed + 1);
        game._dungeonList[(int)eStageType.Gold] = gold;

        var eq = scene.CreateObject(nameof(EqDungeon)).AddComponent<EqDungeon>();
        eq.random = new RandomSource(random.Seed + 2);
        game._dungeonList[(int)eStageType.Eq] = eq;

        var stone = scene.CreateObject(nameof(StoneDungeon)).AddComponent<StoneDungeon>();
        stone.random = new RandomSource(random.Seed + 3);
        stone._txtWave = WaveCount(hud.SceneObject);
        game._dungeonList[(int)eStageType.Stone] = stone;

        var relics = scene.CreateObject(nameof(RelicsDungeon)).AddComponent<RelicsDungeon>();
        relics.random = new RandomSource(random.Seed + 4);
        relics.sliderPoint = hud.GetSlider(eInGameSliderType.Relics);
        RelicsPanel(hud.SceneObject, relics);
        game._dungeonList[(int)eStageType.Relics] = relics;
    }

    // The stone is a unit of the player's side that never moves or strikes: no reach, a wide body.
    private static void AddStone(Scene scene, OstObjectPool pool)
    {
        if (OstMonsterPool.instance is not { } monsters || monsters.GetPoolItem(Stone.PoolName) != null) return;
        var figure = FigureLibrary.Get(Stone.PoolName)!;
        var (height, halfWidth) = UnitTemplate.Measure(figure);
        var stone = UnitTemplate.Build<Stone>(scene, Stone.PoolName, Stone.PoolName, eTeamType.My, eUnitType.None,
            new UnitShape(height, MathF.Max(0.4f, halfWidth * 0.8f), 0.01f, 160, halfWidth * 90));
        stone.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1);
        stone._stats = new Stat { hp = StoneDungeon.StoneBaseHp };
        monsters.AddKind(new PooledObject(stone.SceneObject, 0));
        pool.AddKind(new PooledObject(CombatPools.Burst(scene, Stone.HitFx, "Hit", 0.5f, "#D8F1FF", "#6BC8FF", 0.6f), 6));
    }

    // "Wave: n/10" at the right of the stage title, clear of the stone below the bars.
    private static Label WaveCount(SceneObject canvas)
    {
        var label = UiFactory.Label(canvas, "StoneWave", "", 28, UiLook.Parchment, FontLibrary.Default.Bold);
        label.RectTransform.Place(Vector2.UnitX, new Vector2(-14, WaveCountTop), new Vector2(150, 44), Vector2.UnitX);
        label.Align = TextAlign.Right;
        label.Overflow = TextOverflow.Shrink;
        label.OutlineColor = UiLook.Night;
        label.OutlineWidth = 3;
        label.SceneObject.SetActive(false);
        return label;
    }

    /// <summary>Where the wave count stands: level with the stage title.</summary>
    private const float WaveCountTop = 130;

    // The time bar under the relics header, and the exit button at the right.
    private static void RelicsPanel(SceneObject canvas, RelicsDungeon relics)
    {
        var top = new Vector2(0.5f, 0);
        var panel = UiFactory.Element(canvas, "RelicsRun").Place(top, new Vector2(0, CvsInGameLayout.HeaderTop + 106), new Vector2(700, 70), top);
        relics._goUi = panel.SceneObject;

        var clock = UiFactory.Element(panel.SceneObject, "TimeBar").Place(new Vector2(0.5f, 0.5f), new Vector2(-40, 0), new Vector2(360, 22));
        var bar = clock.SceneObject.AddComponent<BarGauge>();
        bar.Size = new Vector2(360, 22);
        bar.Color = UiLook.Gold;
        bar.FillBottom = UiLook.GoldDim;
        relics.sliderTime = bar;

        var exit = UiLook.Button(panel.SceneObject, "Exit", "ui_dungeon_exit", "Leave", new Vector2(270, 0), new Vector2(140, 60), warm: false);
        exit.OnClick.AddListener(relics.OnClickExit);
        panel.SceneObject.SetActive(false);
    }
}
