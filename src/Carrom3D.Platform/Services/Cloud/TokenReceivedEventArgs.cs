namespace Carrom3D.Platform.Services.Cloud;

/// <summary>Carries this installation's push registration token. The token is a secret: never log it.</summary>
public sealed class TokenReceivedEventArgs : EventArgs
{
    public TokenReceivedEventArgs(string token) { Token = token; }

    public string Token { get; }

    public override string ToString() => "push registration token (withheld)";
}
