namespace Duskhold.Game;

// The tutorial dialogues, started straight away whatever the history says.
public sealed partial class CheatOptions
{
    /// <summary>Starts a tutorial dialogue step.</summary>
    public static void StartDialogue(int step) => TutorialManager.Instance?.StartDialogue(step);

    /// <summary>Gives the tutorial's pet cage, then starts the pets' dialogue.</summary>
    public void Tutorial28()
    {
        CreateBox(PetBoxItem.TutorialCageId);
        StartDialogue(28);
    }

    /// <summary>Starts the greatsword proficiency dialogue.</summary>
    public static void Tutorial999() => StartDialogue(27);
}
