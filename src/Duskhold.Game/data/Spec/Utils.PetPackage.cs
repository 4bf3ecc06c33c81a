namespace Duskhold.Game;

public enum ePetPackStage
{
    Close = 0,
    Open = 1,
    TimePack = 2,
}

public static partial class Utils
{
    /// <summary>Where the player's pet package stands; closed while no player is loaded.</summary>
    public static ePetPackStage GetPetPackageState()
    {
        var player = SpecDataManager.Instance?.CurrentPlayer();
        return player == null ? ePetPackStage.Close : GetPetPackageState(player.bestStage, player.shopProduct._petPackBuy);
    }

    /// <summary>Offered past the option's stage until bought, a time package once bought.</summary>
    public static ePetPackStage GetPetPackageState(ulong bestStage, int petPackBuy)
    {
        var openStage = SpecDataManager.GetOptionValue("MIN_STAGE_PET_OPEN");
        if (petPackBuy == 0 && (openStage < 0 || bestStage > (ulong)openStage)) return ePetPackStage.Open;
        return petPackBuy == 1 ? ePetPackStage.TimePack : ePetPackStage.Close;
    }
}
