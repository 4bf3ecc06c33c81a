using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

// Following the anchor, the draw order, and the sprite's hover.
public partial class SoulEntity
{
    // The drift only looks alive: it draws from its own stream and never shifts the fight's rolls.
    private static readonly RandomSource Drift = new(7207);

    // Each drift starts the next from its end, the whole time a soul is shown: one callback and reused tweens.
    private Action? _drift;
    private WorldSystem? _world;
    private bool _swayHeld;

    /// <summary>
    /// The share of the remaining way to the anchor a frame of a length covers: the tracking
    /// speed per sixtieth of a second, compounded, so the soul moves alike at any frame rate and
    /// exactly by the tracking speed at 60 frames a second.
    /// </summary>
    public float FollowStep(float delta) => 1 - MathF.Pow(1 - cameraTrackingSpeed, delta * 60f);

    // One follow step: from where the soul is towards where its anchor is now.
    private void TrackPlayer()
    {
        if (_tsTarget == null) return;
        var position = Transform.Position;
        var anchor = _tsTarget.Position;
        if (position.X == anchor.X && position.Y == anchor.Y)
        {
            currentLerpDistance = 1;
            lastTargetPosition = currentTargetPosition = position;
        }
        else
        {
            lastTargetPosition = position;
            currentTargetPosition = anchor;
            currentLerpDistance = 0;
        }
        currentLerpDistance += FollowStep(Time.DeltaTime);
        Transform.Position = Vector3.Lerp(lastTargetPosition, currentTargetPosition, Math.Clamp(currentLerpDistance, 0, 1));
    }

    /// <summary>Lower souls draw in front: the group's order is minus the sprite's height times 1000 (kept only in a world that draws).</summary>
    public void RefreshOrder()
    {
        if (_sortingGroup != null && _tsSpr != null && !this.Undrawn(ref _world)) _sortingGroup.SortingOrder = -(int)(_tsSpr.Position.Y * 1000);
    }

    // On the first shown frame: a slow sway, a soft breathing of the size and an endless drift.
    // The drift moves the sprite the soul shoots from; the sway and the breathing only show, so a
    // world that never draws holds them back until its first drawn frame.
    private void StartHover()
    {
        if (_tsSpr is null) return;
        _swayHeld = true;
        SwayOnceDrawn();
        DoRandomMove();
    }

    private void SwayOnceDrawn()
    {
        if (!_swayHeld || _tsSpr is not { } sprite || this.Undrawn(ref _world)) return;
        _swayHeld = false;
        Tweens.Sequence().Append(sprite.TweenLocalRotation(-15, 1.5)).Append(sprite.TweenLocalRotation(0, 1.5))
            .SetLoops(-1).SetTarget(sprite).SetLink(this);
        sprite.TweenShakeScale(1, 0.2f, 1, 90, true).SetEase(Ease.Linear).SetLoops(-1);
    }

    private void DoRandomMove()
    {
        if (_tsSpr is not { } sprite || IsDestroyed) return;
        var r = Drift.RangeInclusive(-0.8f, 0.8f);
        var to = new Vector3(r, r, r);
        // A drift as long as its way, and a minimum so a zero-length drift cannot spin every frame.
        sprite.TweenLocalPosition(to, MathF.Max(0.05f, Vector3.Distance(sprite.LocalPosition, to)))
            .OnComplete(_drift ??= DoRandomMove).SetRecyclable();
    }
}
