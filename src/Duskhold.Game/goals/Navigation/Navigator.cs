using System.Collections;
using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The guide pointer: given a list of target keys, a hand points at the target of the first key
/// and moves on when the player taps it; tapping another control ends the guidance, a tap on
/// nothing changes nothing. Two families find their target while it runs: "skill_find_" + a
/// skill id (the character screen's slot of that skill) and "eq_find_" + an equipment id (the
/// equipment screen's slot of an item of it). A key without a target ends the guidance with one
/// log line, and a new list or a stop ends a search that is still waiting. A slot takes part by
/// carrying the family's key of what it shows ("skill_find_7") while it shows it.
/// </summary>
public sealed class Navigator : Component
{
    public const string SkillFind = "skill_find", EquipmentFind = "eq_find";

    /// <summary>The pointer; shown only while it points at a target that is shown.</summary>
    public SceneObject? image;

    public Queue<string> keyQueue = new();

    /// <summary>The target pointed at; none between targets.</summary>
    public Navigation? Current { get; private set; }

    /// <summary>The search for the next target, while one runs.</summary>
    public RoutineHandle navigationRoutine;

    private UiEvents Events => UiSystem.For(Scene).Events;

    private RectTransform? ImageRect => image?.GetComponent<RectTransform>();

    /// <summary>A search for the next target is running.</summary>
    public bool IsResolving => navigationRoutine != RoutineHandle.None && IsRoutineRunning(navigationRoutine);

    /// <summary>Starts guidance over a new list of keys, ending any guidance before it.</summary>
    public void StartNavigate(IReadOnlyList<string> keys)
    {
        StopResolving();
        keyQueue = new Queue<string>(keys);
        Events.SetSelected(null);
        OnNext();
    }

    /// <summary>Goes on to the next key, or ends when none is left.</summary>
    public void OnNext()
    {
        Events.SetSelected(null);
        Current = null;
        if (keyQueue.Count == 0)
        {
            StopNavigate();
            return;
        }
        if (!IsResolving) navigationRoutine = StartRoutine(SetCurrentNavigation());
    }

    /// <summary>A target that is no button was used: the guidance moves on when it is the one pointed at.</summary>
    public void OnTargetUsed(Navigation target)
    {
        if (ReferenceEquals(Current, target)) OnNext();
    }

    /// <summary>Ends the guidance: the pointer goes, and the keys left are dropped.</summary>
    public void StopNavigate()
    {
        StopResolving();
        keyQueue.Clear();
        Current = null;
        image?.SetActive(false);
    }

    private void StopResolving()
    {
        if (IsResolving) StopRoutine(navigationRoutine);
        navigationRoutine = RoutineHandle.None;
    }

    private IEnumerator SetCurrentNavigation()
    {
        var key = keyQueue.Dequeue();
        if (key.Contains(SkillFind, StringComparison.Ordinal) || key.Contains(EquipmentFind, StringComparison.Ordinal))
        {
            var skill = key.Contains(SkillFind, StringComparison.Ordinal);
            var type = skill ? PopupType.Hero : PopupType.EquipmentDetail;
            if (!TryId(key, out var id) || PopupManager.Instance?.GetPopup(type) is not { } screen)
            {
                End($"the guide pointer has no screen that shows the slot of \"{key}\"; guidance ends");
                yield break;
            }
            // The keys before this one lead to the screen; the slot shows once the player is there.
            Navigation? slot;
            while ((slot = NavigationHelper.FindShown(screen.SceneObject, key)) == null)
            {
                // The grid makes slots only for the rows in view, so a piece far down has none until its row is brought in.
                if (screen is PopupEquipmentDetail grid && grid.SceneObject.ActiveInHierarchy) grid.GetEquipmentSlot(id);
                yield return null;
            }
            // A slot far down a list may lie outside its view. A scroll set before the list is laid
            // out is clamped to nothing, so the list scrolls to the slot once a layout has placed it.
            yield return null;
            if (slot.IsDestroyed || !slot.SceneObject.ActiveInHierarchy)
            {
                End($"the slot of \"{key}\" went before the guide pointer reached it; guidance ends");
                yield break;
            }
            slot.SceneObject.GetComponentInParent<ScrollView>()?.ScrollIntoView(RectTransform.Of(slot.SceneObject));
            Current = slot;
        }
        else if (NavigationHelper.Find(key) is { IsDestroyed: false } target)
        {
            Current = target;
        }
        else
        {
            End($"the guide pointer has no target \"{key}\"; guidance ends");
            yield break;
        }
        navigationRoutine = RoutineHandle.None;
    }

    // The id is the third field of "skill_find_7".
    private static bool TryId(string key, out int id)
    {
        var fields = key.Split('_');
        id = 0;
        return fields.Length >= 3 && int.TryParse(fields[2], NumberStyles.None, CultureInfo.InvariantCulture, out id);
    }

    private void End(string why)
    {
        Log.Info(why);
        navigationRoutine = RoutineHandle.None;
        keyQueue.Clear();
        Current = null;
        image?.SetActive(false);
    }

    protected override void Update()
    {
        var selected = Events.CurrentSelected;
        if (selected != null && Current != null)
        {
            if (Current.Holds(selected)) OnNext();
            else if (!IsResolving) StopNavigate();
        }
        Follow();
    }

    // The pointer follows its target, so it stays on a target that moves or scrolls.
    private void Follow()
    {
        if (image == null) return;
        if (Current == null || Current.IsDestroyed || !Current.SceneObject.ActiveInHierarchy || Current.GetComponent<RectTransform>() is not { } target)
        {
            if (image.ActiveSelf) image.SetActive(false);
            return;
        }
        if (!image.ActiveSelf) image.SetActive(true);
        // The pointer sits on its canvas's top-left corner, so its offset is a canvas point.
        if (ImageRect is { } rt) rt.AnchoredPosition = target.ShownRect.Center;
    }

    /// <summary>The guide pointer on its own canvas over every screen; it takes no taps.</summary>
    public static Navigator Build(Scene scene, int sortOrder)
    {
        var canvas = UiFactory.Canvas(scene, "NavigatorCanvas", sortOrder);
        var navigator = canvas.SceneObject.AddComponent<Navigator>();
        var root = UiFactory.Element(canvas.SceneObject, "Pointer").Place(Vector2.Zero, Vector2.Zero, Vector2.Zero);
        navigator.image = root.SceneObject;
        Hand(root.SceneObject, 96);
        root.SceneObject.SetActive(false);
        return navigator;
    }

    /// <summary>
    /// A pointing hand under an element, its fingertip on the element's pivot and its body below
    /// and to the right, bobbing towards the point on real time.
    /// </summary>
    public static SceneObject Hand(SceneObject parent, float size)
    {
        var tip = GuideGlyphs.HandTip / 100 * size;
        var rt = UiFactory.Element(parent, "Hand").Place(Vector2.Zero, new Vector2(-tip.X + size * 0.12f, -tip.Y + size * 0.12f), new Vector2(size, size), Vector2.Zero);
        var hand = rt.SceneObject.AddComponent<VectorShape>();
        hand.Path = GuideGlyphs.Hand();
        hand.Color = UiLook.Parchment;
        hand.OutlineColor = UiLook.Night;
        hand.OutlineWidth = 3;
        rt.SceneObject.AddComponent<GuideHandBob>();
        return rt.SceneObject;
    }
}

/// <summary>Moves a hand a little towards its point and back, forever, on real time, while it is shown.</summary>
public sealed class GuideHandBob : Component
{
    private const float Reach = 14, Period = 0.8f;

    protected override void Update()
    {
        var phase = (float)(Time.RealtimeSinceStartup % Period / Period);
        var d = Reach * (0.5f - 0.5f * MathF.Cos(phase * MathF.Tau));
        Transform.LocalPosition = new System.Numerics.Vector3(d * 0.5f, d, 0);
    }
}
