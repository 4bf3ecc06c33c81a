using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The update dialog of the version gate: update only when the build is too old to play, update
/// or cancel when a newer build is merely recommended. Cancel continues the boot.
/// </summary>
public sealed class PopupUpdate : Component
{
    /// <summary>Buttons shown when the update is required.</summary>
    public SceneObject? _goOne;

    /// <summary>Buttons shown when the update is recommended, with cancel.</summary>
    public SceneObject? _goTow;

    public Action? _callBack;
    public List<LocalizedText> _text = [];
    public Button? buttonUpdateOnly;
    public Button? buttonUpdate;
    public Button? buttonCancel;

    private bool _bound;

    /// <summary>Whether the shown dialog offers cancel.</summary>
    public bool ShowsCancel => _goTow?.ActiveSelf ?? false;

    public bool IsShown => SceneObject.ActiveSelf;

    public void Init(bool showCancelBtn, Action callBack)
    {
        SceneObject.SetActive(true);
        Bind();
        _callBack = callBack;
        _goTow?.SetActive(showCancelBtn);
        _goOne?.SetActive(!showCancelBtn);
        foreach (var text in _text) text.UpdateText();
    }

    public void OnClickUpdate() => StorePage.OpenGame();

    public void OnClickCallBack()
    {
        var next = _callBack;
        _callBack = null;
        next?.Invoke();
        SceneObject.SetActive(false);
    }

    private void Bind()
    {
        if (_bound) return;
        _bound = true;
        buttonUpdateOnly?.OnClick.AddListener(OnClickUpdate);
        buttonUpdate?.OnClick.AddListener(OnClickUpdate);
        buttonCancel?.OnClick.AddListener(OnClickCallBack);
    }
}
