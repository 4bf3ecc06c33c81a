using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The settings popup, opened from the side tabs. The general page holds the music and effect
/// volumes, five switches, the nickname, power save at once, the support mail, the community, the
/// button layout editor, the account transfer and the exit; the auto-play page holds, per weapon
/// class, whether auto play uses each of its four skills and swaps away from it. Volumes and
/// switches live in the settings record of the save; the auto-play marks in the preferences,
/// where the in-game canvas reads them. Tab choices stay from one opening to the next.
/// </summary>
public sealed partial class PopupSettings : PopupModel
{
    /// <summary>The pages of the page tabs, from 1.</summary>
    public const int GeneralPage = 1, AutoPage = 2;

    /// <summary>The switches in order.</summary>
    public const int CamShake = 0, Weather = 1, LowPower = 2, SubSkillCoolView = 3, LeftHanded = 4;

    /// <summary>The transfer-complete panel and the part of it that scales in.</summary>
    public RectTransform? popupSyncComplete, popupSyncCompleteRect;

    public Button? buttonExit;

    /// <summary>The volume handles' look at volume 0 (0) and above it (1); the game draws its art, so a look is a colour.</summary>
    public Color[] sliderSprites = [UiLook.Muted, UiLook.Gold];

    /// <summary>Music on (0) and off (1), effects on (2) and off (3).</summary>
    public VectorPath?[] sliderIconSprites = new VectorPath?[4];

    /// <summary>The handles of the music and effect sliders.</summary>
    public Image?[] sliderIcons = new Image?[2];

    /// <summary>The music and effect icons.</summary>
    public VectorShape?[] sliderIconImages = new VectorShape?[2];

    public RectTransform? popupRect;
    public Slider? bgmVolume, sfxVolume;
    public SliderToggle?[] toggles = new SliderToggle?[5];

    /// <summary>The four active skills of the chosen weapon class.</summary>
    public SkillSlot?[] skillSlots = new SkillSlot?[4];

    /// <summary>The two pages.</summary>
    public SceneObject?[] contents = new SceneObject?[2];

    /// <summary>The on marks of the four skills (0 to 3) and of the swap (4).</summary>
    public SceneObject?[] autoSkillOnOff = new SceneObject?[5];

    /// <summary>Shows the chosen weapon class; a tap flips its swap mark.</summary>
    public SwapButtonElement? swapButtonElement;

    public SelectGroup? selectGroup, weaponSelectGroup;

    /// <summary>The community button's gem badge and its amount.</summary>
    public SceneObject? _dicordGem;
    public Label? _txtDiscordgemCnt;

    /// <summary>The lock over the community button and its unlock level.</summary>
    public SceneObject? _discordLock;
    public Label? _txtDiscordLv;

    public SceneObject? _goDiscordBtn;
    public Label? nameText;

    /// <summary>Two looks of the community button; the first is shown.</summary>
    public SceneObject?[] _goDiscordType = new SceneObject?[2];

    public Button? dataSyncButton;
    public PopupDataSync? popupDataSync;

    public Button? closeButton, buttonProfile, buttonSafeMode, buttonHelp, buttonDiscord, buttonSkillPos, buttonSwap, buttonSyncQuit;

    private bool _waitingForGame;

    public override string PopupKey => nameof(PopupType.Settings);

    protected override void Awake()
    {
        buttonExit?.OnClick.AddListener(OnClickExit);
        if (popupDataSync != null) popupDataSync.OnSyncComplete += OpenSyncCompletePopup;
        if (ViridaVaredaSystem.Initialized) CheckSync();
        else
        {
            _waitingForGame = true;
            ViridaVaredaSystem.OnGameInitialized += CheckSync;
        }
        PopupNickname.OnNicknameChanged += UpdateView;
        bgmVolume?.OnValueChanged.AddListener(OnSetBgm);
        sfxVolume?.OnValueChanged.AddListener(OnSetSfx);
        Action<bool>[] handlers = [OnSetCamShake, OnSetWeather, OnSetLowPowerMode, OnSetSubSkillCoolView, OnSetLeftHandedMode];
        for (var i = 0; i < toggles.Length; i++)
        {
            if (toggles[i] is { } toggle) toggle.OnSetToggle = handlers[i];
        }
        foreach (var slot in skillSlots)
        {
            if (slot != null) slot.OnSlotClicked += OnSkillSlotClicked;
        }
        selectGroup?.BindButtons();
        weaponSelectGroup?.BindButtons();
        closeButton?.OnClick.AddListener(Close);
        buttonProfile?.OnClick.AddListener(OnClickProfile);
        buttonSafeMode?.OnClick.AddListener(OnClickSafeMode);
        buttonHelp?.OnClick.AddListener(OnClickHelp);
        buttonDiscord?.OnClick.AddListener(OnClickDiscord);
        buttonSkillPos?.OnClick.AddListener(OnClickSkillPosChange);
        buttonSwap?.OnClick.AddListener(OnSwapClicked);
        dataSyncButton?.OnClick.AddListener(OnClickSync);
        buttonSyncQuit?.OnClick.AddListener(QuitAfterTransfer);
    }

    protected override void OnDestroy()
    {
        if (_waitingForGame) ViridaVaredaSystem.OnGameInitialized -= CheckSync;
        PopupNickname.OnNicknameChanged -= UpdateView;
    }

    public override void OnOpened()
    {
        base.OnOpened();
        RefreshCommunity();
        if (selectGroup is { CurrentSelectedTabIndex: 0 } pages)
        {
            pages.OnEventChangeIndex = OnSelectGroupChanged;
            pages.OnPressTabButton(GeneralPage);
        }
        if (weaponSelectGroup is { CurrentSelectedTabIndex: 0 } classes)
        {
            classes.OnEventChangeIndex = OnWeaponSelectGroupChanged;
            classes.OnPressTabButton((int)eWeaponClass.Greatsword);
        }
        if (PlayerDataManager.Instance?.Option is { } option)
        {
            bgmVolume?.SetValueWithoutNotify(option.bgm);
            sfxVolume?.SetValueWithoutNotify(option.sfx);
            ShowSwitches(option);
        }
        UpdateView();
        if (popupRect != null) UiLook.PopIn(popupRect.Transform, 0.15, Ease.OutBack, unscaled: true);
    }

    public override void OnClosed()
    {
        popupRect?.Transform.KillTweens();
        base.OnClosed();
    }

    /// <summary>After a completed transfer the popup stays until the run ends.</summary>
    public override void Close()
    {
        if (popupSyncComplete is { SceneObject.ActiveSelf: true }) return;
        base.Close();
    }

    // Every change of volumes and switches reaches the local save when the popup goes.
    protected override void OnDisable()
    {
        if (ViridaVaredaSystem.Initialized) PlayerDataManager.Instance?.AppendSave();
    }

    /// <summary>Redraws the chosen page.</summary>
    public void UpdateView()
    {
        if (nameText != null) nameText.Text = PlayerDataManager.Instance?.NickName ?? "";
        var page = selectGroup?.CurrentSelectedTabIndex ?? GeneralPage;
        contents[0]?.SetActive(page == GeneralPage);
        contents[1]?.SetActive(page == AutoPage);
        if (page == AutoPage) UpdateAutoPage();
        else if (PlayerDataManager.Instance?.Option is { } option)
        {
            ShowVolume(0, option.bgm);
            ShowVolume(1, option.sfx);
            ShowSwitches(option);
        }
    }

    public void OnSelectGroupChanged() => UpdateView();

    public void OnWeaponSelectGroupChanged() => UpdateView();

    public void OnSetBgm(float value)
    {
        if (PlayerDataManager.Instance?.Option is not { } option) return;
        option.bgm = value;
        OstSound.ins?.RefreshSoundCheck();
        ShowVolume(0, value);
    }

    public void OnSetSfx(float value)
    {
        if (PlayerDataManager.Instance?.Option is not { } option) return;
        option.sfx = value;
        OstSound.ins?.RefreshSoundCheck();
        ShowVolume(1, value);
    }

    public void OnSetCamShake(bool v) => Set(o => o.camShake = v);

    /// <summary>Weather off hides the regions' drifting particles at once.</summary>
    public void OnSetWeather(bool v)
    {
        Set(o => o.weatherFX = v);
        foreach (var region in OstGame.ins?._bgFadeEffects ?? []) region?.RefreshWeather();
    }

    public void OnSetLowPowerMode(bool v) => Set(o => o.lowPowerMode = v);

    /// <summary>The swap button's covers of the other weapon's cool times read it every frame.</summary>
    public void OnSetSubSkillCoolView(bool v) => Set(o => o.subSkillCoolView = v);

    /// <summary>Left-handed mirrors the skill sticks and the swap button to the other side at once.</summary>
    public void OnSetLeftHandedMode(bool v)
    {
        Set(o => o.leftHanded = v);
        CvsInGame.ins?.SetLeftHanded(v);
    }

    private static void Set(Action<Zeph.PlayerData.Option> change)
    {
        if (PlayerDataManager.Instance?.Option is { } option) change(option);
    }

    private void ShowSwitches(Zeph.PlayerData.Option option)
    {
        bool[] values = [option.camShake, option.weatherFX, option.lowPowerMode, option.subSkillCoolView, option.leftHanded];
        for (var i = 0; i < toggles.Length; i++) toggles[i]?.SetValueWithoutNotify(values[i]);
    }

    // The handle's look and the icon: the off ones at exactly 0.
    private void ShowVolume(int which, float value)
    {
        var off = value == 0;
        if (sliderIcons[which] is { } handle) handle.Color = sliderSprites[off ? 0 : 1];
        if (sliderIconImages[which] is { } icon) icon.Path = sliderIconSprites[which * 2 + (off ? 1 : 0)];
    }

    /// <summary>Enters power save at once and closes.</summary>
    public void OnClickSafeMode()
    {
        SafeMode.ins?.OnSafeModeTouch(true, true);
        Close();
    }

    /// <summary>Closes and opens the button layout editor.</summary>
    public void OnClickSkillPosChange()
    {
        Close();
        PopupManager.Instance?.Open(PopupType.PopupButtonSetting);
    }

    public void OnClickProfile() => PopupManager.Instance?.Open(PopupType.Nickname);
}
