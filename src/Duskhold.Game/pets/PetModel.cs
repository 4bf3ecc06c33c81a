using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>One of the pictures of the equipped pets that drift about the pet screen's pet view.</summary>
public sealed class PetModel : Component
{
    public VectorShape? petImage;
    /// <summary>The pet drawn as itself; the image shows when it has no figure.</summary>
    public SkeletonGraphic? figure;
    public Vector2 frame = new(110, 100);
    public float unitSize = 300;

    private string? _picture;

    /// <summary>The pet shown; none leaves the preview hidden.</summary>
    public Pet? BindedData { get; private set; }

    public void SetData(Pet? pet) => BindedData = pet;

    public void UpdateView()
    {
        SceneObject.SetActive(BindedData != null);
        if (BindedData == null || BindedData.SpriteId == _picture) return;
        _picture = PetPicture.Show(BindedData.SpriteId, petImage, figure, frame, unitSize) ? BindedData.SpriteId : null;
    }
}
