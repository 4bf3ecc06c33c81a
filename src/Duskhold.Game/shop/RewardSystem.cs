namespace Duskhold.Game;

/// <summary>
/// The boot object's reward handlers. Every table reward is paid through <see cref="Utils.RewardPayments"/>,
/// so these stay empty and nothing subscribes them.
/// </summary>
public sealed class RewardSystem
{
    public void OnEventRewardRandomEquipment()
    {
    }

    public void OnEventRewardRandomSkin()
    {
    }

    public void OnEventRewardJewel()
    {
    }
}
