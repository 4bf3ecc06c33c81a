/*
 * Runs the souls gallery for three group periods, noting which soul acts on each frame, then shuts
 * it down and checks that nothing the souls spawned stays active. The driver is the link
 * throughout: it exposes the acting soul, the dummies and the soul list.
 */
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Devtools;

[Collection(GameSingletonsCollection.Name)]
public sealed class SoulsGalleryTests : SingletonTest
{
    [Fact]
    public void Every_soul_of_every_region_acts_and_what_they_lay_goes_back_to_its_pool()
    {
        using var logs = new LogRecorder();
        Host.Loop.Services.Add<IRenderer>(new RecordingRenderer());
        var driver = SoulsGallery.Build(Host.Loop).Driver;
        var seen = new HashSet<int>();
        // Three groups at 60 frames a second. Stepping frame by frame keeps a brief act from being
        // missed; the set drops repeats.
        for (var frame = 0; frame < (int)(3 * SoulsDriver.GroupSeconds * 60); frame++)
        {
            Host.Step();
            if (driver.Acting is { } soul) seen.Add(soul._petId);
        }

        Assert.Equal(Enumerable.Range(1, 15), seen.Order());
        Assert.All(driver.Dummies, d => Assert.True(d.GetHp() < d.GetMaxHp(), $"{d.Name} was not hit"));
        Assert.DoesNotContain(logs.Lines, l => l.Contains("[error]", StringComparison.OrdinalIgnoreCase) || l.Contains("Exception", StringComparison.Ordinal));

        // The driver stops first so that it starts no new acts; the eight seconds then let effects
        // already laid run out.
        driver.Enabled = false;
        foreach (var soul in driver.souls) soul.SceneObject.SetActive(false);
        Host.RunFor(8);
        string[] kinds = [Soul1.Carrier, Soul8.Carrier, Soul11.Carrier, Soul4.Bomb, Soul6.Flask, FX_AroundPoison.RainName, FX_AroundPoison.PoolName,
            FX_AroundIce.PoolName, FX_WheelWave.PoolName, SoulEntity.SkillUseFx, ColliderAttack.PoolName];
        Assert.DoesNotContain(Host.Loop.Scene.Roots, o => kinds.Contains(o.Name) && o.ActiveSelf);
    }
}
