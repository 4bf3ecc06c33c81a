using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The settings galleries, development screens over the shell of a made-up level-20 player: the
/// settings popup's general page ("settings"), its auto-play page with the first skill's mark off
/// ("settings-auto"), the button layout editor with the first stick's copy chosen and its slider
/// shown ("button-layout"), and the power-save overlay halfway through the leaving drag, at half
/// its opacity ("power-save").
/// </summary>
public static class SettingsGallery
{
    public const string Settings = "settings", Auto = "settings-auto", Layout = "button-layout", PowerSave = "power-save";

    public static void Build(GameLoop loop, string name)
    {
        var scene = loop.Scene;
        var (stage, player) = ShellGallery.Screen(loop);
        SafeModeLayout.Build(scene, 40);
        ViridaVaredaSystem.Initialized = true;
        GalleryTables.ShowPlayer(stage.topBar, 12_480);
        if (name == Auto && player.GetActiveSkillList(eWeaponClass.Greatsword) is [{ } first, ..])
            PlayerPrefEx.setInt(CvsInGame.AutoSkillKey(first.id), 0);
        scene.CreateObject(nameof(SettingsGallery)).AddComponent(new Opener { name = name });
    }

    private sealed class Opener : Component
    {
        public string name = "";
        private bool _opened;

        protected override void Update()
        {
            if (_opened || PopupManager.Instance is not { } popups) return;
            _opened = true;
            switch (name)
            {
                case Layout:
                    popups.Open(PopupType.PopupButtonSetting);
                    var editor = popups.GetPopup<PopupButtonSetting>(PopupType.PopupButtonSetting)!;
                    editor._goDesc?.SetActive(false);
                    if (editor._tsBtnList is [{ } copy, ..])
                    {
                        editor.Press(copy.SceneObject, copy.CanvasPosition);
                        editor._scale?.SetValueWithoutNotify(0.75f);
                        editor.UpdateValue();
                    }
                    break;
                case PowerSave:
                    SafeMode.ins?.OnSafeModeTouch(true, true);
                    break;
                default:
                    popups.Open(PopupType.Settings);
                    if (name == Auto) popups.GetPopup<PopupSettings>(PopupType.Settings)?.selectGroup?.OnPressTabButton(PopupSettings.AutoPage);
                    break;
            }
        }

        // The overlay snaps back while no finger is down; the gallery holds the drag halfway every frame.
        protected override void LateUpdate()
        {
            if (name != PowerSave || SafeMode.ins is not { } safe || !SafeMode.safeMode) return;
            var start = new Vector2(100, 600);
            safe.DragTo(start);
            safe.DragTo(start + new Vector2(safe.targetMagnitude / 2, 0));
            safe.touchStart = false;
        }
    }
}
