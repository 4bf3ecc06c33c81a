using System.Numerics;
using Duskhold.Engine;
using Duskhold.Game.Tests.UI;

namespace Duskhold.Game.Tests;

/// <summary>
/// The guide pointer driven by taps: it follows its keys from target to target, ends on a tap
/// elsewhere, waits for targets in hidden popups and slots that show later, and never lets one
/// guidance that cannot resolve block the next.
/// </summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class NavigatorTests : UiSceneTest
{
    private readonly ManualInputSource _input = new();
    private readonly Navigator _navigator;
    private readonly Button _first, _second, _other;
    private readonly Boot.LogRecorder _logs = new();

    public NavigatorTests()
    {
        InputSystem.Install(Host.Loop, _input, new GameScreen());
        var hud = UiFactory.Canvas(Scene, "TestHud", 1).SceneObject;
        _first = Target(hud, "First", new Vector2(100, 300), "test_first");
        _second = Target(hud, "Second", new Vector2(400, 300), "test_second");
        _other = Target(hud, "Other", new Vector2(100, 700), "");
        // The same key again, registered after the first: the first keeps it.
        Target(hud, "Twin", new Vector2(400, 700), "test_first");
        hud.AddComponent<NavigationHelper>();
        _navigator = Navigator.Build(Scene, 25);
        Log.AddSink(_logs);
        Host.Step();
    }

    public override void Dispose()
    {
        Log.RemoveSink(_logs);
        base.Dispose();
    }

    private static Button Target(SceneObject parent, string name, Vector2 at, string key)
    {
        var button = UiFactory.Button(parent, name, name, UiLook.Gold);
        RectTransform.Of(button.SceneObject).Place(Vector2.Zero, at, new Vector2(160, 80));
        if (key.Length > 0) Navigation.Mark(button.SceneObject, key);
        return button;
    }

    private void Tap(Vector2 canvasPoint)
    {
        _input.Tap(canvasPoint);
        Host.Step(2);
    }

    private void Tap(Component target) => Tap(RectTransform.Of(target.SceneObject).ShownRect.Center);

    private bool PointerShown => _navigator.image!.ActiveSelf;

    // The pointer stands on the canvas at its top-left corner, so its offset is its canvas position.
    private Vector2 PointerAt => RectTransform.Of(_navigator.image!).AnchoredPosition;

    [Fact]
    public void The_pointer_moves_from_target_to_target_on_their_taps_and_goes_after_the_last()
    {
        _navigator.StartNavigate(["test_first", "test_second"]);
        Host.Step();
        Assert.True(PointerShown);
        Assert.Equal(RectTransform.Of(_first.SceneObject).ShownRect.Center, PointerAt);

        Tap(_first);
        Assert.Same(_second.GetComponent<Navigation>(), _navigator.Current);
        Assert.Equal(RectTransform.Of(_second.SceneObject).ShownRect.Center, PointerAt);
        Tap(_second);
        Assert.False(PointerShown);
        Assert.Null(_navigator.Current);
    }

    [Fact]
    public void A_tap_on_another_control_ends_the_guidance_and_a_tap_on_nothing_leaves_it()
    {
        _navigator.StartNavigate(["test_first", "test_second"]);
        Tap(new Vector2(600, 1100));
        Assert.True(PointerShown);
        Tap(_other);
        Assert.False(PointerShown);
        Assert.Empty(_navigator.keyQueue);
        Tap(_first);
        Assert.Null(_navigator.Current);
    }

    [Fact]
    public void A_target_in_a_popup_never_made_yet_is_pointed_at_once_the_popup_opens()
    {
        Assert.Null(Popups.Made(PopupType.Dungeon));
        _navigator.StartNavigate(["dungeon_1"]);
        Host.Step();
        Assert.NotNull(_navigator.Current);
        Assert.False(PointerShown);
        Popups.Open(PopupType.Dungeon);
        Host.Step(2);
        Assert.True(PointerShown);
        Assert.Equal("Dungeon0", _navigator.Current!.Name);
    }

    [Fact]
    public void A_key_without_a_target_ends_with_one_log_line_and_the_next_guidance_runs()
    {
        _navigator.StartNavigate(["tab_hero", "test_first"]);
        Host.Step();
        Assert.False(PointerShown);
        Assert.Single(_logs.Lines, l => l.Contains("no target \"tab_hero\"", StringComparison.Ordinal));
        Assert.Empty(_navigator.keyQueue);

        _navigator.StartNavigate(["test_first"]);
        Host.Step();
        Assert.True(PointerShown);
    }

    [Fact]
    public void A_slot_search_that_is_still_waiting_gives_way_to_a_new_list()
    {
        _navigator.StartNavigate(["skill_find_7", "test_second"]);
        Host.Step(3);
        Assert.True(_navigator.IsResolving);
        _navigator.StartNavigate(["test_first"]);
        Host.Step();
        Assert.False(_navigator.IsResolving);
        Assert.Same(_first.GetComponent<Navigation>(), _navigator.Current);

        // A slot found by its family key once the character screen shows it.
        _navigator.StartNavigate(["skill_find_7"]);
        var hero = Popups.GetPopup(PopupType.Hero)!;
        var slot = Target(hero.SceneObject, "SkillSlot7", new Vector2(200, 400), "skill_find_7");
        Host.Step(2);
        Assert.Null(_navigator.Current);
        Popups.Open(PopupType.Hero);
        Host.Step(2);
        Assert.Same(slot.GetComponent<Navigation>(), _navigator.Current);
        _navigator.StopNavigate();
        Assert.False(PointerShown);

        // The equipment popup exists, so a piece's slot is waited for until the popup shows it.
        _navigator.StartNavigate(["eq_find_3"]);
        Host.Step();
        Assert.True(_navigator.IsResolving);
        Assert.DoesNotContain(_logs.Lines, l => l.Contains("\"eq_find_3\"", StringComparison.Ordinal));
    }
}
