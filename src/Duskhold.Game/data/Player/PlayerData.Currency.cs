/*
 * Holds the player's balances as public fields, with a property over each and an indexer that
 * picks a property by currency type. SaveContract works from public instance fields, so the
 * underscored fields enter the save and the properties stay out of it. Indexer writes pass through
 * the properties, so paying in gold raises OnUpdateGold just as setting gold does, while a write
 * straight to _gold raises nothing.
 */
namespace Zeph;

public sealed partial class PlayerData
{
    /// <summary>The balances, stored under the underscored keys.</summary>
    public sealed class Currency
    {
        /// <summary>Kinds that costs are paid in; 3 is no currency.</summary>
        public enum CurrencyType
        {
            GOLD = 0,
            GEM = 1,
            REINFORCE_STONE = 2,
            EQUIPMENT_STONE = 4,
            SKILL_STONE = 5,
        }

        /// <summary>Raised by every write of the gold balance, the constructor's included.</summary>
        public static event Action? OnUpdateGold;

        public ulong _gold;
        public ulong _gem;
        public ulong _reinforceStone;
        /// <summary>
        /// Has a property but no CurrencyType member, so the indexer cannot reach it.
        /// </summary>
        public ulong _relicsStone;
        public ulong _equipmentStone;
        public ulong _skillStone;

        public Currency()
        {
            // Set through the property, so handlers already subscribed to the static event run
            // while this object is still being built and its gems are 0.
            gold = 1000;
            _gem = 200;
        }

        public ulong gold
        {
            get => _gold;
            set
            {
                _gold = value;
                OnUpdateGold?.Invoke();
            }
        }

        public ulong gem { get => _gem; set => _gem = value; }
        public ulong reinforceStone { get => _reinforceStone; set => _reinforceStone = value; }
        public ulong relicsStone { get => _relicsStone; set => _relicsStone = value; }
        public ulong equipmentStone { get => _equipmentStone; set => _equipmentStone = value; }
        public ulong skillStone { get => _skillStone; set => _skillStone = value; }

        /// <summary>The balance of one of the five currencies; a value that is no currency is a caller's error.</summary>
        public ulong this[CurrencyType type]
        {
            // A number such as 3 or 6 can be cast to CurrencyType but matches no arm, so it ends
            // in the exception instead of reading as a zero balance.
            get => type switch
            {
                CurrencyType.GOLD => gold,
                CurrencyType.GEM => gem,
                CurrencyType.REINFORCE_STONE => reinforceStone,
                CurrencyType.EQUIPMENT_STONE => equipmentStone,
                CurrencyType.SKILL_STONE => skillStone,
                _ => throw NoCurrency(type),
            };
            set
            {
                switch (type)
                {
                    case CurrencyType.GOLD: gold = value; break;
                    case CurrencyType.GEM: gem = value; break;
                    case CurrencyType.REINFORCE_STONE: reinforceStone = value; break;
                    case CurrencyType.EQUIPMENT_STONE: equipmentStone = value; break;
                    case CurrencyType.SKILL_STONE: skillStone = value; break;
                    default: throw NoCurrency(type);
                }
            }
        }

        private static ArgumentOutOfRangeException NoCurrency(CurrencyType type) =>
            new(nameof(type), type, "UNDEFINED CURRENCY TYPE");
    }
}
