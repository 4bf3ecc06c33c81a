using System.Collections;
using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game;

/// <summary>
/// A balance display that counts to the new balance whenever it changes, on real time, so it
/// also counts while the game is paused or slowed. A change during a count counts on from the
/// number on screen, so the display never jumps.
/// </summary>
public sealed class CurrencyUIElement : Component
{
    /// <summary>Seconds of one count.</summary>
    public const float CountSeconds = 0.3f;

    public Label? amount;
    public CurrencyType currencyType;

    /// <summary>The balance the display counts towards.</summary>
    public ulong _amount;

    private ulong _shown;
    private bool _waiting, _registered;
    // The number the running count wrote last: a count slower than the frames repeats values, and only a new one makes a text.
    private bool _countWrote;
    private long _counted;

    protected override void Start()
    {
        if (ViridaVaredaSystem.Initialized) TakeBalance();
        else
        {
            _waiting = true;
            ViridaVaredaSystem.OnGameInitialized += OnInitialized;
        }
        StartRoutine(RegisterWhenInitialized());
    }

    protected override void OnDestroy()
    {
        if (_waiting) ViridaVaredaSystem.OnGameInitialized -= OnInitialized;
        if (_registered) PlayerDataManager.OnUpdateCurrency -= UpdateCurrencyUI;
    }

    public void UpdateCurrencyUI(CurrencyType type)
    {
        if (type != currencyType || amount == null || PlayerDataManager.Instance is not { } data) return;
        _amount = data.GetCurrency(currencyType);
        Tweens.KillTarget(amount);
        _countWrote = false;
        Tweens.To(this, static o => Long(((CurrencyUIElement)o)._shown), static (o, v) => ((CurrencyUIElement)o).Count(v), Long(_amount), CountSeconds)
            .SetFrom(Long(_shown)).SetTarget(amount).SetLink(amount).SetEase(Ease.Linear).SetUnscaled().SetRecyclable();
    }

    private void Count(long value)
    {
        if (_countWrote && value == _counted) return;
        _countWrote = true;
        _counted = value;
        _shown = (ulong)value;
        amount?.SetGroupedNumber(value);
    }

    private IEnumerator RegisterWhenInitialized()
    {
        while (!ViridaVaredaSystem.Initialized) yield return null;
        if (!_registered)
        {
            _registered = true;
            PlayerDataManager.OnUpdateCurrency += UpdateCurrencyUI;
        }
        UpdateCurrencyUI(currencyType);
    }

    private void OnInitialized()
    {
        ViridaVaredaSystem.OnGameInitialized -= OnInitialized;
        _waiting = false;
        TakeBalance();
    }

    private void TakeBalance()
    {
        _amount = PlayerDataManager.Instance?.GetCurrency(currencyType) ?? 0;
        _shown = _amount;
    }

    // Balances beyond the signed range do not occur; they count as the largest one.
    private static long Long(ulong value) => value > long.MaxValue ? long.MaxValue : (long)value;
}
