using Duskhold.Game;

namespace Zeph;

public sealed partial class PlayerData
{
    // Grade g is row g of the VIP table; its condition is the points from the grade below, and the
    // surplus carries over on each grade-up.
    public sealed partial class VipInfo
    {
        /// <summary>Adds points and grades up as far as they reach; the banner shows the gain.</summary>
        public void AddPoint(int point)
        {
            var banner = GameUIManager.Instance?.vipPointUI;
            banner?.UpdateLastPointAndGrade();
            _point = (int)Math.Clamp((long)_point + point, 0, int.MaxValue);
            ProcessLevelUp();
            banner?.UpdateLastPointAndGrade();
        }

        /// <summary>Grades up while the points reach the next grade's condition; at the top grade the points keep adding up.</summary>
        public void ProcessLevelUp()
        {
            if (SpecDataManager.Instance is not { } tables) return;
            var before = _vip;
            var grades = tables.GetVipSpecDataLength();
            while (_vip < grades && tables.GetVipSpecData(_vip + 1) is { } next && _point >= next.condition_1)
            {
                _vip++;
                _point -= next.condition_1;
            }
            if (_vip != before) VipStatSystem.OnUpdateVipStats.Raise();
        }
    }
}
