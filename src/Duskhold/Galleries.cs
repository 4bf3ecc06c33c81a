/*
 * Maps the names that --gallery accepts to the code that builds each development screen. An entry
 * pairs a name and a line of help text with a callback, which takes the running GameLoop and
 * passes it to the Build method of one of the gallery classes. Making the list therefore builds no
 * screen: that happens only when a caller invokes the Build of the entry it picked. Find and Names
 * both read the same list, so an added entry can be looked up and shows in error messages with no
 * second registration. An unknown name gives null from Find, and the caller has to handle it.
 */
using Duskhold.Engine;
using Duskhold.Game;

namespace Duskhold;

/// <summary>A development screen that --gallery opens in place of the game.</summary>
public sealed record Gallery(string Name, string About, Action<GameLoop> Build);

/// <summary>Every gallery, in the order --help lists them; a new gallery joins with one line here.</summary>
public static class Galleries
{
    /// <summary>The gallery a bare --gallery opens.</summary>
    public const string Default = "widgets";

    /// <summary>
    /// Filled once, when the class is initialized; the spread Variants are read then too, and their
    /// entries land at that spot in the order. Names must be unique: Find stops at the first match,
    /// so a later duplicate could never be opened, though Names would still list it. Matching is
    /// exact, including case: "widgets" is found, "Widgets" gives null. Where several entries share
    /// a Build method, the name is given twice, once for lookup and once as the argument that picks
    /// the screen, so change both together. Default must stay equal to one of these names.
    /// </summary>
    public static IReadOnlyList<Gallery> All { get; } =
    [
        new("widgets", "every widget and text style", loop => WidgetGallery.Build(loop, "widgets")),
        new("widgets-scrolled", "the widget gallery scrolled, with a filled text field", loop => WidgetGallery.Build(loop, "widgets-scrolled")),
        new("widgets-world", "the world camera, sprites and world text", loop => WidgetGallery.Build(loop, "widgets-world")),
        new("widgets-stress", "500 plain widgets, for timing frames", loop => WidgetGallery.Build(loop, "widgets-stress")),
        new("figures", "every figure, effect and sound", loop => FigureGallery.Build(loop)),
        new("stats", "stat rows and their looks", loop => StatGallery.Build(loop)),
        new(FeedbackGallery.Name, "damage numbers, bars, aiming shapes and a toast over figures", loop => FeedbackGallery.Build(loop)),
        new(FeedbackGallery.RewardsName, "the feedback gallery with the reward popup open", loop => FeedbackGallery.Build(loop, FeedbackGallery.RewardsName)),
        .. BackgroundGallery.Variants.Select(v => new Gallery(v.Name, v.About, loop => BackgroundGallery.Build(loop, v.Name))),
        new(DungeonGallery.List, "the dungeon screen's list with tickets, count-downs and a lock", loop => DungeonGallery.Build(loop, DungeonGallery.List)),
        new(DungeonGallery.Detail, "the dungeon screen on the equipment dungeon's difficulties", loop => DungeonGallery.Build(loop, DungeonGallery.Detail)),
        new(DungeonGallery.Floors, "the dungeon screen on the relics dungeon's floors", loop => DungeonGallery.Build(loop, DungeonGallery.Floors)),
        new(DungeonGallery.Video, "the video stand-in of a dungeon's video entry", loop => DungeonGallery.Build(loop, DungeonGallery.Video)),
        new(DungeonGallery.Console, "the developer console over the game screen", loop => DungeonGallery.Build(loop, DungeonGallery.Console)),
        new(DungeonGallery.Rebirth, "the rebirth screen while the wait after a rebirth runs", loop => DungeonGallery.Build(loop, DungeonGallery.Rebirth)),
        new(DungeonGallery.RebirthInfo, "the rebirth screen's first visit, with its explanation over it", loop => DungeonGallery.Build(loop, DungeonGallery.RebirthInfo)),
        new(ShellGallery.Nickname, "the nickname popup refusing a name that is too long", loop => ShellGallery.Build(loop, ShellGallery.Nickname)),
        new(ShellGallery.Ask, "the confirm dialog with its price and balance rows", loop => ShellGallery.Build(loop, ShellGallery.Ask)),
        new(SettingsGallery.Settings, "the settings popup's general page", loop => SettingsGallery.Build(loop, SettingsGallery.Settings)),
        new(SettingsGallery.Auto, "the settings popup's auto-play page with the first skill left out", loop => SettingsGallery.Build(loop, SettingsGallery.Auto)),
        new(SettingsGallery.Layout, "the button layout editor with a copy chosen and its size slider", loop => SettingsGallery.Build(loop, SettingsGallery.Layout)),
        new(SettingsGallery.PowerSave, "the power-save overlay halfway through the leaving drag", loop => SettingsGallery.Build(loop, SettingsGallery.PowerSave)),
        .. PlayGallery.Variants.Select(v => new Gallery(v.Name, v.About, loop => PlayGallery.Build(loop, v.Name))),
        new(HudGallery.Name, "the game screen's HUD on a boss stage, with coins flying and the skill sticks, one locked and one cooling", loop => HudGallery.Build(loop)),
        new(HudGallery.DungeonName, "the HUD in the relics dungeon", loop => HudGallery.Build(loop, HudGallery.DungeonName)),
        new(StageGallery.Name, "a main stage of the game mid-wave, on a made-up player", loop => StageGallery.Build(loop)),
        new(StageGallery.BossName, "a boss stage of the game with its boss bar and timer", loop => StageGallery.Build(loop, StageGallery.BossName)),
        new(ArenaGallery.Name, "both sides fight in waves; keys 1-5 put a status on everyone, Space sends a wave", loop => ArenaGallery.Build(loop)),
        .. ArenaGallery.HeroVariants.Select(v => new Gallery(v.Name, $"the arena with the character holding the {v.Hero.ToString().ToLowerInvariant()}", loop => ArenaGallery.Build(loop, new ArenaOptions { Hero = v.Hero }))),
        new(ArenaGallery.HudAim, "a skill stick held in slow motion with its aim, over the arena", loop => ArenaGallery.Build(loop, ArenaGallery.HudAimOptions)),
        new(ArenaGallery.SkillsGreatsword, "the arena with the skill sticks and auto play: the greatsword's leap, slashes, wave and blades", loop => ArenaGallery.Build(loop, ArenaGallery.SkillsGreatswordOptions)),
        new(ArenaGallery.SkillsHand, "the arena with the skill sticks and no auto play: keys 1-4 or the mouse fire them by hand, F1-F4 change the weapon", loop => ArenaGallery.Build(loop, ArenaGallery.SkillsHandOptions)),
        new(ArenaGallery.SkillsBow, "the arena with the skill sticks and auto play: the bow's dash, volley, chain arrow and arrow rain", loop => ArenaGallery.Build(loop, ArenaGallery.SkillsBowOptions)),
        new(ArenaGallery.SkillsDagger, "the arena with the skill sticks and auto play: the dagger's poison dash, thrusts, poison ball and vanishing blast", loop => ArenaGallery.Build(loop, ArenaGallery.SkillsDaggerOptions)),
        new(ArenaGallery.SkillsStaff, "the arena with the skill sticks and auto play: the staff's freezing dash, lightning field, meteor and frozen orb", loop => ArenaGallery.Build(loop, ArenaGallery.SkillsStaffOptions)),
        new(GoalsGallery.Mission, "the mission widget unfolded on a claimable reward, with its hand", loop => GoalsGallery.Build(loop, GoalsGallery.Mission)),
        new(GoalsGallery.Quests, "the quest screen's daily tab with quests in every state", loop => GoalsGallery.Build(loop, GoalsGallery.Quests)),
        new(GoalsGallery.Offline, "the offline-progress popup after eight hours away", loop => GoalsGallery.Build(loop, GoalsGallery.Offline)),
        new(AttacksGallery.Name, "every shot, circle, bomb and chain hitting practice dummies", loop => AttacksGallery.Build(loop)),
        new(BossesGallery.Name, "each boss skill cast at a stand-in of the character, frozen while the red warnings show", loop => BossesGallery.Build(loop)),
        new(SoulsGallery.Name, "the souls of each region in turn, striking practice dummies and strengthening the character", loop => SoulsGallery.Build(loop)),
        .. OffersGallery.Variants.Select(v => new Gallery(v.Name, v.About, loop => OffersGallery.Build(loop, v.Name))),
        new(ShopGallery.Name, "the shop screen at the top of its list, on a made-up player", loop => ShopGallery.Build(loop, ShopGallery.Name)),
        new(ShopGallery.Packages, "the shop's level-up package bought at level 35 and a rotation with one package bought", loop => ShopGallery.Build(loop, ShopGallery.Packages)),
        new(ShopGallery.Purchase, "the store's purchase dialog of a gem pack over the shop", loop => ShopGallery.Build(loop, ShopGallery.Purchase)),
        new(PetsOpeningGallery.Name, "a cage of three pets opened from its slot into the reward popup, with red-dot badges beside it", loop => PetsOpeningGallery.Build(loop)),
        new(PetsScreenGallery.Cages, "the pet screen's cages: both purification slots busy, one cage ready, the cage list with its dots", loop => PetsScreenGallery.Build(loop, PetsScreenGallery.Cages)),
        new(PetsScreenGallery.List, "the pet screen's pets: presets, equip slots, the sorted list and a pet's detail", loop => PetsScreenGallery.Build(loop, PetsScreenGallery.List)),
        new(GrowthGallery.Skills, "the skill tab with the worn classes on top and a skill's detail open under its slot", loop => GrowthGallery.Build(loop, GrowthGallery.Skills)),
        new(GrowthGallery.Runes, "a skill's rune popup with two places, one rune worn, two unlocked and one locked", loop => GrowthGallery.Build(loop, GrowthGallery.Runes)),
        new(GrowthGallery.Mastery, "the mastery tab's first tier with nodes learned, lines lit and a node waiting on its prerequisites", loop => GrowthGallery.Build(loop, GrowthGallery.Mastery)),
        new(GrowthGallery.Skins, "the costume screen on the greatsword's heads with a costume's sale open in its purchase panel", loop => GrowthGallery.Build(loop, GrowthGallery.Skins)),
        new(GrowthGallery.Relics, "the relic screen with nine relics at several levels and a draw on offer", loop => GrowthGallery.Build(loop, GrowthGallery.Relics)),
        new(GrowthGallery.Reinforce, "the reinforce screen on a player with levels and permanent levels bought", loop => GrowthGallery.Build(loop, GrowthGallery.Reinforce)),
        new(PetsScreenGallery.Upgrade, "the pet upgrade popup with its three materials", loop => PetsScreenGallery.Build(loop, PetsScreenGallery.Upgrade)),
        new(HeroScreenGallery.Hero, "the character screen's equipment tab: a grade-3 set worn, its set bonus, the stats and the presets", loop => HeroScreenGallery.Build(loop, HeroScreenGallery.Hero)),
        new(HeroScreenGallery.Equipment, "the equipment popup comparing a grade-4 greatsword with the one worn", loop => HeroScreenGallery.Build(loop, HeroScreenGallery.Equipment)),
        new(HeroScreenGallery.LevelUp, "the equipment level-up popup of the worn greatsword", loop => HeroScreenGallery.Build(loop, HeroScreenGallery.LevelUp)),
        new(HeroScreenGallery.GradeUp, "the equipment grade-up popup with three materials, one above the piece's level", loop => HeroScreenGallery.Build(loop, HeroScreenGallery.GradeUp)),
        new(HeroScreenGallery.Sell, "the equipment selling popup with grade 1 picked and its gold shown", loop => HeroScreenGallery.Build(loop, HeroScreenGallery.Sell)),
        new(EquipmentScrollGallery.Name, "the equipment popup over 999 pieces, its grid scrolled end to end and back for timing frames", loop => EquipmentScrollGallery.Build(loop)),
        new(TutorialGallery.Story, "the intro story on its third picture, with its caption", loop => TutorialGallery.Build(loop, TutorialGallery.Story)),
        new(TutorialGallery.Dialogue, "a line of the first level behind the curtains, the screen dimmed around the first skill stick", loop => TutorialGallery.Build(loop, TutorialGallery.Dialogue)),
        new(TutorialGallery.Lesson, "the skill lesson: the hand drags over the first skill stick, arrows point at the monsters", loop => TutorialGallery.Build(loop, TutorialGallery.Lesson)),
    ];

    /// <summary>The gallery of a name, or null.</summary>
    public static Gallery? Find(string name) => All.FirstOrDefault(g => g.Name == name);

    /// <summary>The names, for error messages.</summary>
    public static string Names => string.Join(", ", All.Select(g => g.Name));
}
