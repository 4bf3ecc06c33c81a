using Duskhold.Engine;

namespace Duskhold.Game.Tests.UI;

/// <summary>
/// The game's popups made on their first ask: each its template taken into the scene, holding
/// all a hidden copy of it would hold, and each guide key inside one found before its popup was ever made.
/// </summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class PopupMakingTests : UiSceneTest
{
    [Fact]
    public void Every_popup_made_on_its_first_ask_holds_what_a_copy_of_its_template_would()
    {
        Assert.Empty(Popups.popupDic);
        foreach (var template in Popups.popupModelList.ToList())
        {
            // The copy first: the first ask takes the template itself into the scene.
            var copy = Popups.CreatePopupModelInstances(template);
            copy.Transform.LocalScale = System.Numerics.Vector3.One;
            copy.SceneObject.SetActive(false);
            var made = Popups.GetPopup(template.PopupKey);
            Assert.Same(template, made);
            Assert.False(made.SceneObject.IsTemplate);
            // Its markers' keys are the made popup's already: the first registered keeps a key.
            (copy.GetComponent<NavigationHelper>() ?? copy.SceneObject.AddComponent<NavigationHelper>()).Init();

            Assert.Same(Popups.inactivatedPopupRoot, made.SceneObject.Parent);
            Assert.Empty(TreeState.Differences(copy.SceneObject, made.SceneObject));
            Scene.DestroyImmediate(copy.SceneObject);
        }
        Assert.Equal(Popups.popupModelList.Count, Popups.popupDic.Count);
    }

    [Fact]
    public void A_popup_asked_for_again_after_a_new_start_of_the_registry_is_made_of_a_template_built_again()
    {
        // Made and not yet shown, the first holds what the template held; the second must hold the same.
        var first = Popups.GetPopup(nameof(PopupType.Quest));
        Popups.Initialize();

        var second = Popups.GetPopup(nameof(PopupType.Quest));
        Assert.NotSame(first, second);
        Assert.False(first.SceneObject.IsDestroyed);
        Assert.Same(Popups.inactivatedPopupRoot, second.SceneObject.Parent);
        Assert.Same(second, Popups.popupModelList.Single(t => t.PopupKey == nameof(PopupType.Quest)));
        Assert.True(second.GetComponent<NavigationHelper>()!.init);
        Assert.Empty(TreeState.Differences(first.SceneObject, second.SceneObject));
    }

    [Fact]
    public void Each_guide_key_inside_a_popup_lives_in_one_popup_and_is_found_before_that_popup_is_made()
    {
        var homes = Popups.popupModelList
            .SelectMany(t => t.SceneObject.GetComponentsInChildren<Navigation>(includeInactive: true).Where(n => n.Key.Length > 0).Select(n => (n.Key, Home: t.PopupKey)))
            .Distinct()
            .GroupBy(k => k.Key)
            .ToList();
        Assert.NotEmpty(homes);
        // One home per key, so which popup is made first cannot change which marker a key finds.
        Assert.All(homes, keys => Assert.Single(keys));
        foreach (var key in homes.Select(k => k.Single()))
        {
            var target = NavigationHelper.Find(key.Key);
            Assert.NotNull(target);
            Assert.Same(Popups.popupDic[key.Home], Outermost(target.SceneObject));
        }
        Assert.Null(NavigationHelper.Find("no_such_key"));
    }

    [Fact]
    public void A_marker_of_a_made_popup_that_changed_its_key_in_play_does_not_take_a_key_from_the_popup_that_holds_it()
    {
        var hero = Popups.GetPopup(nameof(PopupType.Hero));
        var (key, home) = Popups.popupModelList.Where(t => t.PopupKey != nameof(PopupType.Hero))
            .SelectMany(t => t.SceneObject.GetComponentsInChildren<Navigation>(includeInactive: true).Where(n => n.Key.Length > 0).Select(n => (n.Key, t.PopupKey)))
            .First();
        // As a slot's marker takes the key of what it shows; the hero popup comes first in template order.
        hero.SceneObject.GetComponentsInChildren<Navigation>(includeInactive: true).First(n => n.Key.Length > 0).navigationData.key = key;

        var found = NavigationHelper.Find(key);
        Assert.Same(Popups.popupDic[home], Outermost(found!.SceneObject));
    }

    private static PopupModel? Outermost(SceneObject? o)
    {
        PopupModel? outermost = null;
        for (; o != null; o = o.Parent) outermost = o.GetComponent<PopupModel>() ?? outermost;
        return outermost;
    }
}
