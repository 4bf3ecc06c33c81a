using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The end-of-service panel without a server copy: only the successor game's download button.</summary>
public sealed class PopupForceExit : Component
{
    public RectTransform? root;
    public Button? buttonConfirm;

    protected override void Start() => buttonConfirm?.OnClick.AddListener(OnClickConfirm);

    public void Open()
    {
        if (root == null) return;
        root.SceneObject.SetActive(true);
        UiLook.PopIn(root.Transform, 0.1);
    }

    public void OnClickConfirm() => StorePage.OpenSuccessor();
}
