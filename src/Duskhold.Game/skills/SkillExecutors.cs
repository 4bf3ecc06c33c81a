using System.Numerics;

namespace Duskhold.Game;

/// <summary>
/// What the bow's release handlers hand over once they have aimed: each executor gets the aim
/// its handler worked out and does the skill (the handler then does the bookkeeping of a use).
/// </summary>
public interface IBowSkills
{
    void DashShot(Vector3 endPos);

    void MultiShot(Vector3 endPos);

    /// <summary>The indicator's charge tells the shot's strength.</summary>
    void ChainShot(Vector3 endPos, SkillRange skillRange);

    /// <summary>The ultimate's barrage, turned to an aim angle in degrees.</summary>
    void ArcherSkill4(float rotate);

    /// <summary>Called when a guided arrow of the bow's skills strikes.</summary>
    void GuidShotCallBack();
}

/// <summary>The dagger's executors, as <see cref="IBowSkills"/>.</summary>
public interface IDaggerSkills
{
    void Dash(eSkillType type, Vector3 endPos, string fxName, HitInfo sendHitInfo);

    /// <summary>Thrusts along an aim direction (not a point).</summary>
    void RollingSpear(Vector3 endPos, int atkCnt);

    void PoisonBall(Vector3 endPos);

    void PoisonExplo(Vector3 endPos);
}

/// <summary>The staff's executors, as <see cref="IBowSkills"/>.</summary>
public interface IStaffSkills
{
    void DashIce(Vector3 endPos);

    void Thunder(Vector3 endPos);

    void Meteor(Vector3 endPos, bool force);

    /// <summary>Sends the orb along an aim direction (not a point).</summary>
    void NovaFreeze(Vector3 endPos);
}
