using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The world camera's follower: once a frame, after the frame's ordinary updates, the camera
/// covers a share of the way to the character, lifts during a rush, and leans slowly towards
/// the live monsters, never more than <see cref="MaxLean"/> units from the character. On a world
/// camera it frames the character in the middle of the part of the view the HUD leaves free and
/// never lets it out of that part (<see cref="FightView"/>). In its pinned mode (the tutorial's
/// story framing) it stands at a fixed place plus a jitter.
/// </summary>
public sealed class Follower : Component
{
    /// <summary>How far the lean may take the camera's target from the character, in world units.</summary>
    public const float MaxLean = 3.5f;

    /// <summary>How high a rush carries the camera above its eased place, each frame.</summary>
    public const float RushLift = 0.75f;

    /// <summary>Share of the way the guide point moves towards the fight's centre each frame.</summary>
    public const float LeanEase = 0.005f;

    /// <summary>The camera's depth when it is snapped to a place.</summary>
    public const float CameraZ = -10f;

    /// <summary>When set the camera is pinned to <see cref="forceCorrectOffSet"/> plus <see cref="shake"/>.</summary>
    public bool forceCorrectMode;

    /// <summary>Added to the pinned place; the tutorial jitters it.</summary>
    public Vector3 shake;

    /// <summary>The guide point that eases towards the centre of the monsters.</summary>
    public Transform? corrector;

    /// <summary>The live monsters; each joins when enabled and leaves when disabled.</summary>
    public List<Transform?> offsetCorrecterList = [];

    /// <summary>The current lean of the camera's target away from the character.</summary>
    public Vector3 offSet;

    public Vector3 forceCorrectOffSet;

    /// <summary>The character the camera follows.</summary>
    public SceneObject? playerObject;

    /// <summary>Share of the remaining way covered each frame: 0.2, 0.15 during a rush's flight, 0.08 after it.</summary>
    public float cameraTrackingSpeed = DefaultTrackingSpeed;

    public const float DefaultTrackingSpeed = 0.2f;

    public Vector3 lastTargetPosition;
    public Vector3 currentTargetPosition;
    public float currentLerpDistance;

    /// <summary>When set, the follower only eases: no rush lift, pinned mode or lean.</summary>
    public bool _notArea;

    private Transform? _transform;
    private WorldCamera? _camera;
    private bool _update;

    /// <summary>The first follower created.</summary>
    public static Follower? Instance { get; private set; }

    protected override void Awake()
    {
        if (Instance != null) return;
        Instance = this;
        SingletonResets.Track(() => Instance = null);
    }

    protected override void Start()
    {
        if (Instance == this) Init();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Starts following: both ends of the easing stand on the character.</summary>
    public void Init()
    {
        _transform = Transform;
        if (playerObject != null) lastTargetPosition = currentTargetPosition = playerObject.Transform.Position;
        _update = true;
    }

    public void SetUpdate(bool update) => _update = update;

    /// <summary>Snaps the camera to where it shows the character standing at a place, at the camera's depth.</summary>
    public void ForceMove(Vector3 pos)
    {
        var at = pos + Frame(pos);
        lastTargetPosition = currentTargetPosition = new Vector3(at.X, at.Y, CameraZ);
        (_transform ?? Transform).Position = currentTargetPosition;
    }

    // From the character to the camera centre that shows it in the middle of the field the HUD leaves free; none without a world camera.
    private Vector3 Frame(Vector3 player)
    {
        _camera ??= GetComponent<WorldCamera>();
        if (_camera == null) return Vector3.Zero;
        var at = FightView.CameraFor(_camera, new Vector2(player.X, player.Y), FightBody.Hero);
        return new Vector3(at.X - player.X, at.Y - player.Y, 0);
    }

    /// <summary>The average place of the live monsters; zero when there are none.</summary>
    public Vector3 CorrectedCenter
    {
        get
        {
            var sum = Vector3.Zero;
            var count = 0;
            foreach (var t in offsetCorrecterList)
            {
                if (t == null || t.Owner.IsDestroyed) continue;
                sum += t.Position;
                count++;
            }
            return count == 0 ? Vector3.Zero : sum / count;
        }
    }

    protected override void LateUpdate()
    {
        if (!_update || _transform == null || playerObject == null || playerObject.IsDestroyed) return;
        var camera = _transform.Position;
        var player = playerObject.Transform.Position;
        var frame = Frame(player);
        var framed = player + frame;

        if (camera.X != framed.X || camera.Y != framed.Y)
        {
            currentLerpDistance = 0;
            lastTargetPosition = camera;
            currentTargetPosition = framed + offSet;
        }
        else
        {
            lastTargetPosition = currentTargetPosition = camera;
            currentLerpDistance = 1;
        }
        currentLerpDistance += cameraTrackingSpeed;
        var p = Vector3.Lerp(lastTargetPosition, currentTargetPosition, Math.Clamp(currentLerpDistance, 0f, 1f));

        if (_notArea)
        {
            _transform.Position = new Vector3(p.X, p.Y, camera.Z);
            return;
        }
        var game = OstGame.ins;
        var rushing = game?._isRush == true;
        var at = new Vector2(p.X, rushing ? p.Y + RushLift : p.Y);
        // However far it leans or lags, the character stays whole inside the free part of the view.
        if (_camera != null) at = FightView.KeepInside(_camera, at, new Vector2(player.X, player.Y), FightBody.Hero);
        _transform.Position = new Vector3(at, camera.Z);
        if (forceCorrectMode) _transform.Position = forceCorrectOffSet + shake;
        Lean(player, p - frame, rushing || game?._isRebirthing == true);
    }

    // The guide point creeps towards the middle of the camera and the monsters; the character's
    // distance to it, cut to the longest lean, is the next frame's lean. The lean is measured on
    // the stage's plane: depth has no part in it.
    private void Lean(Vector3 player, Vector3 eased, bool still)
    {
        var guide = corrector ??= Scene.CreateObject("CameraCorrector").Transform;
        if (offsetCorrecterList.Count == 0 || still)
        {
            guide.Position = player;
            offSet = Vector3.Zero;
            return;
        }
        var centre = CorrectedCenter;
        var middle = new Vector2(eased.X + centre.X, eased.Y + centre.Y) * 0.5f;
        var at = Vector2.Lerp(new Vector2(guide.Position.X, guide.Position.Y), middle, LeanEase);
        guide.Position = new Vector3(at, guide.Position.Z);
        var lean = at - new Vector2(player.X, player.Y);
        if (lean.Length() > MaxLean) lean = Vector2.Normalize(lean) * MaxLean;
        offSet = new Vector3(lean, 0);
    }
}
