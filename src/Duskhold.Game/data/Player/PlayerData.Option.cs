/*
 * Keeps the player's settings, unlock flags and purchase profile as plain fields with their
 * starting values, with no logic of their own.
 */
namespace Zeph;

public sealed partial class PlayerData
{
    /// <summary>Settings and unlock flags.</summary>
    public sealed class Option
    {
        public float bgm = 1f;
        public float sfx = 1f;
        public bool camShake = true;
        public bool weatherFX = true;
        public bool lowPowerMode = true;
        public bool subSkillCoolView;
        public bool leftHanded;
        public bool showCooldown;
        public bool shopOpened;
        public bool reinforceOpened;
        public bool petOpened;
        /// <summary>
        /// Until this is true, Quest.OnValueAdded returns before adding, so amounts raised earlier
        /// never reach a quest.
        /// </summary>
        public bool questOpened;
    }

    /// <summary>The purchase profile.</summary>
    public sealed class Profile
    {
        public string nickname = "";
        public float totalPayment;
        public int payCount;
    }
}
