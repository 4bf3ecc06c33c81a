/*
 * Builds the HUD gallery under each of its two names and checks which parts are visible after
 * three seconds. Preferences are bound to a temporary store before the build, so the run does not
 * depend on stored settings.
 */
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Devtools;

[Collection(GameSingletonsCollection.Name)]
public sealed class HudGalleryTests : SingletonTest
{
    [Theory]
    [InlineData(HudGallery.Name)]
    [InlineData(HudGallery.DungeonName)]
    public void The_gallery_opens_the_HUD_parts_of_its_stage_and_its_coins_land(string name)
    {
        Host.Loop.Services.Add<IRenderer>(new RecordingRenderer());
        using var preferences = new TempPreferences();
        PlayerPrefEx.Bind(preferences.Create());
        using var logs = new LogRecorder();
        var hud = HudGallery.Build(Host.Loop, name);
        Host.RunFor(3);

        // One flag drives both cases: the default name must show the boss slider, rush button and
        // one boss thumbnail, the dungeon name none of them but the second bottom root instead.
        var boss = name == HudGallery.Name;
        Assert.Equal(boss, hud.GetSlider(eInGameSliderType.Boss)!.SceneObject.ActiveSelf);
        Assert.Equal(boss, hud.rushButtonRoot!.ActiveSelf);
        Assert.Equal(!boss, hud._goBottomRoot[1]!.ActiveSelf);
        Assert.Equal(boss ? 1 : 0, hud._goBossThum.Count(t => t.ActiveSelf));
        var coins = OstObjectPool.instance!.GetPoolItem(DropGold.PoolKey)!;
        // Up to four coins may still be out of the pool at this moment; more would mean that
        // landed coins are not returned.
        if (boss) Assert.True(coins.poolList.Count >= DropPools.Copies - 4, "coins come back to the pool as they land");
        Assert.DoesNotContain(logs.Lines, l => l.Contains("[error]", StringComparison.OrdinalIgnoreCase) || l.Contains("[warn", StringComparison.OrdinalIgnoreCase));
    }
}
