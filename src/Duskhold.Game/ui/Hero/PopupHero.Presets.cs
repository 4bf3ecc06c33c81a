namespace Duskhold.Game;

public sealed partial class PopupHero
{
    /// <summary>
    /// Wears an equipment preset (1 to 3; the active one again when pressed): the slots are emptied
    /// and the preset's pieces put on as one change, so the stats count the new preset, empty
    /// slots included, at once; the force banner then measures from the new preset's force.
    /// </summary>
    public void OnClickChangePreset(int presetId)
    {
        if (PlayerDataManager.Instance is not { } data) return;
        data.GetEquipmentInventory().RewearTogether(() =>
        {
            data.SetPreset(presetId);
            data.EquipCurrentPreset();
        });
        UpdateView();
        PowerTextUI.UpdateLatestHeroForce();
    }

    private void PaintPresets()
    {
        var selected = PlayerDataManager.Instance?.GetPlayerData().presets.Find(p => p.activated)?.presetId ?? 0;
        for (var k = 0; k < presetImages.Length; k++)
        {
            var chosen = k == selected - 1 ? 1 : 0;
            if (presetImages[k] is { } image && chosen < presetImageSprites.Length) image.Color = presetImageSprites[chosen];
            if (k < presetNumberTexts.Length && presetNumberTexts[k] is { } number && chosen < presetNumberColors.Length) number.Color = presetNumberColors[chosen];
        }
    }
}
