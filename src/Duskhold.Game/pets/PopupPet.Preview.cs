using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

public sealed partial class PopupPet
{
    /// <summary>How far a preview drifts from its place, and how long one drift takes (seconds of real time).</summary>
    public const int DriftRange = 30;
    public const float DriftShortest = 1f, DriftLongest = 1.5f;

    internal static RandomSource DriftRandom { get; set; } = new(7140);

    private Vector2[]? _petStartPos;

    protected override void Start() => PetRandomMove();

    // Each preview glides to a new point near its place; the second one's arrival starts the next round for all three.
    private void PetRandomMove()
    {
        _petStartPos ??= [.. petModels.Select(m => m == null ? Vector2.Zero : RectTransform.Of(m.SceneObject).AnchoredPosition)];
        for (var k = 0; k < petModels.Length; k++)
        {
            if (petModels[k] is not { } preview) continue;
            var rt = RectTransform.Of(preview.SceneObject);
            var offset = new Vector2(DriftRandom.RangeExclusive(-DriftRange, DriftRange), DriftRandom.RangeExclusive(-DriftRange, DriftRange));
            var move = rt.TweenAnchoredPosition(_petStartPos[k] + offset, DriftRandom.RangeInclusive(DriftShortest, DriftLongest))
                .SetEase(Ease.Linear).SetUnscaled().SetLink(this);
            if (k == 1) move.OnComplete(PetRandomMove);
        }
    }

    // The character as the player dresses it, holding the first worn weapon.
    private void RefreshSkin()
    {
        if (_skeleton == null || Data is not { } data || (data.Weapon1 ?? data.Weapon2) is not { } weapon) return;
        var figure = GameResourceManager.Instance?.GetSkeletonDataAsset((int)weapon.weaponClass) ?? FigureLibrary.Hero((int)weapon.weaponClass);
        if (_skeleton.SkeletonData != figure) _skeleton.SkeletonData = figure;
        _skeleton.ClearState();
        _skeleton.Initialize();
        if (_skeleton.Skeleton is { } skeleton) Utils.SetSkin(weapon.weaponClass, skeleton);
        if (_skeleton.AnimationState is not { } state) return;
        state.Complete += EndSkeleton;
        state.SetAnimation(0, Motion.Attack, false);
    }

    private void EndSkeleton(TrackEntry entry)
    {
        if (entry.Loop) return;
        _skeleton?.AnimationState?.SetAnimation(0, Motion.Idle, true);
    }
}
