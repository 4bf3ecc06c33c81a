namespace Duskhold.Game;

public sealed partial class CvsInGame
{
    /// <summary>Seconds until the weapons may be swapped again.</summary>
    public float _swapCoolTime;
}
