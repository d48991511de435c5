namespace Emberfall.Platform.Auth;

/// <summary>A failed authentication operation. Messages never carry a token.</summary>
public sealed class AuthException : Exception
{
    public AuthException(AuthFailure failure, string message)
        : base(message) => Failure = failure;

    public AuthException(AuthFailure failure, string message, Exception innerException)
        : base(message, innerException) => Failure = failure;

    public AuthFailure Failure { get; }
}
