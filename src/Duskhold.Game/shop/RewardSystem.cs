namespace Duskhold.Game;

/// <summary>Reward event handlers; the reward paths come with the shop.</summary>
public sealed class RewardSystem;
