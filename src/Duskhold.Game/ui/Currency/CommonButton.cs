using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The colours a button face is drawn in: a top-to-bottom gradient with a rim.</summary>
public sealed record ButtonFace(Color Top, Color Bottom, Color Rim);

/// <summary>
/// A button whose look (face, text colour, icon and label) comes from the first of its styles
/// that matches its state. A state without a style keeps the look it has.
/// </summary>
public sealed class CommonButton : Component
{
    public enum State
    {
        Enabled = 0,
        Disabled = 1,
        Focused = 2,
        Positive = 3,
        Negative = 4,
        /// <summary>No style of its own: a currency button turns it into Enabled or Disabled by the balance.</summary>
        None = 5,
    }

    /// <summary>One state's look; an empty key keeps the label.</summary>
    public sealed class ButtonStateOption
    {
        public State state;
        public string key = "";
        public ButtonFace? sprite;
        public VectorPath? iconSprite;
        public Color textColor = Color.White;
        public Color buttonIconColor = Color.White;
    }

    /// <summary>Raised by a click.</summary>
    public event Action? OnEventButton;

    public List<ButtonStateOption> buttonStateOptions = [];
    public Image? buttonImage;
    public Label? buttonText;
    public State buttonState;
    public VectorShape? buttonIcon;

    private bool _waiting;

    public State ButtonState => buttonState;

    public void SetState(State state)
    {
        buttonState = state;
        UpdateButton();
    }

    public void UpdateButton()
    {
        var option = buttonStateOptions.Find(o => o.state == buttonState);
        if (option == null) return;
        if (buttonText != null) buttonText.Color = option.textColor;
        if (buttonImage != null && option.sprite is { } face)
        {
            buttonImage.Color = face.Top;
            buttonImage.GradientBottom = face.Bottom;
            buttonImage.OutlineColor = face.Rim;
        }
        if (buttonIcon != null)
        {
            buttonIcon.Path = option.iconSprite;
            buttonIcon.Color = option.buttonIconColor;
        }
        if (option.key.Length > 0 && buttonText != null) buttonText.Text = option.key.ToLocalizedString();
    }

    /// <summary>Writes the label; the next style with a key writes over it.</summary>
    public void SetText(string text)
    {
        if (buttonText != null) buttonText.Text = text;
    }

    /// <summary>The button's click.</summary>
    public void OnClickButton() => OnEventButton?.Invoke();

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(OnClickButton);

    protected override void Start()
    {
        if (ViridaVaredaSystem.Initialized)
        {
            UpdateButton();
            return;
        }
        _waiting = true;
        ViridaVaredaSystem.OnGameInitialized += OnInitialized;
    }

    protected override void OnDestroy()
    {
        if (_waiting) ViridaVaredaSystem.OnGameInitialized -= OnInitialized;
    }

    private void OnInitialized()
    {
        ViridaVaredaSystem.OnGameInitialized -= OnInitialized;
        _waiting = false;
        if (!IsDestroyed) UpdateButton();
    }
}
