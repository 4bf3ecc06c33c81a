/*
 * Tests the saved pet data directly, without any screen: pet ids, grades, equip slots and cages.
 * Loading a player repairs what the document lacks, and from then on the pet list and the uid
 * dictionary must describe the same pets. Pets are looked up by kind or uid, and cages by the slot
 * they occupy.
 */
using Duskhold.Engine;
using Zeph;

namespace Duskhold.Game.Tests;

public class PetDataSetTests
{
    [Fact]
    public void ALoadedPetWithoutAUidGetsOneNoOtherPetHolds()
    {
        // A uid of 0 means none was given. The pet with 77 must keep it, while the other two get
        // new ones that differ from it and from each other. The document has no equip slots
        // either, so loading has to create all three.
        var document = """{"petDataSet":{"slotCapacity":1,"petList":[{"id":3,"uid":0,"grade":2},{"id":4,"uid":77,"grade":1},{"id":5,"uid":0,"grade":1}]}}""";
        var player = SaveDocument.Read<PlayerData>(document);

        player.Init(new FixedPlayerDataContext());

        var pets = player.petDataSet;
        Assert.Equal(77, pets.petList[1].uid);
        Assert.All(pets.petList, p => Assert.InRange(p.uid, 1, 2147483645));
        Assert.Equal(3, pets.petList.Select(p => p.uid).Distinct().Count());
        // The dictionary must hold the listed objects themselves, or a change made through one
        // would be missed in the other.
        Assert.All(pets.petList, p => Assert.Same(p, pets.uidDic![p.uid]));
        Assert.Equal([1, 2, 3], pets.petEquipSlots.Select(s => s.slotId));
    }

    [Fact]
    public void AddedPetsAreUniqueAndARemovedPetNoLongerResolves()
    {
        var pets = new PetDataSet();
        pets.Init();
        pets.CheckUID(new RandomSource(2));
        var random = new RandomSource(2);
        // Kinds 1 to 15 repeat, so kind 1 comes at 0, 15 and so on up to 990, which makes 67 pets.
        // The pet at index 10 is kind 11, so removing it leaves that count alone.
        for (var i = 0; i < 1000; i++) pets.TryAddNewPet(new Pet(1 + i % 15, 1), random);
        var removed = pets.petList[10];

        Assert.True(pets.TryRemovePet(removed));
        Assert.False(pets.TryRemovePet(removed));

        Assert.Equal(999, pets.uidDic!.Count);
        Assert.False(pets.uidDic.ContainsKey(removed.uid));
        Assert.Equal(67, pets.GetPetListById(1).Count);
        // Of several pets of one kind the first in the list is returned; an unknown kind gives
        // null.
        Assert.Same(pets.petList[0], pets.GetPet(1));
        Assert.Null(pets.GetPet(99));
    }

    /// <summary>
    /// Grades are held to 1 to 5, so 0 becomes 1 and 7 becomes 5. Grades 1 and 2 share the first
    /// picture, 3 and 4 the second, and 5 has the third.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "_1")]
    [InlineData(2, 2, "_1")]
    [InlineData(3, 3, "_2")]
    [InlineData(4, 4, "_2")]
    [InlineData(5, 5, "_3")]
    [InlineData(7, 5, "_3")]
    public void GradeIsRepairedOnReadAndPicksTheSprite(int stored, int grade, string suffix)
    {
        var pet = new Pet(6, stored);

        // The property is read first; after that the stored field must hold the repaired value
        // too.
        Assert.Equal(grade, pet.Grade);
        Assert.Equal(grade, pet.grade);
        Assert.Equal("pet_6" + suffix, pet.SpriteId);
    }

    /// <summary>
    /// Slot 1 is open from the start. The others open on reaching their count, not on passing it:
    /// slot 2 is locked at 2 pets and open at 3.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(2, 2, true)]
    [InlineData(2, 3, false)]
    [InlineData(3, 3, true)]
    [InlineData(3, 6, false)]
    public void EquipSlotsOpenWithThePetsAcquired(int slot, int acquired, bool locked)
    {
        var pets = new PetDataSet { acquiredPetCount = acquired };
        pets.Init();

        Assert.Equal(locked, pets.IsSlotLocked(slot, unlockCount2: 3, unlockCount3: 6));
    }

    [Fact]
    public void CagesAreFoundByTheirPurificationSlot()
    {
        var pets = new PetDataSet();
        pets.Init();
        // A cage not given a slot waits, so asking for slot 1 below finds nothing although this
        // one is owned.
        var waiting = new PetBoxItem(2);
        var purifying = new PetBoxItem(4) { slotIndex = 2 };
        pets.AddPetBox(waiting);
        pets.AddPetBox(purifying);

        Assert.Same(purifying, pets.GetPurifyingSlot(2));
        Assert.Null(pets.GetPurifyingSlot(1));
        pets.RemovePetBox(purifying);
        Assert.Null(pets.GetPurifyingSlot(2));
    }
}
