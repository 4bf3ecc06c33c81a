using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The practice arena's skill sticks: the in-game canvas with the four sticks bound to the
/// character's skills, a dimming for the ultimates under them, auto play when asked, and in the
/// "hud-aim" gallery a press it holds on one stick itself, aimed up-left, so the still shows the
/// indicator and the slow motion; in the skill galleries it freezes the world a moment after the
/// class's ultimate fired.
/// </summary>
public sealed class ArenaSkills : Component
{
    /// <summary>The stick the gallery holds, and where it drags it from the stick's centre (canvas units).</summary>
    public const int HeldSlot = 1;
    public static readonly Vector2 HeldDrag = new(-64, -48);

    /// <summary>Frames before the held press goes down, and before its drag.</summary>
    public const int PressFrame = 20, DragFrame = 24;

    [NotCloned] public CvsInGame? hud;
    [NotCloned] public InputSystem? input;
    public bool holdStick;
    public float freezeAfterUltimate;

    private double _ultimateAt = -1;

    private ManualInputSource? _script;
    private int _frames;

    /// <summary>The sticks over the arena for its character; with auto play on when asked.</summary>
    public static ArenaSkills Build(Scene scene, HeroEntity hero, ArenaOptions options, InputSystem? input)
    {
        if (GameResourceManager.Instance == null)
        {
            var icons = scene.CreateObject(nameof(GameResourceManager)).AddComponent<GameResourceManager>();
            GameIcons.Fill(icons, "");
            icons.Initialize();
        }
        var canvas = UiFactory.Canvas(scene, "InGameCanvas", 2).SceneObject;
        var dim = UiFactory.Panel(canvas, "SkillFade", UiLook.Night, 0);
        dim.RectTransform.Stretch();
        dim.RaycastTarget = false;
        dim.Color = UiLook.Night.WithAlpha(0);
        if (OstGame.ins is { } game) game._skillFade = dim;
        var hud = canvas.AddComponent<CvsInGame>();
        SkillSticksLayout.Build(canvas, hud);
        hud._skillEntity = hero.GetComponent<SkillEntity>();
        hud._auto = options.AutoSkills;
        var skills = canvas.AddComponent<ArenaSkills>();
        skills.hud = hud;
        skills.input = input;
        skills.holdStick = options.HoldStick;
        skills.freezeAfterUltimate = options.FreezeAfterUltimate;
        return skills;
    }

    protected override void Update()
    {
        FreezeOnUltimate();
        if (!holdStick || input == null || hud?._joysticks[HeldSlot] is not { } stick) return;
        _frames++;
        if (_frames == PressFrame)
        {
            // The gallery's own finger: the still is the same on every run, whatever the mouse does.
            _script = new ManualInputSource();
            input.Source = _script;
            _script.Press(input.Screen.CanvasToScreen(Centre(stick)), 7);
        }
        if (_frames == DragFrame) _script?.Move(input.Screen.CanvasToScreen(Centre(stick) + HeldDrag), 7);
    }

    // Once the class's ultimate has been in the air long enough, the world stands still for the still.
    private void FreezeOnUltimate()
    {
        if (freezeAfterUltimate <= 0 || hud?._skillEntity is not { _entity: { } hero } skills) return;
        var ultimate = (eSkillType)(((int)hero._weaponType - 1) * 4 + 3);
        if (_ultimateAt < 0)
        {
            if (skills.CoolTimes(ultimate).Remain > 0) _ultimateAt = Time.Time;
            return;
        }
        if (Time.Time - _ultimateAt >= freezeAfterUltimate) Time.TimeScale = 0;
    }

    private static Vector2 Centre(VariableJoystick stick)
    {
        var rt = RectTransform.Of(stick.SceneObject);
        return Vector2.Transform(rt.Rect.Center, rt.CanvasMatrix);
    }
}
