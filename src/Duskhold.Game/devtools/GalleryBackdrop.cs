using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>A gallery's world backdrop (a floor, panels, a field), drawn under everything else while it is enabled.</summary>
public abstract class GalleryBackdrop : Component, IWorldDrawable
{
    public string SortingLayerName => "Background";
    public int SortingOrder => 0;
    public Component Owner => this;

    protected override void OnEnable() => WorldSystem.For(Scene).Register(this);

    protected override void OnDisable() => WorldSystem.For(Scene).Unregister(this);

    public abstract void DrawWorld(IRenderer renderer);
}
