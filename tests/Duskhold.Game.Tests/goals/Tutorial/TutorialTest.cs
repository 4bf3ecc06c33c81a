using System.Numerics;
using Duskhold.Engine;
using Duskhold.Game.Tests.Combat.Stage;

namespace Duskhold.Game.Tests.Goals.Tutorial;

/// <summary>
/// The tutorial as the game lays it out (overlay, story, first level, the HUD's targets) over the
/// stage, with taps through the input. Tests either give it a few dialogue rows of their own or
/// keep the built-in table; the new-player form waits for the tutorial instead of starting the stage.
/// </summary>
public abstract class TutorialTest : StageFlowTest
{
    protected readonly ManualInputSource Input = new();

    protected TutorialTest(bool pastTutorial = true, bool triggers = true) : base(pastTutorial)
    {
        InputSystem.Install(Host.Loop, Input, new GameScreen());
        Tutorial = InstallTutorial(triggers);
        Host.Step();
    }

    protected TutorialManager Tutorial { get; }

    protected TutorialUIElement Overlay => Tutorial.tutorialUIElement!;

    protected float TimeScale => Host.Loop.Time.TimeScale;

    protected bool Showing => !Tutorial.canStartDialogue;

    /// <summary>Replaces the dialogue table with these rows.</summary>
    protected void Rows(params DialogueSpecData[] rows) => Spec.gameSpec.spec_dialogue = rows;

    protected static DialogueSpecData Row(int step, string key = "dialogue_10", string talker = "fox", string focus = "", int curtain = 0) =>
        new() { group = step, content_key = key, talker = talker, focus_element_id = focus, curtain = curtain };

    /// <summary>A tap somewhere on the screen that hits no control.</summary>
    protected void Tap()
    {
        Input.Tap(new Vector2(360, 200));
        Host.Step();
    }

    /// <summary>Whether the line on screen is typed out: its auto-skip is counting.</summary>
    protected bool Typed => Overlay.IsRoutineRunning(Overlay.autoSkip);

    /// <summary>Steps until the line on screen is typed out.</summary>
    protected bool RunUntilTyped(int frames = 600) => Host.RunUntil(() => Typed, frames);

    /// <summary>Taps until no dialogue shows; false when one is still up after the bound.</summary>
    protected bool TapThrough(int taps = 120)
    {
        for (var i = 0; i < taps && Showing; i++)
        {
            Tap();
            Host.Step(3);
        }
        return !Showing;
    }

    protected List<(string Id, object?[]? Data)> Ended() => Listen(GameEventManager.TriggerEvent.DialogueEnd);
}
