using System.Text.Json.Serialization;

namespace Velloran.Analytics.Data;

// The event service's request bodies: the JSON keys are the field names, the base record's
// fields first and then the event's own "event_params".

/// <summary>What every event carries: the application key, the device, the user and the event's name.</summary>
public abstract class BaseRequest
{
    [JsonPropertyOrder(-4)]
    public string token = "";

    [JsonPropertyOrder(-3)]
    public string device_id = "";

    [JsonPropertyOrder(-2)]
    public string custom_user_id = "";

    [JsonPropertyOrder(-1)]
    public string event_name = "";
}

/// <summary>The start of a session, "user_engagement".</summary>
public sealed class InitializeReq : BaseRequest
{
    public string event_params = "";
}

/// <summary>A progress step, "progress".</summary>
public sealed class ProgressReq : BaseRequest
{
    public ProgressData event_params = new();
}

/// <summary>A progress step's numbers: the step, the play time towards it and the whole saved player state as text.</summary>
public sealed class ProgressData
{
    public int step;
    public double play_time;
    public string history = "";
}

/// <summary>An ad shown, "ad_impression".</summary>
public sealed class AdImpressionReq : BaseRequest
{
    public AdImpressionData event_params = new();
}

public sealed class AdImpressionData
{
    /// <summary>The name of the <see cref="AdType"/> value.</summary>
    public string type = "";
}

/// <summary>A store purchase, "inapp_purchase".</summary>
public sealed class InappPurchaseReq : BaseRequest
{
    public InappPurchaseData event_params = new();
}

public sealed class InappPurchaseData
{
    public string order_id = "";
    public string product_id = "";
    public string currency_code = "";
    public string currency_price = "";
    public string receipt = "";
}

/// <summary>A free-form action, named by the caller, with a text parameter.</summary>
public sealed class ActionReq : BaseRequest
{
    public string event_params = "";
}
