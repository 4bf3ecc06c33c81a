using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The tutorial galleries, development screens over a new player on the built-in tables, without
/// the boot or a server: "tutorial-story" the intro story on cut 3 with its caption;
/// "tutorial-dialogue" the first level with a line of the master behind the curtains, the screen
/// dimmed around the first skill stick; "tutorial-lesson" the skill lesson's hand dragging over
/// that stick, the arrows blinking towards the monsters. A driver taps through the lines that
/// come before what each shows.
/// </summary>
public static class TutorialGallery
{
    public const string Story = "tutorial-story", Dialogue = "tutorial-dialogue", Lesson = "tutorial-lesson";

    /// <summary>The step of the dialogue gallery's own line, and the line it shows.</summary>
    public const int GalleryStep = 900;

    private const string GalleryLine = "dialogue_8";

    public static void Build(GameLoop loop, string name)
    {
        var scene = loop.Scene;
        var (resources, player) = GalleryTables.Player(loop);
        AudioSystem? audio = null;
        if (loop.Services.TryGet<AudioSystem>() is { } sounds)
        {
            audio = sounds;
            SoundBook.LoadInto(audio);
            scene.CreateObject(nameof(OstSound)).AddComponent(new OstSound { audio = audio });
        }
        GameApp.BuildWorld(loop);
        var pool = FeedbackPools.Install(scene);
        var (_, stage, hud) = StageScene.BuildWithScreens(loop, pool, resources, 0, 1);
        var ui = GalleryTables.Interface(scene);
        ui.gameUICanvas = hud.GetComponent<Canvas>();
        var tutorial = TutorialScene.Build(scene, 24, loop.Random, stage, hud, null, audio);
        if (name == Dialogue && SpecDataManager.Instance is { } spec)
        {
            spec.gameSpec.spec_dialogue =
            [
                .. spec.GetDialogueSpecDatas(),
                new DialogueSpecData { group = GalleryStep, talker = "master", focus_element_id = TutorialScene.SkillStickKey, content_key = GalleryLine, curtain = 1, pos_y = -200 },
            ];
        }
        player.CreateNewPlayerData();
        player.Initialize();
        ViridaVaredaSystem.RaiseGameInitialized();
        scene.CreateObject("TutorialGallery").AddComponent(new Driver { name = name, tutorial = tutorial });
    }

    // Opens the gallery's moment and taps through whatever dialogue comes before it.
    private sealed class Driver : Component
    {
        public string name = "";
        public TutorialManager? tutorial;

        private float _tap;

        protected override void Start()
        {
            if (tutorial == null) return;
            tutorial.Initialize();
            switch (name)
            {
                case Story:
                    // Cut 1's two pages, cut 2's one: the next press opens cut 3.
                    for (var i = 0; i < 3; i++) tutorial.storyImage?.Advance();
                    break;
                case Dialogue:
                    tutorial.skipFirstTutorial = true;
                    Open(tutorial);
                    Tweens.DelayedCall(OstGame.TutorialWalkSeconds + 0.5, () => tutorial.StartDialogue(GalleryStep)).SetLink(this);
                    break;
                case Lesson:
                    Open(tutorial);
                    Tweens.DelayedCall(OstGame.TutorialWalkSeconds + 0.5, () => tutorial.tutorialUIElement?.OnClickSkipFirstTutorial()).SetLink(this);
                    break;
            }
        }

        // Straight to the first level, as the end of the story leads there.
        private static void Open(TutorialManager tutorial)
        {
            if (tutorial.storyImage is { } story)
            {
                story.OnStoryEnd = null;
                story.SceneObject.SetActive(false);
            }
            tutorial.tutorialLevelSet?.SetActive(true);
            OstGame.ins?.StartTutorialLevel();
            OstGame.ins?.InGameFade(0, 0.5f, false, null);
        }

        protected override void Update()
        {
            if (tutorial is not { canStartDialogue: false } || name == Dialogue && tutorial.lastStep == GalleryStep) return;
            _tap += Time.UnscaledDeltaTime;
            if (_tap < 0.4f) return;
            _tap = 0;
            tutorial.NextPage();
        }
    }
}
