/*
 * Takes one slot widget through its states by changing the skill behind it and refreshing. SetSlot
 * binds a skill or null, while UpdateSlot reads the bound skill again after its level has changed.
 */
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Skills;

/// <summary>The skill slot widget for a learned skill, a skill not learned yet and no skill.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class SkillSlotTests : UI.UiSceneTest
{
    [Fact]
    public void A_slot_covers_a_skill_not_learned_yet_shows_the_level_of_a_learned_one_and_nothing_without_one()
    {
        var slot = SkillSlot.Build(Scene.CreateObject("Root"), "Slot", 80);
        var skill = Manager.GetSkill(2);
        var clicked = 0;
        // Counts a click only when the slot passes itself, so a wrong argument would leave the
        // counter at 0.
        slot.OnSlotClicked += s => clicked += s == slot ? 1 : 0;

        skill.level = 0;
        slot.SetSlot(skill);
        Assert.True(slot.skillIcon!.Enabled && slot.levelRect!.ActiveSelf);
        Assert.True(slot.blocker!.ActiveSelf && slot.lockIcon!.ActiveSelf);
        // For a skill at level 0 the level area stays active, but its number is switched off.
        Assert.False(slot.skillLevel!.Enabled);

        skill.level = 1;
        slot.UpdateSlot();
        Assert.False(slot.blocker.ActiveSelf || slot.lockIcon.ActiveSelf);
        Assert.Equal((true, "1"), (slot.skillLevel.Enabled, slot.skillLevel.Text));
        slot.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(1, clicked);

        slot.SetSlot(null);
        Assert.False(slot.skillIcon.Enabled || slot.levelRect.ActiveSelf);
    }
}
