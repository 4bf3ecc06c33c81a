using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The game screen over the world: the stage transitions' black and the skills' dimming, which
/// cover the world only, then the top bar. The world (region backgrounds, units, effects) shows
/// through everywhere else.
/// </summary>
public sealed class MainStageView : Component
{
    public TopBar? topBar;

    /// <summary>The balances' icons, where gained gold and gems fly to.</summary>
    public RectTransform? goldIcon;
    public RectTransform? gemIcon;

    /// <summary>The black of the stage transitions and the dimming of skills, both hidden until used.</summary>
    public Image? inGameFade;
    public Image? skillFade;

    public static MainStageView Build(Scene scene, int sortOrder, GameResourceManager icons)
    {
        var canvas = UiFactory.Canvas(scene, "GameCanvas", sortOrder);
        var o = canvas.SceneObject;
        var view = o.AddComponent<MainStageView>();
        view.inGameFade = Cover(o, "InGameFade", Color.Black);
        view.skillFade = Cover(o, "SkillFade", new Color(0, 0, 0, 0));
        (view.topBar, view.goldIcon, view.gemIcon) = TopBarLayout.Build(o, icons);
        return view;
    }

    // A full-screen colour over the world that lets touches through.
    private static Image Cover(SceneObject parent, string name, Color color)
    {
        var cover = UiFactory.Panel(parent, name, color);
        cover.RectTransform.Stretch();
        cover.RaycastTarget = false;
        cover.SceneObject.SetActive(false);
        return cover;
    }
}
