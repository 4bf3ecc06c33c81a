/*
 * Builds the feedback gallery on a headless host and samples it at two moments. After two seconds
 * the damage numbers, skill ranges, wave text and alert must all be showing; then the driver opens
 * the reward popup, which gets 2.2 seconds to reveal its cells. The log recorder is created before
 * the build so that errors during set-up count as well.
 */
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Devtools;

[Collection(GameSingletonsCollection.Name)]
public sealed class FeedbackGalleryTests : SingletonTest
{
    [Fact]
    public void The_gallery_keeps_numbers_of_every_style_in_the_air_over_its_bars_and_aims_and_opens_the_rewards()
    {
        var renderer = new RecordingRenderer();
        Host.Loop.Services.Add<IRenderer>(renderer);
        using var logs = new LogRecorder();
        var gallery = FeedbackGallery.Build(Host.Loop);
        Host.RunFor(2);

        var numbers = Scene.Roots.Where(r => r.ActiveSelf).Select(r => r.GetComponent<DamageText>()).OfType<DamageText>().ToList();
        // A lower bound, since numbers come and go while the gallery runs; the message reports the
        // actual count when it fails.
        Assert.True(numbers.Count >= 10, $"{numbers.Count} numbers in the air");
        Assert.Contains(numbers, n => n._txtMesh!.Italic);
        Assert.Contains(numbers, n => n._txtMesh!.Color == DamageText.TeamHitRed);
        Assert.Contains(numbers, n => n._txtMesh!.Text == "MISS");
        Assert.Equal(4, Scene.Roots.SelectMany(r => r.GetComponentsInChildren<SkillRange>()).Count(r => r.SceneObject.ActiveInHierarchy));
        Assert.StartsWith("Wave", gallery.Driver.wave!._txtDesc!.Text);
        Assert.True(GameUIManager.Instance!.alert!.SceneObject.ActiveSelf);

        gallery.Driver.OpenRewards();
        Host.RunFor(2.2);
        var popup = gallery.Popups.GetPopup<PopupReward>(PopupType.PopupReward)!;
        Assert.True(popup.IsOpened());
        // Inactive cells may remain in the list, so the active ones are counted.
        Assert.Equal(15, popup._cellReward.Count(c => c.SceneObject.ActiveSelf));
        Assert.True(popup._closePanel!.ActiveSelf);
        Assert.DoesNotContain(logs.Lines, l => l.Contains("[error]", StringComparison.OrdinalIgnoreCase));
    }
}
