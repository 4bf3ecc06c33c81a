namespace Duskhold.Engine;

/// <summary>Easing curves of tweens. <see cref="Ease.OutQuad"/> is the default of a new tween.</summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InExpo,
    OutExpo,
    InCirc,
    OutCirc,
    InBack,
    OutBack,
    InOutBack,
}

/// <summary>Evaluates the easing curves on a progress from 0 to 1.</summary>
public static class Easing
{
    /// <summary>The ease a new tween gets when none is set; sequences default to linear.</summary>
    public const Ease Default = Ease.OutQuad;

    /// <summary>How far the back eases overshoot (about 10 %).</summary>
    public const double BackOvershoot = 1.70158;

    /// <summary>The eased progress; the back eases leave 0..1 on the way.</summary>
    public static double Evaluate(Ease ease, double t)
    {
        if (t <= 0) return 0;
        if (t >= 1) return 1;
        const double s = BackOvershoot;
        switch (ease)
        {
            case Ease.InSine: return 1 - Math.Cos(t * Math.PI / 2);
            case Ease.OutSine: return Math.Sin(t * Math.PI / 2);
            case Ease.InOutSine: return -(Math.Cos(Math.PI * t) - 1) / 2;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1 - (1 - t) * (1 - t);
            case Ease.InOutQuad: return t < 0.5 ? 2 * t * t : 1 - Math.Pow(-2 * t + 2, 2) / 2;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1 - Math.Pow(1 - t, 3);
            case Ease.InOutCubic: return t < 0.5 ? 4 * t * t * t : 1 - Math.Pow(-2 * t + 2, 3) / 2;
            case Ease.InExpo: return Math.Pow(2, 10 * t - 10);
            case Ease.OutExpo: return 1 - Math.Pow(2, -10 * t);
            case Ease.InCirc: return 1 - Math.Sqrt(1 - t * t);
            case Ease.OutCirc: return Math.Sqrt(1 - (t - 1) * (t - 1));
            case Ease.InBack: return (s + 1) * t * t * t - s * t * t;
            case Ease.OutBack:
                var u = t - 1;
                return 1 + (s + 1) * u * u * u + s * u * u;
            case Ease.InOutBack:
                const double s2 = s * 1.525;
                return t < 0.5
                    ? Math.Pow(2 * t, 2) * ((s2 + 1) * 2 * t - s2) / 2
                    : (Math.Pow(2 * t - 2, 2) * ((s2 + 1) * (t * 2 - 2) + s2) + 2) / 2;
            default: return t;
        }
    }
}
