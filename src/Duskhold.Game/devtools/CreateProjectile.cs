using System.Collections;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A development spawner for trying out an effect or a shot: every <see cref="Interval"/>
/// seconds, the first time after one interval, it makes a copy of <see cref="Fireball"/> at its
/// own place and turn, under itself, unless one still lives. A copy destroyed is replaced at the
/// next round.
/// </summary>
public sealed class CreateProjectile : Component
{
    /// <summary>The template to copy.</summary>
    public SceneObject? Fireball;

    /// <summary>Seconds between two rounds.</summary>
    public float Interval = 1;

    /// <summary>Whether the next round makes a copy.</summary>
    public bool CreateInstances = true;

    /// <summary>The living copy, if any.</summary>
    public SceneObject? Instance;

    protected override void Start() => StartRoutine(Rounds());

    protected override void Update()
    {
        if (Instance is not { IsDestroyed: false }) CreateInstances = true;
    }

    private IEnumerator Rounds()
    {
        while (true)
        {
            yield return Wait.Seconds(Interval);
            Create();
        }
    }

    private void Create()
    {
        if (!CreateInstances || Fireball == null) return;
        var copy = Scene.Instantiate(Fireball, SceneObject);
        copy.Transform.Position = Transform.Position;
        copy.Transform.Rotation = Transform.Rotation;
        copy.SetActive(true);
        Instance = copy;
        CreateInstances = false;
    }
}
