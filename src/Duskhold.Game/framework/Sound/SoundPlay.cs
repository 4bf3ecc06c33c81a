using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Plays one effect on the shared channel whenever its object is switched on.</summary>
public sealed class SoundPlay : Component
{
    public string _soundName = "";

    protected override void OnEnable()
    {
        if (_soundName.Length > 0) OstSound.ins?.PlaySound(_soundName, 1f, 0f);
    }
}
