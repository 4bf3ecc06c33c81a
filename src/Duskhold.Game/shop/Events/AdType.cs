namespace Velloran.Analytics;

/// <summary>The kind of ad an impression report names; the report carries the value's name.</summary>
public enum AdType
{
    rewarded = 0,
    interstitial = 1,
}
