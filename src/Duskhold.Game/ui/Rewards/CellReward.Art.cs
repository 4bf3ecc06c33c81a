/*
 * Draws the part of a reward cell that depends on its item type. CellReward.Init calls ShowArt
 * last, after it has written the default name and count and switched on the icon block of the
 * type, so whatever is set here overrides those defaults. Types without a case keep them. Pictures
 * are replaced only when a matching one is found, so a reused cell otherwise keeps its earlier
 * picture.
 */
using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

public sealed partial class CellReward
{
    // Random equipment lines carry an index of 1000 and above.
    private const int RandomEquipmentFrom = 1000;

    /// <summary>
    /// With tween, pets and equipment of grade 3 and above also start the rare light, which hides
    /// the cell's content for 0.9 s.
    /// </summary>
    private void ShowArt(RewardData data, bool tween)
    {
        var res = GameResourceManager.Instance;
        switch (data.itemType)
        {
            case eItemType.MasteryPoint:
                SetText(_txtName, "mastery_point".ToLocalizedString());
                // Overwrites the count Init wrote, so the cell reads 1 whatever the reward's count
                // is.
                SetText(_txtCnt, "1");
                break;
            case eItemType.Rune:
                Icon(_imgRune, res?.runeIconSprites, data.itemIdx);
                break;
            case eItemType.Eq:
                ShowEquipment(data, tween, res);
                break;
            case eItemType.Skin:
                ShowSkin(data, res);
                break;
            case eItemType.VipPoint:
                _goVipPoint?.SetActive(true);
                break;
            case eItemType.Relics:
                Icon(_imgRelics, res?.relicIconSprites, data.itemIdx);
                SlotBackground(_imgRelicsBg, data.grade);
                break;
            case eItemType.Skill:
                Icon(_imgSkill, res?.skillIconSprites, data.itemIdx);
                SetText(_txtName, ("skill_" + data.itemIdx).ToLocalizedString());
                break;
            case eItemType.Pet:
                // The look depends on the grade as well as the pet, so both go into the picture's
                // id.
                ShowPet(Pet.GetSpriteId(data.itemIdx, data.grade));
                GradeArt.Apply(data.grade, null, _imgGrade, null);
                SlotBackground(_imgBg, data.grade);
                if (data.grade >= 3 && _goRareFx != null && tween) ShowRareFx();
                break;
            case eItemType.Cage:
                ShowCage(data, res);
                break;
        }
    }

    private void ShowEquipment(RewardData data, bool tween, GameResourceManager? res)
    {
        // An index from 1000 up stands for a piece not yet known: the cell shows the random icon
        // and a general name instead of a picture.
        var random = data.itemIdx >= RandomEquipmentFrom;
        _goRandomEqIcon?.SetActive(random);
        _imgEq?.SceneObject.SetActive(!random);
        SlotBackground(_imgEqBg, data.grade);
        GradeArt.Apply(data.grade, null, _imgGradeAlafabat, _txtGradeAlafabat);
        if (random)
        {
            SetText(_txtName, "random_eq".ToLocalizedString());
            // A count of 3 reads "x3" and a single piece shows no count. Returning here also keeps
            // random lines from starting the rare light.
            SetText(_txtCnt, data.cnt >= 2 ? "x" + data.cnt.ToString(CultureInfo.InvariantCulture) : "");
            return;
        }
        if (res?.GetSprite("eq_" + data.itemIdx) is { } icon) _imgEq?.SetIcon(icon);
        SetText(_txtName, EquipmentItem.RewardName(data.itemIdx));
        if (data.grade >= 3 && _goRareFx != null && tween) ShowRareFx();
    }

    private void ShowSkin(RewardData data, GameResourceManager? res)
    {
        // Zero picks the first layout, with the character preview, and any other value the second,
        // with icon and name only.
        var second = data.showSkinType != 0;
        _goSkinType1?.SetActive(!second);
        _goSkinType2?.SetActive(second);
        GradeArt.Apply(data.grade, null, _imgSkinGrade, null);
        GradeArt.Apply(data.grade, null, _imgSkinGrade2, null);
        var icon = res?.GetSkinIcon(data.itemIdx);
        // Grades count from 1 up to the number of skin backgrounds. Outside that range the
        // background stays as it was.
        var background = res != null && data.grade >= 1 && data.grade <= res.skinBgSprites.Length ? res.GetSkinBgIcon(data.grade) : null;
        if (second)
        {
            if (icon != null) _imgSkin2?.SetIcon(icon);
            if (background != null) _imgSkinBg2?.SetIcon(background);
            SetText(_txtName, ("skin_" + data.itemIdx).ToLocalizedString());
            return;
        }
        if (icon != null) _imgSkin?.SetIcon(icon);
        if (background != null) _imgSkinBg?.SetIcon(background);
        // RefreshSkin clears the name and count and writes the costume's own labels instead. It
        // does nothing when the costume has no table row.
        if (_skeletonSkin != null) RefreshSkin(SpecDataManager.Instance?.GetSkinSpecData(data.itemIdx));
    }

    private void ShowPet(string picture) => PetPicture.Show(picture, _imgPet, _skeletonPet, CellRewardLook.PetFrame, CellRewardLook.PetUnitSize);

    /// <summary>
    /// Sets a cage's box and region pictures, then its count. The order of the count cases matters:
    /// a quest reward always has the mark, even "x1", and only then does the tutorial cage get its
    /// exception.
    /// </summary>
    private void ShowCage(RewardData data, GameResourceManager? res)
    {
        var cage = SpecDataManager.Instance?.GetCageSpec(data.itemIdx);
        if (cage != null && res != null)
        {
            if (res.GetBoxIcon(cage.resource_key) is { } box) _imgCage?.SetIcon(box);
            if (res.GetRegionIcon(cage.region) is { } region) _imgPetRegion?.SetIcon(region);
        }
        var count = Utils.GetThousandCommaText(data.cnt);
        if (_isQuestReward) SetText(_txtCnt, "x" + count);
        else if (data.itemIdx == TutorialCage && data.cnt == 1) return;
        else if (data.cnt >= 2) SetText(_txtCnt, _isWaveInfo ? count : "x" + count);
        else SetText(_txtCnt, "");
    }

    /// <summary>
    /// Ids start at 1 and the array at 0, so id 1 takes the first icon. An id out of range changes
    /// nothing.
    /// </summary>
    private static void Icon(VectorShape? image, GameIcon[]? icons, int id)
    {
        if (image != null && icons != null && id >= 1 && id <= icons.Length) image.SetIcon(icons[id - 1]);
    }

    /// <summary>
    /// Here the grade is the index itself, so grade 0 is valid too, unlike in GradeArt.Apply, which
    /// starts at 1.
    /// </summary>
    private static void SlotBackground(VectorShape? image, int grade)
    {
        if (image == null || GameResourceManager.Instance is not { } res || grade < 0 || grade >= res.slotBackgroundSprites.Length) return;
        GradeArt.PaintFrame(image, res.GetGradedSlotBackgroundSprite(grade));
    }
}
