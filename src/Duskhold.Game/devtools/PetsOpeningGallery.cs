using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The pets-opening gallery, a development screen: a made-up player on the built-in tables
/// purifies a cage of three pets in a slot and opens it, as the slot screen would, so the reward
/// popup shows the drawn pets under the cage's picture. Beside it stand three badged buttons whose
/// red dots the count-down and the features switch: the hero tab, the rush button and a waiting cage.
/// </summary>
public static class PetsOpeningGallery
{
    public const string Name = "pets-opening";

    /// <summary>The cage opened (three pets, region 1) and the one left waiting for the free slot.</summary>
    public const int OpenedCage = 1003, WaitingCage = 1102;

    /// <summary>The draw's seed: the same three different pets on every run.</summary>
    public const int DrawSeed = 2;

    public static void Build(GameLoop loop)
    {
        var scene = loop.Scene;
        var (resources, player) = GalleryTables.Player(loop);
        player.Random = new RandomSource(DrawSeed);
        var boot = GalleryTables.RedDots(scene);
        FeedbackPools.Install(scene);

        var back = UiFactory.Canvas(scene, "GalleryBack", -1).SceneObject;
        Backdrop.Build(back, "Backdrop");
        GalleryTables.Interface(scene);
        Badges(scene, resources);

        player.CreateNewPlayerData();
        player.Initialize();
        player.Option.petOpened = true;
        player.TryAddSlotCapacity();
        ViridaVaredaSystem.RaiseGameInitialized();
        boot.SetNotification("hero/mastery", true);
        boot.SetNotification(CvsInGame.RushDot, true);
        player.AddPetBox(WaitingCage);
        Open(scene, boot, player.AddPetBox(OpenedCage));
    }

    // The slot screen's road: start in slot 1, skip to ready, open, clear the slot's check dot.
    private static void Open(Scene scene, ViridaVaredaSystem boot, PetBoxItem box)
    {
        var cell = scene.CreateObject("GalleryCageCell").AddComponent<PetBox>();
        cell.SetData(box);
        cell.StartPurifty(1);
        boot.SetNotification("pet/box/1", false);
        cell.ImmediatePurify();
        boot.UpdateCountDownSystemOne();
        cell.ProcessReward();
        boot.SetNotification("pet_check/box/1", false);
        boot.UpdateCountDownSystemOne();
    }

    private static void Badges(Scene scene, GameResourceManager resources)
    {
        var canvas = UiFactory.Canvas(scene, "GalleryBadges", 20).SceneObject;
        var strip = UiLook.Panel(canvas, "Strip", new Vector2(560, 136));
        strip.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(560, 136), new Vector2(0.5f, 1));
        var hero = Tile(strip.SceneObject, "Hero", 0);
        Caption(hero, "tab_hero", "Hero");
        Glyph(hero, new GameIcon("tab_hero", IconGlyph.Mask, UiLook.Parchment).Path, UiLook.Parchment);
        UiLook.Badge(hero, "hero");
        var rush = Tile(strip.SceneObject, "Rush", 1);
        Caption(rush, "main_rush", "Rush");
        Glyph(rush, HudGlyphs.Rush(), UiLook.Ember);
        UiLook.Badge(rush, CvsInGame.RushDot);
        var cage = Tile(strip.SceneObject, "WaitingCage", 2);
        if (SpecDataManager.Instance?.GetCageSpec(WaitingCage) is { } row && resources.GetBoxIcon(row.resource_key) is { } icon)
        {
            Glyph(cage, icon.Path, icon.Color);
            Caption(cage, $"pet_box_name_{WaitingCage}", "Ruins Cage II");
        }
        UiLook.Badge(cage, "pet/box/2");
    }

    private static SceneObject Tile(SceneObject strip, string name, int column)
    {
        var tile = UiFactory.Panel(strip, name, UiLook.Dusk, 18);
        tile.GradientBottom = UiLook.Night;
        tile.OutlineColor = UiLook.GoldDim;
        tile.OutlineWidth = 2;
        tile.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(28 + column * 176, 0), new Vector2(152, 104), new Vector2(0, 0.5f));
        return tile.SceneObject;
    }

    private static void Glyph(SceneObject tile, VectorPath path, Color color)
    {
        var rt = UiFactory.Element(tile, "Glyph").Place(new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(56, 56), new Vector2(0.5f, 0));
        var shape = rt.SceneObject.AddComponent<VectorShape>();
        shape.Path = path;
        shape.Color = color;
    }

    private static void Caption(SceneObject tile, string key, string english)
    {
        var label = UiLook.Text(tile, "Caption", key, english, 20, UiLook.Parchment, FontLibrary.Default.Bold);
        label.Overflow = TextOverflow.Shrink;
        label.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(140, 28), new Vector2(0.5f, 1));
    }
}
