using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The button layout editor, a full-screen popup opened from the settings: one edit copy per
/// movable HUD button, in the in-game canvas's order. A tap selects a copy, a drag moves it, the
/// slider sizes it, save stores the layout and moves the real buttons at once, and base reset
/// restores the shipped layout, which the real buttons take at the next start or save.
/// </summary>
public sealed class PopupButtonSetting : PopupModel, IPointerDownHandler, IDragHandler
{
    /// <summary>The edit copies; copy i stands for real button i of the in-game canvas.</summary>
    public List<RectTransform> _tsBtnList = [];

    /// <summary>One selection mark per copy, in the same order.</summary>
    public List<SceneObject> _goSelectList = [];

    /// <summary>The selected copy.</summary>
    public RectTransform? _tsSelect;

    /// <summary>The size slider; its value is the selected copy's size minus <see cref="ButtonLayout.SliderOffset"/>.</summary>
    public Slider? _scale;

    /// <summary>The size in percent.</summary>
    public Label? _txtSize;

    /// <summary>The first-use explanation.</summary>
    public SceneObject? _goDesc;

    /// <summary>Shown in the slider's place while no copy is chosen.</summary>
    public SceneObject? _goHint;

    public Button? buttonSave, buttonReset, buttonClose;

    /// <summary>Where the copies are made, the first time the editor opens over the HUD.</summary>
    public SceneObject? copiesRoot;

    private Vector2 _grab;

    public override string PopupKey => nameof(PopupType.PopupButtonSetting);

    private static CvsInGame? Hud => CvsInGame.ins;

    protected override void Awake()
    {
        _scale?.OnValueChanged.AddListener(_ => UpdateValue());
        buttonSave?.OnClick.AddListener(SavePos);
        buttonReset?.OnClick.AddListener(OnClickBaseReset);
        buttonClose?.OnClick.AddListener(Close);
    }

    /// <summary>
    /// Rebuilds the copies from the saved layout with nothing chosen, and explains the editor the
    /// first time. No entry animation. It runs once the popup stands under the open root, where
    /// the copies can be laid out in canvas units.
    /// </summary>
    public override void OnOpened()
    {
        MakeCopies();
        RectTransform.Of(SceneObject).LayoutNow();
        Select(-1);
        ResetPos();
        if (PlayerPrefEx.getInt(ButtonLayout.FirstKey, 0) != 0) return;
        PlayerPrefEx.setInt(ButtonLayout.FirstKey, 1);
        _goDesc?.SetActive(true);
    }

    public override void OnClosed()
    {
        base.OnClosed();
        BottomBar.CloseTab();
    }

    // One copy per real button; the list of real buttons is fixed once the HUD is built.
    private void MakeCopies()
    {
        if (Hud is not { } hud || copiesRoot == null) return;
        for (var i = _tsBtnList.Count; i < hud._tsRealBtnList.Count; i++)
        {
            var (copy, mark) = PopupButtonSettingLook.Copy(copiesRoot, hud._tsRealBtnList[i], i);
            _tsBtnList.Add(copy);
            _goSelectList.Add(mark);
        }
    }

    /// <summary>
    /// Each copy where the saved layout has it, as the player sees it (mirrored for a left-handed
    /// player); with no saved place the copy takes the real button's place and size, which are
    /// then kept as the shipped layout when none was kept yet.
    /// </summary>
    public void ResetPos()
    {
        if (Hud is not { } hud) return;
        var canvas = RectTransform.Of(hud.SceneObject);
        canvas.LayoutNow();
        for (var i = 0; i < _tsBtnList.Count && i < hud._tsRealBtnList.Count; i++)
        {
            var copy = _tsBtnList[i];
            var real = hud._tsRealBtnList[i];
            var saved = ButtonLayout.Read(ButtonLayout.Saved, i, canvas.Size);
            if (saved.Position is not { } place)
            {
                SetScale(copy, real.Transform.LocalScale.X);
                Place(copy, real.CanvasPosition);
                if (!ButtonLayout.HasPlace(ButtonLayout.Base, i))
                    ButtonLayout.Write(ButtonLayout.Base, i, hud.HandedPlace(i, real.CanvasPosition, real.Transform.LocalScale.X), real.Transform.LocalScale.X);
                continue;
            }
            if (saved.Scale is { } s) SetScale(copy, s);
            Place(copy, hud.HandedPlace(i, place, copy.Transform.LocalScale.X));
        }
    }

    /// <summary>Stores every copy's place (right-handed) and size, moves the real buttons there, and says so.</summary>
    public void SavePos()
    {
        if (Hud is not { } hud) return;
        for (var i = 0; i < _tsBtnList.Count && i < hud._tsRealBtnList.Count; i++)
        {
            var copy = _tsBtnList[i];
            var real = hud._tsRealBtnList[i];
            var scale = copy.Transform.LocalScale.X;
            ButtonLayout.Write(ButtonLayout.Saved, i, hud.HandedPlace(i, copy.CanvasPosition, scale), scale);
            SetScale(real, scale);
            Place(real, copy.CanvasPosition);
        }
        GameUIManager.Instance?.ShowAlert("local_14");
    }

    /// <summary>The shipped layout back into the saved one, shown on the copies; the real buttons move at the next save or start.</summary>
    public void OnClickBaseReset()
    {
        for (var i = 0; i < _tsBtnList.Count; i++) ButtonLayout.CopyBaseToSaved(i);
        ResetPos();
        if (_tsSelect != null) RefreshSlider();
    }

    /// <summary>The slider and the percent of the selected copy's size.</summary>
    public void RefreshSlider()
    {
        if (_tsSelect == null || _scale == null) return;
        _scale.SetValueWithoutNotify(_tsSelect.Transform.LocalScale.X - ButtonLayout.SliderOffset);
        ShowSize();
        _scale.SceneObject.SetActive(true);
    }

    /// <summary>The slider moved: the selected copy takes the size.</summary>
    public void UpdateValue()
    {
        if (_tsSelect == null || _scale == null) return;
        SetScale(_tsSelect, _scale.Value + ButtonLayout.SliderOffset);
        ShowSize();
    }

    /// <summary>The percent a slider value stands for: 0.25 is 75%.</summary>
    public static string SizeText(float sliderValue) =>
        ((int)MathF.Round((sliderValue + ButtonLayout.SliderOffset) * 100)).ToString(CultureInfo.InvariantCulture) + "%";

    private void ShowSize()
    {
        if (_txtSize != null && _scale != null) _txtSize.Text = SizeText(_scale.Value);
    }

    /// <summary>A press on a copy selects it; anywhere else clears the selection.</summary>
    public void OnPointerDown(PointerEventData e) => Press(e.Hovered, e.Position);

    /// <summary>A press on an object at a canvas point: a copy is chosen by the copy object itself only, never by a namesake.</summary>
    public void Press(SceneObject? pressed, Vector2 at)
    {
        var index = pressed == null ? -1 : _tsBtnList.FindIndex(c => c.SceneObject == pressed);
        Select(index);
        if (_tsSelect != null) _grab = _tsSelect.CanvasPosition - at;
    }

    /// <summary>Drags the selected copy, kept on the canvas.</summary>
    public void OnDrag(PointerEventData e)
    {
        if (_tsSelect == null) return;
        var size = RectTransform.Of(SceneObject).Size;
        var at = e.Position + _grab;
        Place(_tsSelect, new Vector2(Math.Clamp(at.X, 0, size.X), Math.Clamp(at.Y, 0, size.Y)));
    }

    private void Select(int index)
    {
        _tsSelect = index >= 0 ? _tsBtnList[index] : null;
        for (var i = 0; i < _goSelectList.Count; i++) _goSelectList[i].SetActive(i == index);
        _goHint?.SetActive(_tsSelect == null);
        if (_tsSelect != null) RefreshSlider();
        else _scale?.SceneObject.SetActive(false);
    }

    private static void SetScale(RectTransform element, float scale) => element.Transform.LocalScale = new Vector3(scale, scale, scale);

    // A place on the canvas set twice between layouts would count the first move twice.
    private static void Place(RectTransform element, Vector2 canvasPosition)
    {
        element.CanvasPosition = canvasPosition;
        element.LayoutNow();
    }
}
