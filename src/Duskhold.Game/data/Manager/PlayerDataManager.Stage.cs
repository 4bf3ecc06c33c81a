namespace Duskhold.Game;

public sealed partial class PlayerDataManager
{
    public ulong GetStage() => playerData.stage;

    public ulong GetBestStage() => playerData.bestStage;

    public ulong GetNowBestStage() => playerData.nowBestStage;

    /// <summary>Advances the main stage, raising the bests it passes; a new best is reported.</summary>
    public void AddStage(ulong n)
    {
        playerData.stage += n;
        if (playerData.stage > playerData.nowBestStage)
        {
            playerData.nowBestStage = playerData.stage;
            LastStageClearTimeInCurrentSession = Timer.Time;
        }
        RaiseBestStage();
        OnEventAddStage?.Invoke();
    }

    /// <summary>Puts the main stage at a value; the bests rise to it when below, and a new best is reported.</summary>
    public void SetStage(ulong stage)
    {
        playerData.stage = stage;
        if (playerData.nowBestStage < stage) playerData.nowBestStage = stage;
        RaiseBestStage();
        OnEventAddStage?.Invoke();
    }

    private void RaiseBestStage()
    {
        if (playerData.stage <= playerData.bestStage) return;
        playerData.bestStage = playerData.stage;
        AppEventManager.UpdateBestStage();
    }

    /// <summary>Opens the shop once the best stage is strictly above its option.</summary>
    public void ShopOpenCheck()
    {
        var option = playerData.option;
        if (option.shopOpened || playerData.bestStage <= (ulong)Math.Max(0, SpecDataManager.GetOptionValue("MIN_STAGE_SHOP_OPEN"))) return;
        option.shopOpened = true;
        if (!CheckDialogueHistory(26)) GameEventManager.Instance?.SendEvent(GameEventManager.TriggerEvent.UnlockShop);
        BottomBar.UpdateTabs();
    }

    /// <summary>Opens pets once the best stage or this line's best reaches their option.</summary>
    public void PetOpenCheck()
    {
        var option = playerData.option;
        var min = (ulong)Math.Max(0, SpecDataManager.GetOptionValue("MIN_STAGE_PET_OPEN"));
        if (option.petOpened || (playerData.bestStage < min && playerData.nowBestStage < min)) return;
        option.petOpened = true;
        if (!CheckDialogueHistory(28))
        {
            ViridaVaredaSystem.Instance?.SetNotification("shop/petPackOpen", true);
            GameEventManager.Instance?.SendEvent(GameEventManager.TriggerEvent.UnlockPet);
        }
        BottomBar.UpdateTabs();
    }

    /// <summary>The character level; a manager that loaded nothing holds a new record, at level 1.</summary>
    public long GetLevel() => playerData.level;

    public void SetLevel(int level) => playerData.level = level;

    public long GetExp() => playerData.exp;

    public long GetNeedExp() => (long)playerData.GetNeedExp();

    public bool AddExp(int exp) => playerData.AddExp(exp, Context);

    public int GetEnhanceStage() => playerData.GetEnhanceStage();

    public void SetEnhanceStage(int stage) => playerData.SetEnhanceStage(stage);

    /// <summary>The active weapon slot, 0 or 1.</summary>
    public int WeaponIndex => playerData.weaponIndex;

    public void SetWeaponIndex(int index) => playerData.weaponIndex = index;
}
