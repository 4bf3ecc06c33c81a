using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The top bar's character force: redrawn when the game starts and whenever a stat source changes.</summary>
public sealed class TopBar : Component
{
    public static TopBar? ins;

    public Label? txtForce;

    /// <summary>Shows the character force with thousands separators; nothing without the force text.</summary>
    public void RefreshForceText()
    {
        if (txtForce == null) return;
        var force = ViridaVaredaSystem.Instance?.GetHeroStatSystem()?.GetHeroForce() ?? 0;
        txtForce.Text = Utils.GetThousandCommaText(force);
    }

    protected override void Awake()
    {
        ins = this;
        SingletonResets.Track(() => ins = null);
    }

    protected override void Start() => ViridaVaredaSystem.OnGameInitialized += RefreshForceText;
}
