using System.Numerics;
using Duskhold.Engine;
using Duskhold.Game.Tests.Combat.Hero;

namespace Duskhold.Game.Tests.Skills.Use;

/// <summary>
/// The character with its skill component on a playing stage: sixteen skill rows of a 10 s
/// cool time and a factor of 1, rune rows of no value (a test gives the ones it enables), a
/// dimming for the ultimates, and (unless a test keeps the real ones) executors for the bow,
/// dagger and staff that only note what they were handed.
/// </summary>
public abstract class SkillTest : HeroTest
{
    protected const float CoolTime = 10;

    protected SkillTest()
    {
        Spec.gameSpec.spec_skill = [.. Enumerable.Range(1, 16).Select(id => new SkillSpecData { id = id, cool_time = CoolTime, damage = 100 })];
        Spec.gameSpec.spec_rune = [.. Enumerable.Range(1, 64).Select(id => new RuneSpecData { id = id, skill_id = (id + 3) / 4 })];
        Skills = Hero.GetComponent<SkillEntity>()!;
        if (RecordsExecutors)
        {
            Skills.Bow = Executors;
            Skills.Dagger = Executors;
            Skills.Staff = Executors;
        }
        Dim = Scene.CreateObject("SkillFade").AddComponent<Image>();
        Dim.Color = Color.Black.WithAlpha(0);
        Game._skillFade = Dim;
        Game._isPlaying = true;
        Game._heroEntity = Hero;
    }

    /// <summary>Whether the bow's, dagger's and staff's releases only note their calls; tests of those skills keep the real executors.</summary>
    protected virtual bool RecordsExecutors => true;

    protected SkillEntity Skills { get; }
    protected Image Dim { get; }
    protected Recorder Executors { get; } = new();

    /// <summary>Enables a rune with its two values, for this test.</summary>
    protected void Rune(int id, float value1, float value2 = 0)
    {
        var row = Spec.gameSpec.spec_rune![id - 1];
        row.value_1 = value1;
        row.value_2 = value2;
        Data.skillDataSet.RuneDic[id] = new Duskhold.Game.Rune(id) { enabled = true, locked = false };
    }

    /// <summary>The skill's indicator, as the canvas takes it on a press.</summary>
    protected SkillRange Range(eSkillType type) => SkillRange.CreateSkillRange(type, Hero.SceneObject, Hero.GetCenterPos())!;

    /// <summary>A release of a skill with the stick at a direction (zero: at rest, aimed by itself).</summary>
    protected eSkillReturnType Release(eSkillType type, Vector2 stick = default, SkillRange? range = null) =>
        Skills.OnSkill(eInputType.Up, range ?? Range(type), type, stick);

    protected float Left(eSkillType type) => Skills._coolTimeList[(int)type];

    /// <summary>How many times the copies of a pooled kind were handed out.</summary>
    protected int Uses(string kind) => All(Scene.Roots).Where(o => o.Name == kind).Sum(o => PooledCopy.Of(o)?.Use ?? 0);

    /// <summary>The live ultimate blades.</summary>
    protected List<Skill4> Blades() => [.. Skills._skillObjList.OfType<Skill4>()];

    private static IEnumerable<SceneObject> All(IEnumerable<SceneObject> roots)
    {
        foreach (var o in roots)
        {
            yield return o;
            foreach (var c in All(o.Children)) yield return c;
        }
    }

    /// <summary>The other classes' executors: each call noted with what it was handed.</summary>
    protected sealed class Recorder : IBowSkills, IDaggerSkills, IStaffSkills
    {
        public readonly List<(string Skill, Vector3 Aim)> Calls = [];

        public void DashShot(Vector3 endPos) => Calls.Add((nameof(DashShot), endPos));
        public void MultiShot(Vector3 endPos) => Calls.Add((nameof(MultiShot), endPos));
        public void ChainShot(Vector3 endPos, SkillRange skillRange) => Calls.Add((nameof(ChainShot), endPos));
        public void ArcherSkill4(float rotate) => Calls.Add((nameof(ArcherSkill4), new Vector3(rotate, 0, 0)));
        public void GuidShotCallBack() => Calls.Add((nameof(GuidShotCallBack), Vector3.Zero));
        public void Dash(eSkillType type, Vector3 endPos, string fxName, HitInfo sendHitInfo) => Calls.Add((nameof(Dash), endPos));
        public void RollingSpear(Vector3 endPos, int atkCnt) => Calls.Add((nameof(RollingSpear), endPos));
        public void PoisonBall(Vector3 endPos) => Calls.Add((nameof(PoisonBall), endPos));
        public void PoisonExplo(Vector3 endPos) => Calls.Add((nameof(PoisonExplo), endPos));
        public void DashIce(Vector3 endPos) => Calls.Add((nameof(DashIce), endPos));
        public void Thunder(Vector3 endPos) => Calls.Add((nameof(Thunder), endPos));
        public void Meteor(Vector3 endPos, bool force) => Calls.Add((nameof(Meteor), endPos));
        public void NovaFreeze(Vector3 endPos) => Calls.Add((nameof(NovaFreeze), endPos));
    }
}
