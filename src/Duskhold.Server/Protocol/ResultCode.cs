namespace Duskhold.Server.Protocol;

/// <summary>The "code" values of the response envelope.</summary>
public static class ResultCode
{
    public const int Ok = 200;

    /// <summary>The client stops all networking until it restarts.</summary>
    public const int NetworkStopped = 10003;

    /// <summary>This account's data has already been moved to another account.</summary>
    public const int AlreadyTransferred = 20001;

    /// <summary>The transfer code was refused.</summary>
    public const int TransferFailed = 70001;

    /// <summary>"shop/purchaseConfirm": the account holds no pending order of that id.</summary>
    public const int OrderNotPending = 80001;

    /// <summary>"shop/purchaseStart": the product id is no product of the shop.</summary>
    public const int UnknownProduct = 80002;

    // Refusals of the server itself share their number with the HTTP status they are sent with.
    public const int BadRequest = 400;
    public const int Unauthorized = 401;
    public const int Banned = 403;
    public const int NotFound = 404;
    public const int NicknameTaken = 409;
    public const int TooLarge = 413;
    public const int ServerError = 500;

    /// <summary>HTTP status that carries an envelope with this code.</summary>
    public static int HttpStatusFor(int code) => code is >= 400 and < 600 ? code : StatusCodes.Status200OK;
}
