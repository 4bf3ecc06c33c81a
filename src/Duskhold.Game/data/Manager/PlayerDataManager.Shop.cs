namespace Duskhold.Game;

// The shop record's rules on the live game: the clock, the shop's unlock and the design rows.
public sealed partial class PlayerDataManager
{
    /// <summary>The package rotation's end; with <paramref name="updateCheck"/> an ended rotation is renewed first.</summary>
    public DateTime GetRandPackEndTime(bool updateCheck) =>
        playerData.shopProduct.GetRandPackEndTime(updateCheck, playerData.option.shopOpened, Context);

    public void ResetAdEqTime(int addTime) => playerData.shopProduct.ResetAdEqTime(addTime, Context);

    public void ResetAdGemTime(int addTime) => playerData.shopProduct.ResetAdGemTime(addTime, Context);

    /// <summary>Writes the local copy now, as a granted store order must reach the disk with its goods.</summary>
    public void SaveLocalNow() => Save(eDataPath.LOCAL);
}
