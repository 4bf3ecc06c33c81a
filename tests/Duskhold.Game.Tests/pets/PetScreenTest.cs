using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Pets;

/// <summary>
/// The pet screen over the small pet tables, with taps through the input, the video manager,
/// the purification options (a skip step of 10 gems, a video every 600 s, a second slot of 500
/// gems) and two ability rows for pet 1.
/// </summary>
public abstract class PetScreenTest : PetTest
{
    protected const int SkipStep = 10, AdInterval = 600, SlotPrice = 500;

    protected PetScreenTest()
    {
        SpecDataManager.Option["PURIFICATION_IMMEDIATELY"] = SkipStep;
        SpecDataManager.Option["PET_BOX_ACCELERATE_INTERVAL"] = AdInterval;
        SpecDataManager.Option["PURIFIACTION_SLOT_PRICE"] = SlotPrice;
        Spec.gameSpec.spec_pet_ability =
        [
            new PetAbilitySpecData { id = 1, pet_id = 1, grade = 1, condition = 1, condition_value = 6, n_value_1 = 120, desc_1 = "d" },
            new PetAbilitySpecData { id = 2, pet_id = 1, grade = 2, condition = 3, condition_value = 2, n_value_1 = 2, desc_1 = "d" },
        ];
        Input = new ManualInputSource();
        InputSystem.Install(Host.Loop, Input, new GameScreen());
        Ads = Add<AdNetworkManager>();
        Manager.Option.petOpened = true;
        Host.Step();
    }

    protected ManualInputSource Input { get; }

    protected AdNetworkManager Ads { get; }

    protected AdVideoPanel VideoPanel => ((AdVideoStandIn)Ads.adNetwork!).Panel!;

    protected PopupPet Screen => Popups.GetPopup<PopupPet>(PopupType.Pet)!;

    protected PopupPetUpgrade Upgrade => Popups.GetPopup<PopupPetUpgrade>(PopupType.PetUpgrade)!;

    protected PurificationSlotModel Slot(int index) => Screen.purificationSlotModels[index - 1]!;

    protected PetSlot EquipSlot(int slot) => Screen.petSlots[slot - 1]!;

    /// <summary>The pets of the list's shown cells, in order.</summary>
    protected List<Pet> Listed => [.. Screen.model!.slots.Where(s => s.SceneObject.ActiveSelf).Select(s => s.BindedPet!)];

    /// <summary>Opens the screen on a view and lets it slide into place.</summary>
    protected PopupPet Open(int view = PopupPet.CageView)
    {
        Popups.Open(PopupType.Pet);
        if (Screen.ViewIndex != view) Screen.OnClickChangeView(view);
        Host.RunFor(0.5);
        return Screen;
    }

    /// <summary>An owned pet of a kind and grade.</summary>
    protected Pet Give(int id, int grade)
    {
        var pet = new Pet(id, grade);
        Manager.AddPet(pet);
        return pet;
    }

    /// <summary>Puts a pet in a slot (1..3) of a preset.</summary>
    protected void Wear(Pet pet, int slot, int preset = 1) => Manager.GetPetPreset(preset)!.equippedPetUIDs[slot - 1] = pet.uid;

    /// <summary>A press and release at the middle of an element, through the input, as laid out now.</summary>
    protected void Tap(Component element)
    {
        UiSystem.For(Scene).Layout();
        Tap(RectTransform.Of(element.SceneObject).ShownRect.Center);
    }

    /// <summary>A tap at a canvas point; what it opens has 0.2 s to pop in.</summary>
    protected void Tap(Vector2 canvasPoint)
    {
        Input.Tap(canvasPoint);
        Host.RunFor(0.2);
    }

    /// <summary>A tap on the screen's frame near its bottom-left corner, outside every panel.</summary>
    protected void TapFrameEdge()
    {
        var frame = Screen.popupRect!.ShownRect;
        Tap(new Vector2(frame.X + 8, frame.Y + frame.Height - 8));
    }

    /// <summary>The arguments of every pet refresh sent from now on.</summary>
    protected List<(string Id, object?[]? Data)> Refreshes() => Listen(GameEventManager.PetEvent.RefreshPet);
}
