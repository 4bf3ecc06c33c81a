/*
 * Builds one static screen of three stacked stat panels from the built-in tables. Build first
 * makes sure a UI system exists and loads the tables, then creates the hero with its buff and the
 * equipment whose stats are shown. Each panel comes from Section, which returns its bottom edge so
 * the next can start 30 units below it. Section fills one row per stat type and asks Difference
 * for the coloured change text when there is a second stat to compare.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The stat-row gallery, a development screen: the character's rows with a running attack-speed
/// buff, and a weapon's rows before a level-up with the change beside them, all in the built-in
/// tables' texts of the device's language.
/// </summary>
public static class StatGallery
{
    private const float Width = 640;
    /// <summary>
    /// Enum.GetValues sorts by unsigned value, so the slice drops the lowest-valued stat type and
    /// keeps the rest in value order, which is also the row order.
    /// </summary>
    private static readonly eStatType[] Types = Enum.GetValues<eStatType>()[1..];

    /// <summary>Builds the gallery into a loop.</summary>
    public static void Build(GameLoop loop)
    {
        // A loop that already has a UI system keeps it; installing happens only when none is
        // registered.
        if (loop.Services.TryGet<UiSystem>() == null) UiSystem.Install(loop);
        var scene = loop.Scene;
        var spec = scene.CreateObject("SpecDataManager").AddComponent<SpecDataManager>();
        // Falls back to an empty spec when the built-in one does not load, so gameSpec is set
        // before Initialize runs.
        spec.gameSpec = spec.LoadBuiltInSpec() ?? new GameSpec();
        spec.Initialize();

        // A character with an attack-speed buff running, so its row shows the buff look.
        var game = scene.CreateObject("OstGame").AddComponent<OstGame>();
        game._heroEntity = scene.CreateObject("Hero").AddComponent<HeroEntity>();
        game._heroEntity._ccEntity = game._heroEntity.SceneObject.AddComponent<CCEntity>();
        game._heroEntity._ccEntity._atkSpeedNesting = 0.2f;

        var weapon = new EquipmentItem(1, 3);
        weapon.SetLevel(5);
        // A second item of the same series and grade, one level higher, so the change column shows
        // what going from level 5 to 6 adds.
        var next = new EquipmentItem(1, 3);
        next.SetLevel(6);
        var character = HeroStatSystem.BaseValue() + weapon.equipmentStat;
        character.attack_speed += 20;
        character.critical_rate += 4.5f;

        var canvas = UiFactory.Canvas(scene, "StatGallery");
        var back = UiFactory.Panel(canvas.SceneObject, "Back", UiLook.Night);
        back.RectTransform.Stretch();
        var top = 40f;
        top = Section(canvas.SceneObject, $"Character  ·  force {Utils.GetThousandCommaText(HeroStatSystem.Force(character))}", top, character, null, buffRows: true);
        top = Section(canvas.SceneObject, $"{weapon.Name}  ·  Lv {weapon.level} → {next.level}", top + 30, weapon.equipmentStat, next.equipmentStat, buffRows: false);
        // An empty slot against a piece to wear: the empty values show as dashes beside their change.
        var helmetSeries = spec.GetEquipmentSpecDatas().FirstOrDefault(r => r.eq_type == (int)EquipmentItem.eEquipType.Helmet)?.group ?? 1;
        var helmet = new EquipmentItem(helmetSeries, 2);
        Section(canvas.SceneObject, $"Empty  →  {helmet.Name}", top + 30, Stat.zero, helmet.equipmentStat, buffRows: false);
    }

    private static float Section(SceneObject parent, string title, float top, Stat shown, Stat? after, bool buffRows)
    {
        var panel = UiFactory.Panel(parent, title, UiLook.PanelTop, 18);
        panel.GradientBottom = UiLook.PanelBottom;
        panel.OutlineColor = UiLook.GoldDim;
        panel.OutlineWidth = 2;
        var heading = UiFactory.Label(panel.SceneObject, "Title", title, 28, UiLook.Gold, FontLibrary.Default.Bold);
        heading.RectTransform.Place(Vector2.Zero, new Vector2(24, 16), new Vector2(Width - 48, 40), Vector2.Zero);
        var rows = UiFactory.Element(panel.SceneObject, "Rows").Place(Vector2.Zero, new Vector2(16, 64), new Vector2(Width - 32, 0), Vector2.Zero);
        var layout = rows.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 4;
        var shownRows = 0;
        foreach (var type in Types)
        {
            var row = StatUILayout.Build(rows.SceneObject, type, Width - 32, 0);
            row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = StatUILayout.RowHeight;
            row.showBuffText = buffRows;
            var key = type.ToString();
            var diff = after is { } a ? Difference(a - shown, key) : "";
            row.UpdateStatUI(key, shown.GetStatValueToString(key), diff);
            // Counted after UpdateStatUI, since only rows still active then add to the panel's
            // height.
            if (row.SceneObject.ActiveSelf) shownRows++;
        }
        // 64 for the heading, a row height plus the layout's spacing of 4 per visible row, and 16
        // below: three rows give 3 × RowHeight + 92.
        var height = 64 + shownRows * (StatUILayout.RowHeight + 4) + 16;
        panel.RectTransform.Place(Vector2.Zero, new Vector2(40, top), new Vector2(Width, height), Vector2.Zero);
        return top + height;
    }

    private static string Difference(Stat change, string key)
    {
        // Compares the formatted text, not the number, so a change that rounds to 0.0 also gives
        // an empty string.
        var text = change.GetStatValueToString(key);
        return text is "" or "0" or "0.0" ? "" : $"<color=#7CE06A>+{text}</color>";
    }
}
