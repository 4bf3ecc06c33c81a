namespace Duskhold.Engine;

/// <summary>The platform's app-tracking authorisation, as the consent prompt leaves it.</summary>
public enum TrackingStatus
{
    NotDetermined = 0,
    Restricted = 1,
    Denied = 2,
    Authorized = 3,
}

/// <summary>The platform's tracking consent and ad-network attribution.</summary>
public interface ITrackingConsent
{
    /// <summary>The tracking authorisation now.</summary>
    TrackingStatus Status { get; }

    /// <summary>Registers the application with the platform's ad-network attribution.</summary>
    void RegisterForAttribution();

    /// <summary>Sets the attribution conversion value.</summary>
    void UpdateConversionValue(int value);
}

/// <summary>The desktop has no tracking consent: it reports restricted, and the attribution calls only log.</summary>
public sealed class DesktopTrackingConsent : ITrackingConsent
{
    public TrackingStatus Status => TrackingStatus.Restricted;

    public void RegisterForAttribution() => Log.Info("attribution: register (nothing on the desktop)");

    public void UpdateConversionValue(int value) => Log.Info($"attribution: conversion value {value} (nothing on the desktop)");
}
