using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The character in the practice arena: F1-F4 put a weapon class in its hand (the one it held
/// goes to the other slot), Q swaps the two as the swap button does, with its cool time, and the
/// move stick (drag in the lower band, W A S D or the arrow keys) steers it; left alone it plays
/// by itself. Fallen, it stands up again at its start after a moment.
/// </summary>
public sealed class ArenaHeroControl : Component
{
    private static readonly Key[] ClassKeys = [Key.F1, Key.F2, Key.F3, Key.F4];

    [NotCloned] public HeroEntity? hero;
    [NotCloned] public InputSystem? input;

    /// <summary>The stick of the mouse and W A S D, and the one of the arrow keys.</summary>
    [NotCloned] public VirtualJoystick? stick, arrows;

    [NotCloned] public Label? line;

    /// <summary>The class in the other weapon slot, which Q swaps to.</summary>
    public eWeaponClass otherClass = eWeaponClass.Bow;

    /// <summary>Seconds until Q may swap again.</summary>
    public float swapCoolTime;

    public Vector3 start;
    public Vector2 field = new(3f, 3.7f);

    /// <summary>How many times the character fell.</summary>
    public int Falls { get; private set; }

    private double _upAgainAt = double.NaN;
    private string _shown = "";

    /// <summary>The arena's character with its stick and its line on a canvas of their own.</summary>
    public static ArenaHeroControl Build(Scene scene, ArenaOptions options, InputSystem? input)
    {
        var hero = HeroUnit.Create(scene, options.Hero);
        hero.Transform.LocalScale = new Vector3(ArenaRoster.UnitScale * 1.15f, ArenaRoster.UnitScale * 1.15f, 1);
        hero._stats = new Stat
        {
            hp = 9000 * options.HpFactor,
            attack_damage = 170,
            defense = 12,
            move_speed = 2.2f,
            attack_speed = 100,
            critical_rate = 20,
            critical_power = 150,
            hp_recover_rate = 25,
        };
        var canvas = UiFactory.Canvas(scene, "ArenaHeroHud", 1).SceneObject;
        var control = canvas.AddComponent<ArenaHeroControl>();
        control.hero = hero;
        control.input = input;
        control.field = options.Field;
        control.start = new Vector3(-options.Field.X * 0.55f, 0, 0);
        control.otherClass = options.Hero == eWeaponClass.Bow ? eWeaponClass.Greatsword : eWeaponClass.Bow;
        control.stick = MoveStick.Build(canvas, "Stick", JoystickKeys.Wasd);
        control.arrows = MoveStick.Build(canvas, "ArrowKeys", JoystickKeys.Arrows);
        if (options.Hud)
        {
            control.line = UiFactory.Label(canvas, "HeroLine", "", 22, UiLook.Parchment);
            control.line.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 96), new Vector2(700, 30), new Vector2(0.5f, 0));
            var keys = UiFactory.Label(canvas, "HeroKeys", "F1-F4 weapon   Q swap   W A S D, arrows or drag below: steer", 20, UiLook.Muted);
            keys.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -78), new Vector2(700, 30), new Vector2(0.5f, 1));
        }
        hero.Transform.Position = control.start;
        hero.SceneObject.SetActive(true);
        hero.RefreshWeaponType(options.Hero);
        hero.SetDirection(1);
        return control;
    }

    /// <summary>Puts a class in the character's hand; the class it held goes to the other slot.</summary>
    public void Pick(eWeaponClass weaponClass)
    {
        if (hero == null) return;
        if (weaponClass != hero._weaponType) otherClass = hero._weaponType;
        hero.RefreshWeaponType(weaponClass);
        // The skill sticks, when the arena has them, follow the class in hand.
        CvsInGame.ins?.RefreshSkill();
    }

    /// <summary>Q: the swap between the class in hand and the other slot's, refused while its cool time runs.</summary>
    public bool Swap()
    {
        if (hero == null) return false;
        var inHand = hero._weaponType;
        if (!WeaponSwap.TrySwap(hero, ref swapCoolTime, false, inHand, otherClass)) return false;
        otherClass = inHand;
        CvsInGame.ins?.RefreshSkill();
        return true;
    }

    protected override void Update()
    {
        if (hero == null) return;
        swapCoolTime = WeaponSwap.Tick(swapCoolTime, Time.DeltaTime);
        if (input != null)
        {
            for (var i = 0; i < ClassKeys.Length; i++)
            {
                if (input.GetKeyDown(ClassKeys[i])) Pick((eWeaponClass)(i + 1));
            }
            if (input.GetKeyDown(Key.Q)) Swap();
        }
        hero._moveJoystick = arrows is { Direction.X: not 0 } or { Direction.Y: not 0 } ? arrows : stick;
        KeepOnTheField();
        UpAgain();
        ShowLine();
    }

    // Steered off the view, the character would fight where nobody sees it.
    private void KeepOnTheField()
    {
        var view = WorldSystem.For(Scene).Camera?.VisibleWorld ?? new Rect(-field.X - 2, -field.Y - 3, 2 * field.X + 4, 2 * field.Y + 6);
        var p = hero!.Transform.Position;
        var clamped = new Vector3(Math.Clamp(p.X, view.X + 0.6f, view.X + view.Width - 0.6f), Math.Clamp(p.Y, view.Y + 0.4f, view.Y + view.Height - 2.2f), p.Z);
        if (clamped != p) hero.Transform.Position = clamped;
    }

    private void UpAgain()
    {
        if (!hero!.IsDeath())
        {
            _upAgainAt = double.NaN;
            return;
        }
        var now = Time.UnscaledTime;
        if (double.IsNaN(_upAgainAt))
        {
            Falls++;
            _upAgainAt = now + ArenaDriver.RespawnDelay + 1;
            return;
        }
        if (now < _upAgainAt) return;
        _upAgainAt = double.NaN;
        if (OstGame.ins != null) OstGame.ins._isPlaying = true;
        hero.Transform.Position = start;
        hero.ResetEntity();
        hero.SetDirection(1);
    }

    private void ShowLine()
    {
        if (line == null || Time.FrameCount % 10 != 0) return;
        var swap = swapCoolTime > 0 ? string.Create(CultureInfo.InvariantCulture, $"swap in {(int)swapCoolTime + 1}s") : "swap ready";
        var mode = hero!.IsDeath() ? "down" : hero.IsJoystickMove() ? "steered" : "auto play";
        var slow = Time.TimeScale is not 1 and not 0 ? string.Create(CultureInfo.InvariantCulture, $"   time x{Time.TimeScale:0.##}") : "";
        var text = $"{HeroFigures.ClassNames[(int)hero._weaponType - 1]} / {HeroFigures.ClassNames[(int)otherClass - 1]}   {mode}   {swap}{slow}";
        if (text == _shown) return;
        _shown = text;
        line.Text = text;
    }
}
