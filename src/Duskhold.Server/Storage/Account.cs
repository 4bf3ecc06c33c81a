namespace Duskhold.Server.Storage;

/// <summary>One account row as the endpoints use it; credentials never leave the store.</summary>
internal sealed record Account(int Uid, string Nickname, bool HasNickname, string Teamname, bool IsBanned, int Version, long CreatedAt, bool Transferred)
{
    /// <summary>The name ranking boards show: the team name once set, else the nickname.</summary>
    public string DisplayName => Teamname.Length > 0 ? Teamname : Nickname;
}

/// <summary>A login's outcome: the token is empty for a banned account.</summary>
internal sealed record LoginResult(Account Account, bool IsNew, string Token);
