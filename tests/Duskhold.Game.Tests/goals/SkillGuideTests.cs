/*
 * Builds the skill gallery, scrolls its list to the start and asks the navigator for a skill in
 * the last box. The guide must point at that skill's slot and also scroll the list until the
 * slot's centre lies inside the visible area.
 */
using Duskhold.Engine;

namespace Duskhold.Game.Tests;

/// <summary>The guide of the skill mission on the character screen's skill tab, on the skill gallery's player.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class SkillGuideTests : SingletonTest
{
    private readonly TempPreferences _preferences = new();

    public override void Dispose()
    {
        base.Dispose();
        _preferences.Dispose();
    }

    [Fact]
    public void The_guide_to_a_skill_of_the_last_box_points_at_its_slot_brought_into_the_list_s_view()
    {
        Host.Loop.Services.Add<IRenderer>(new RecordingRenderer());
        PlayerPrefEx.Bind(_preferences.Create());
        GrowthGallery.Build(Host.Loop, GrowthGallery.Skills);
        Host.Step(3);
        var skills = PopupManager.Instance!.GetPopup<PopupHero>(PopupType.Hero)!.skillSettings!;
        skills.miniPopup?.Close();
        var list = skills.content!;
        list.Offset = System.Numerics.Vector2.Zero;
        var slot = skills.skillBoxes[^1]!.skillSlots[0]!;
        // A list without a viewport of its own is clipped by its own rectangle, so that one is
        // measured instead.
        var view = RectTransform.Of((list.Viewport ?? RectTransform.Of(list.SceneObject)).SceneObject);
        // Makes sure the slot starts out of view; without this the final check could pass with no
        // scrolling.
        Assert.False(view.ShownRect.Contains(RectTransform.Of(slot.SceneObject).ShownRect.Center));
        var navigator = Navigator.Build(Scene, 25);

        navigator.StartNavigate(["skill_find_" + slot.BindedData!.id]);
        Host.Step(3);

        Assert.NotNull(navigator.Current);
        Assert.Same(slot.SceneObject, navigator.Current!.SceneObject);
        Assert.True(view.ShownRect.Contains(RectTransform.Of(slot.SceneObject).ShownRect.Center));
    }
}
