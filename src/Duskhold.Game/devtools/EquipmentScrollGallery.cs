using System.Globalization;
using System.Numerics;
using Duskhold.Engine;
using EquipType = Duskhold.Game.EquipmentItem.eEquipType;

namespace Duskhold.Game;

/// <summary>
/// A measuring screen: the "equipment" gallery's player filled to the inventory's capacity with
/// weapons, the equipment popup on its first page with every class listed, and its grid scrolled
/// at a steady pace from the top to the bottom and back, again and again. The scrolling starts
/// once the frame statistics' warm-up second is over, so with --frame-stats every frame counted
/// is a scrolling frame. Each turn logs how many slot widgets the grid has made.
/// </summary>
public static class EquipmentScrollGallery
{
    public const string Name = "equipment-scroll";

    /// <summary>Canvas units scrolled per second: a brisk fling, a new row every two or three frames.</summary>
    public const float Speed = 3000;

    // The weapon series of the tables: three of each class.
    private const int WeaponSeries = 12;

    public static void Build(GameLoop loop)
    {
        HeroScreenGallery.Build(loop, HeroScreenGallery.Hero);
        var player = PlayerDataManager.Instance!;
        Fill(player.GetEquipmentInventory(), player.Random);
        loop.Scene.CreateObject(nameof(EquipmentScrollGallery)).AddComponent<Scroller>();
    }

    /// <summary>Adds weapons of every class, grade and a spread of levels until the inventory refuses more.</summary>
    public static void Fill(EquipmentInventory inventory, RandomSource random)
    {
        for (var n = 0; ; n++)
        {
            var piece = new EquipmentItem(1 + n % WeaponSeries, 1 + n / WeaponSeries % 5) { level = 1 + n * 7 % 30 };
            piece.UpdateStat();
            if (!inventory.Add(piece, random)) return;
        }
    }

    /// <summary>Opens the equipment popup as the weapon slot's tap does, on every class; returns its grid.</summary>
    public static EquipmentInventoryModel? Open(PopupManager popups)
    {
        popups.Open(PopupType.Hero);
        if (popups.GetPopup<PopupHero>(PopupType.Hero)?.Slots is not { Length: > 0 } slots) return null;
        slots[0]?.OnClickSlot();
        var detail = popups.GetPopup<PopupEquipmentDetail>(PopupType.EquipmentDetail);
        detail?.SetEqClass((int)eWeaponClass.None);
        return detail?.InventoryModel;
    }

    /// <summary>The slot widgets under a grid's body, made or not shown: what the grid keeps alive.</summary>
    public static int SlotWidgets(EquipmentInventoryModel grid) => grid.slotRoot?.SceneObject.ChildCount ?? 0;

    /// <summary>Scrolls the grid end to end on real frames; logs each turn.</summary>
    public sealed class Scroller : Component
    {
        private EquipmentInventoryModel? _grid;
        private int _frame;
        private int _turnFrame;
        private float _direction = 1;
        private int _turns;

        /// <summary>The ends reached so far.</summary>
        public int Turns => _turns;

        protected override void Start()
        {
            if (PopupManager.Instance is { } popups) _grid = Open(popups);
            _grid?.ScrollToTop();
        }

        protected override void Update()
        {
            if (_grid?.scrollRect is not { } scroll) return;
            if (++_frame <= FrameStats.WarmUpFrames) return;
            var before = scroll.Offset.Y;
            scroll.Offset = new Vector2(0, before + _direction * Speed * Time.UnscaledDeltaTime);
            var range = scroll.Range.Y;
            if (range <= 0 || (_direction > 0 ? scroll.Offset.Y < range : scroll.Offset.Y > 0)) return;
            _turns++;
            Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"{EquipmentScrollGallery.Name}: turn {_turns} ({(_direction > 0 ? "down" : "up")}) after {_frame - _turnFrame - (_turns == 1 ? FrameStats.WarmUpFrames : 0)} frames over {_grid.InventorySize} pieces; slot widgets alive {SlotWidgets(_grid)}"));
            _turnFrame = _frame;
            _direction = -_direction;
        }
    }
}
