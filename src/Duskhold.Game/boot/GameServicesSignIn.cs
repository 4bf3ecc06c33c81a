namespace Duskhold.Game;

/// <summary>The platform's game-services sign-in: reports success and the signed-in user's id.</summary>
public interface IGameServicesSignIn
{
    void Authenticate(Action<bool, string> done);
}

/// <summary>The desktop has no game-services account: every sign-in reports that it is unavailable.</summary>
public sealed class UnavailableGameServices : IGameServicesSignIn
{
    public void Authenticate(Action<bool, string> done) => done(false, "");
}
