namespace Duskhold.Engine;

/// <summary>
/// Plays named clips on tracks of a skeleton: loop flag, speed per entry and for the whole
/// state, events fired in order even when one update skips past several of them (or several
/// loops), and a complete notice at each loop's end, after that loop's events. A handler may
/// start another clip; the replaced entry then stops at once.
/// </summary>
public sealed class AnimationState
{
    private const int TrackCount = 4;
    // Bounds the work of one enormous step on a tiny clip; later loops are skipped silently.
    private const int MaxLoopsPerUpdate = 64;

    private readonly TrackEntry?[] _tracks = new TrackEntry?[TrackCount];
    private readonly Stack<TrackEntry> _free = new();
    private float[][] _mixFrom;
    private readonly Skeleton _skeleton;
    // Each track's clip, time and blend from the snapshot (negative: none) as of the last update.
    private readonly (AnimationClip? Clip, float Time, float Blend)[] _noted = new (AnimationClip?, float, float)[TrackCount];
    // The unblended pose a blend would start from, noted instead of posed while the skeleton waits:
    // posing it is put off until a blend reads it, which a clip started with no blend never does.
    private readonly (AnimationClip? Clip, float Time, float Blend)[] _mixNoted = new (AnimationClip?, float, float)[TrackCount];
    private bool _mixOwed;

    public AnimationState(Skeleton skeleton)
    {
        _skeleton = skeleton;
        var n = skeleton.BoneCount;
        _mixFrom = [new float[n], new float[n], new float[n], new float[n], new float[n]];
    }

    /// <summary>
    /// Makes this state what a new one of its (refitted) skeleton would be: no clips, speeds
    /// and blend at their defaults, no handlers. Its entries stay for reuse, so an entry held
    /// from before reads as replaced.
    /// </summary>
    internal void Reset()
    {
        ClearTracks();
        Array.Clear(_noted);
        _mixOwed = false;
        TimeScale = 1f;
        DefaultMix = 0;
        Event = null;
        Complete = null;
        var n = _skeleton.BoneCount;
        if (_mixFrom[0].Length != n) _mixFrom = [new float[n], new float[n], new float[n], new float[n], new float[n]];
    }

    /// <summary>Speed of every track.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Blend time given to clips started on track 0 while another plays; 0 (the default) switches at once.</summary>
    public float DefaultMix { get; set; }

    /// <summary>A named event of a clip: the entry and the event's name.</summary>
    public event Action<TrackEntry, string>? Event;

    /// <summary>A clip reached the end of a loop (or its end), after that loop's events.</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>The component the handlers' exceptions are reported for (its scene logs each site once).</summary>
    internal Component? Owner { get; set; }

    public TrackEntry? GetCurrent(int track) => (uint)track < TrackCount ? _tracks[track] : null;

    /// <summary>Starts a clip of the rig by name on a track; null (nothing changes) when the rig has no such clip.</summary>
    public TrackEntry? SetAnimation(int track, string name, bool loop)
    {
        var clip = _skeleton.Data.FindClip(name);
        return clip == null ? null : SetAnimation(track, clip, loop);
    }

    public TrackEntry SetAnimation(int track, AnimationClip clip, bool loop)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)track, (uint)TrackCount, nameof(track));
        var previous = _tracks[track];
        var entry = _free.Count > 0 ? _free.Pop() : new TrackEntry();
        entry.Generation++;
        entry.TrackIndex = track;
        entry.Animation = clip;
        entry.Loop = loop;
        entry.TimeScale = 1f;
        entry.AnimationTime = 0;
        entry.CompletedLoops = 0;
        entry.IsComplete = false;
        entry.MixTime = 0;
        entry.MixDuration = previous != null && track == 0 ? DefaultMix : 0;
        // Kept even without a default blend, so a blend asked for on the entry has a pose to start from.
        entry.HasMixPose = previous != null && track == 0;
        if (entry.HasMixPose) SnapshotPose();
        _tracks[track] = entry;
        if (previous != null) Release(previous);
        return entry;
    }

    /// <summary>What a copy of this state starts as, in place: each track's clip where it stands with no blend, and no handlers.</summary>
    internal void Settle()
    {
        foreach (var entry in _tracks)
        {
            if (entry == null) continue;
            entry.MixTime = 0;
            entry.MixDuration = 0;
            entry.HasMixPose = false;
        }
        _mixOwed = false;
        Event = null;
        Complete = null;
    }

    /// <summary>Plays what another state of the same rig plays: its speeds and each track's clip, loop, speed and time.</summary>
    internal void CopyFrom(AnimationState source)
    {
        TimeScale = source.TimeScale;
        DefaultMix = source.DefaultMix;
        for (var i = 0; i < TrackCount; i++)
        {
            if (source._tracks[i] is not { } from)
            {
                ClearTrack(i);
                continue;
            }
            var to = SetAnimation(i, from.Animation, from.Loop);
            to.TimeScale = from.TimeScale;
            to.AnimationTime = from.AnimationTime;
            to.CompletedLoops = from.CompletedLoops;
            to.IsComplete = from.IsComplete;
            to.MixDuration = 0;
        }
    }

    /// <summary>Stops a track; the pose stays where it was until something else poses it.</summary>
    public void ClearTrack(int track)
    {
        if ((uint)track >= TrackCount || _tracks[track] is not { } entry) return;
        _tracks[track] = null;
        Release(entry);
    }

    public void ClearTracks()
    {
        for (var i = 0; i < TrackCount; i++) ClearTrack(i);
    }

    /// <summary>Advances every track by a delta (seconds), firing events and complete notices.</summary>
    public void Update(float delta)
    {
        if (delta <= 0 || !float.IsFinite(delta)) return;
        for (var track = 0; track < TrackCount; track++)
        {
            if (_tracks[track] is { } entry) Advance(entry, delta * TimeScale * entry.TimeScale);
        }
    }

    /// <summary>Poses the skeleton from the setup pose and the current clips; call after Update, then UpdateWorldTransform.</summary>
    public void Apply()
    {
        Note();
        _skeleton.Pending = null;
        ApplyNoted();
    }

    /// <summary>Notes the pose of the current clips; the skeleton takes it (and its world matrices) when it is next read.</summary>
    public void ApplyWhenRead()
    {
        Note();
        _skeleton.Pending = this;
    }

    private void Note()
    {
        for (var track = 0; track < TrackCount; track++)
        {
            if (_tracks[track] is not { } entry)
            {
                _noted[track] = (null, 0, -1);
                continue;
            }
            var blend = entry.HasMixPose && entry.MixDuration > 0 && entry.MixTime < entry.MixDuration ? entry.MixTime / entry.MixDuration : -1;
            _noted[track] = (entry.Animation, entry.AnimationTime, blend);
        }
    }

    internal void ApplyNoted()
    {
        if (_mixOwed && Blends(_noted)) TakeOwedSnapshot();
        PoseFrom(_noted);
    }

    private void PoseFrom((AnimationClip? Clip, float Time, float Blend)[] noted)
    {
        _skeleton.SetupValues();
        for (var track = 0; track < TrackCount; track++)
        {
            var (clip, time, blend) = noted[track];
            if (clip == null) continue;
            ApplyClip(clip, time);
            if (blend >= 0) BlendFromSnapshot(blend);
        }
    }

    private static bool Blends((AnimationClip? Clip, float Time, float Blend)[] noted)
    {
        for (var track = 0; track < TrackCount; track++)
        {
            if (noted[track].Clip != null && noted[track].Blend >= 0) return true;
        }
        return false;
    }

    // Only called just before the skeleton is posed from its setup values, so the local values it overwrites are never read.
    private void TakeOwedSnapshot()
    {
        _mixOwed = false;
        PoseFrom(_mixNoted);
        CopyLocalsToSnapshot();
    }

    private void Advance(TrackEntry entry, float delta)
    {
        if (delta <= 0) return;
        entry.MixTime += delta;
        var clip = entry.Animation;
        var generation = entry.Generation;
        var duration = clip.Duration;
        if (entry.IsComplete) return;
        if (duration <= 0)
        {
            FireEvents(entry, 0, 0, true);
            if (Stale(entry, generation)) return;
            FinishLoop(entry, generation);
            if (!entry.Loop) entry.IsComplete = true;
            return;
        }
        var remaining = delta;
        for (var loops = 0; remaining > 0 && loops < MaxLoopsPerUpdate; loops++)
        {
            var from = entry.AnimationTime;
            var toEnd = duration - from;
            if (remaining < toEnd)
            {
                FireEvents(entry, from, from + remaining, false);
                if (Stale(entry, generation)) return;
                entry.AnimationTime = from + remaining;
                return;
            }
            FireEvents(entry, from, duration, true);
            if (Stale(entry, generation)) return;
            remaining -= toEnd;
            if (!entry.Loop)
            {
                entry.AnimationTime = duration;
                entry.IsComplete = true;
                FinishLoop(entry, generation);
                return;
            }
            entry.AnimationTime = 0;
            if (!FinishLoop(entry, generation)) return;
        }
        if (remaining > 0) entry.AnimationTime = remaining % duration;
    }

    /// <summary>Counts a loop and sends the complete notice; false when a handler replaced the entry.</summary>
    private bool FinishLoop(TrackEntry entry, int generation)
    {
        entry.CompletedLoops++;
        try
        {
            Complete?.Invoke(entry);
        }
        catch (Exception e)
        {
            Report("Complete handler", e);
        }
        return !Stale(entry, generation);
    }

    private void FireEvents(TrackEntry entry, float from, float to, bool includeEnd)
    {
        var events = entry.Animation.Events;
        var generation = entry.Generation;
        for (var i = 0; i < events.Length; i++)
        {
            var t = events[i].Time;
            if (t < from) continue;
            if (t > to || (t == to && !includeEnd)) break;
            try
            {
                Event?.Invoke(entry, events[i].Name);
            }
            catch (Exception e)
            {
                Report("Event handler", e);
            }
            if (Stale(entry, generation)) return;
        }
    }

    // A throwing handler must not stop the clip: the update would replay the same events every frame.
    private void Report(string site, Exception e)
    {
        if (Owner != null) Owner.Scene.Faults.Report(Owner, site, e);
        else Log.Error($"An animation {site} threw: {e}");
    }

    private bool Stale(TrackEntry entry, int generation) => entry.Generation != generation || _tracks[entry.TrackIndex] != entry;

    private void Release(TrackEntry entry)
    {
        entry.Generation++;
        entry.Animation = null!;
        _free.Push(entry);
    }

    private void ApplyClip(AnimationClip clip, float time)
    {
        var s = _skeleton;
        foreach (var line in clip.BoneTimelines)
        {
            var v = line.Sample(time);
            var b = line.Bone;
            switch (line.Property)
            {
                case BoneProperty.Rotation: s.Rotation[b] += v; break;
                case BoneProperty.X: s.X[b] += v; break;
                case BoneProperty.Y: s.Y[b] += v; break;
                case BoneProperty.ScaleX: s.ScaleXs[b] *= v; break;
                default: s.ScaleYs[b] *= v; break;
            }
        }
        foreach (var line in clip.SlotTimelines) s.SetSlotColorRaw(line.Slot, s.SlotColorRaw(line.Slot) * line.Sample(time));
    }

    private void SnapshotPose()
    {
        var s = _skeleton;
        // A waiting pose that blends reads the snapshot it would replace, so only an unblended one can wait.
        if (s.Pending == this && !Blends(_noted))
        {
            Array.Copy(_noted, _mixNoted, TrackCount);
            _mixOwed = true;
            return;
        }
        // Settling first: a blend it poses may still read an owed snapshot.
        s.Settle();
        _mixOwed = false;
        // The pose last applied is still in the skeleton's local values.
        CopyLocalsToSnapshot();
    }

    private void CopyLocalsToSnapshot()
    {
        var s = _skeleton;
        s.Rotation.CopyTo(_mixFrom[0], 0);
        s.X.CopyTo(_mixFrom[1], 0);
        s.Y.CopyTo(_mixFrom[2], 0);
        s.ScaleXs.CopyTo(_mixFrom[3], 0);
        s.ScaleYs.CopyTo(_mixFrom[4], 0);
    }

    private void BlendFromSnapshot(float alpha)
    {
        var s = _skeleton;
        var k = Keys.Ease(KeyEase.Out, Math.Clamp(alpha, 0f, 1f));
        for (var i = 0; i < s.BoneCount; i++)
        {
            s.Rotation[i] = _mixFrom[0][i] + (s.Rotation[i] - _mixFrom[0][i]) * k;
            s.X[i] = _mixFrom[1][i] + (s.X[i] - _mixFrom[1][i]) * k;
            s.Y[i] = _mixFrom[2][i] + (s.Y[i] - _mixFrom[2][i]) * k;
            s.ScaleXs[i] = _mixFrom[3][i] + (s.ScaleXs[i] - _mixFrom[3][i]) * k;
            s.ScaleYs[i] = _mixFrom[4][i] + (s.ScaleYs[i] - _mixFrom[4][i]) * k;
        }
    }
}
