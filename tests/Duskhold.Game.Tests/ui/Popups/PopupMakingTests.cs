using System.Globalization;
using System.Text;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.UI;

/// <summary>
/// The game's popups made on their first ask: each the same as the hidden copy the start-up used
/// to make of its template, and each guide key inside one found before its popup was ever made.
/// </summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class PopupMakingTests : UiSceneTest
{
    [Fact]
    public void Every_popup_made_on_its_first_ask_matches_a_copy_made_as_the_start_up_made_them()
    {
        Assert.Empty(Popups.popupDic);
        foreach (var template in Popups.popupModelList)
        {
            var made = Popups.GetPopup(template.PopupKey);
            var copy = Popups.CreatePopupModelInstances(template);
            copy.Transform.LocalScale = System.Numerics.Vector3.One;
            copy.SceneObject.SetActive(false);
            if (copy.GetComponent<NavigationHelper>() == null) copy.SceneObject.AddComponent<NavigationHelper>();

            Assert.Same(Popups.inactivatedPopupRoot, made.SceneObject.Parent);
            Assert.Equal(Shape(copy.SceneObject), Shape(made.SceneObject));
            Scene.DestroyImmediate(copy.SceneObject);
        }
        Assert.Equal(Popups.popupModelList.Count, Popups.popupDic.Count);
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

    private static PopupModel? Outermost(SceneObject? o)
    {
        PopupModel? outermost = null;
        for (; o != null; o = o.Parent) outermost = o.GetComponent<PopupModel>() ?? outermost;
        return outermost;
    }

    // Names, flags, places and components (with guide keys) of a tree, in order.
    private static string Shape(SceneObject root)
    {
        var text = new StringBuilder();
        Write(root, 0);
        return text.ToString();

        void Write(SceneObject o, int depth)
        {
            text.Append(' ', depth).Append(o.Name).Append(o.ActiveSelf ? " on " : " off ")
                .Append(string.Create(CultureInfo.InvariantCulture, $"{o.Transform.LocalPosition} {o.Transform.LocalScale}"));
            foreach (var c in o.Components) text.Append(' ').Append(c.GetType().Name).Append(c is Navigation n ? ":" + n.Key : "");
            text.AppendLine();
            foreach (var child in o.Children) Write(child, depth + 1);
        }
    }
}
