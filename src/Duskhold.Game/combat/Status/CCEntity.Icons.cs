using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

// The row of status icons over the HP bar.
public sealed partial class CCEntity
{
    /// <summary>Icon spacing and the height of the first row, in the holder's units.</summary>
    public const float IconStep = 0.5f, RowStep = 0.4f, FirstRow = 0.333f;

    public static readonly Color PoisonLow = Paint.Hex("#FFFFFF"), PoisonMid = Paint.Hex("#FFF000"), PoisonHigh = Paint.Hex("#FF0600");

    // "x" + stacks, made once per count: stacks change on every poisoned blow.
    private static string?[] _stackTexts = new string?[128];
    private static readonly Lock StackGate = new();

    // A world that never draws only notes that the icons are behind; its first drawn frame lays them out.
    private bool _iconsBehind;
    private WorldSystem? _world;

    /// <summary>Shows the icon of every counted kind that is on (the stun has none); the poison shows its stacks.</summary>
    public void RefreshUI()
    {
        _iconsBehind = this.Undrawn(ref _world);
        if (_iconsBehind) return;
        foreach (var (type, count) in _ccCount)
        {
            if (type == eCCType.Stun) continue;
            SetActiveIcon(type, count != 0);
            if (type != eCCType.Poison || count == 0) continue;
            var color = count < 10 ? PoisonLow : count < 20 ? PoisonMid : PoisonHigh;
            SetCntText(type, StackText(count), color);
        }
    }

    private static string StackText(int count)
    {
        if (count < 0 || count > 1 << 20) return "x" + count.ToString(CultureInfo.InvariantCulture);
        lock (StackGate)
        {
            if (count >= _stackTexts.Length) Array.Resize(ref _stackTexts, Math.Max(count + 1, _stackTexts.Length * 2));
            return _stackTexts[count] ??= "x" + count.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void SetActiveIcon(eCCType type, bool active)
    {
        var icon = _goIcon[(int)type];
        if (icon == null) return;
        icon.SetActive(active);
        SortingUI();
    }

    public void SetCntText(eCCType type, string text, Color color)
    {
        if (_txtCnt[(int)type] is not { } label) return;
        label.Text = text;
        label.Color = color;
    }

    /// <summary>Lays the active icons out in kind order, four a row, the last row centred.</summary>
    public void SortingUI()
    {
        var n = 0;
        for (var i = 0; i < KindCount; i++)
        {
            if (_goIcon[i] is { ActiveSelf: true }) n++;
        }
        if (n == 0) return;
        var last = n % 4;
        var k = 0;
        for (var i = 0; i < KindCount; i++)
        {
            if (_goIcon[i] is not { ActiveSelf: true }) continue;
            var row = k / 4;
            var column = k++ % 4;
            if (_tsIcon[i] is not { } t) continue;
            var x = last > 0 && row == n / 4 ? (4 - last) * 0.25f - 0.75f + IconStep * column : IconStep * column - 0.75f;
            t.LocalPosition = new Vector3(x, FirstRow + RowStep * row, t.LocalPosition.Z);
        }
    }
}
