/*
 * Carries the refresh token that NetworkAuthClient.Access posts for new tokens.
 */
namespace Emberfall.Platform.Auth.Remote;

internal sealed record RefreshRequest(string RefreshToken)
{
    public override string ToString() => "RefreshRequest(token hidden)";
}
