namespace Duskhold.Game;

public enum ePetPackStage
{
    Close = 0,
    Open = 1,
    TimePack = 2,
}

public static partial class Utils
{
    /// <summary>Where the pet package stands: offered past the option's stage until bought, a time package once bought.</summary>
    public static ePetPackStage GetPetPackageState(ulong bestStage, int petPackBuy)
    {
        var openStage = SpecDataManager.GetOptionValue("MIN_STAGE_PET_OPEN");
        if (petPackBuy == 0 && (openStage < 0 || bestStage > (ulong)openStage)) return ePetPackStage.Open;
        return petPackBuy == 1 ? ePetPackStage.TimePack : ePetPackStage.Close;
    }
}
